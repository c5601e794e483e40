using Snapstick.Engine.Core;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Services.Ads;

/// <summary>The AdMob SDK: started at launch, loads no ads.</summary>
public sealed class AdmobMediation : Behaviour
{
    public bool isInitialized;
    public AdmobSettings? admobSettings;
    public string testDeviceId = "";

    public void LoadAdsSettings()
    {
        admobSettings = AdmobSettings.LoadInstance();
        if (admobSettings is null) return;
        testDeviceId = admobSettings.testDeviceId;
    }

    public bool IsInitialized() => isInitialized;

    public void Initialize()
    {
        if (isInitialized) return;
        Log.Info("Google Mobile Ads Initializing.");
        MobileAds.SetiOSAppPauseOnBackground(true);
        MobileAds.RaiseAdEventsOnUnityMainThread = true;
        var testDevices = new List<string> { "SIMULATOR" };
        if (!string.IsNullOrEmpty(testDeviceId)) testDevices.Add(testDeviceId);
        MobileAds.SetRequestConfiguration(testDevices, childDirected: null);
        MobileAds.Initialize(this, status =>
        {
            if (status is null)
            {
                Log.Error("Google Mobile Ads initialization failed.");
                return;
            }
            foreach (var (adapter, state) in status) Log.Info($"Adapter {adapter} is {state}");
            Log.Info("Google Mobile Ads initialization complete.");
            isInitialized = true;
        });
    }
}
