using Snapstick.Engine.Core;
using Snapstick.Game.Services.Ads;

namespace Snapstick.Game.Services;

/// <summary>
/// Puts the service objects into the main scene: the facade, the three managers and the ad manager's
/// four network adapters, wired before any of them wakes.
/// </summary>
public static class ServicesSetup
{
    public static void Create()
    {
        using (Engine.Core.Scene.Active.BeginConstruction())
        {
            new GameObject(nameof(Bridge)).AddComponent<Bridge>();
            var ads = new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
            ads.max = Adapter<MAXMediation>(ads, "MAX");
            ads.ironSource = Adapter<IronSourceMediation>(ads, "IronSource");
            ads.admob = Adapter<AdmobMediation>(ads, "Admob");
            ads.unityAds = Adapter<UnityAdsBackup>(ads, "UnityAds");
            new GameObject(nameof(ServicesManager)).AddComponent<ServicesManager>();
            new GameObject(nameof(CrossAdsManager)).AddComponent<CrossAdsManager>();
        }
    }

    static T Adapter<T>(AdsManager ads, string name) where T : Component, new()
    {
        var host = new GameObject(name);
        host.transform.SetParent(ads.transform, false);
        return host.AddComponent<T>();
    }
}
