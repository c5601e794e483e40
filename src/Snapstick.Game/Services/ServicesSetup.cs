using Snapstick.Engine.Core;

namespace Snapstick.Game.Services;

/// <summary>Puts the service objects into the main scene: the facade and the three managers.</summary>
public static class ServicesSetup
{
    public static void Create()
    {
        new GameObject(nameof(Bridge)).AddComponent<Bridge>();
        new GameObject(nameof(AdsManager)).AddComponent<AdsManager>();
        new GameObject(nameof(ServicesManager)).AddComponent<ServicesManager>();
        new GameObject(nameof(CrossAdsManager)).AddComponent<CrossAdsManager>();
    }
}
