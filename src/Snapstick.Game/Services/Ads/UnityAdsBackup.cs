using Snapstick.Engine.Core;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Services.Ads;

/// <summary>
/// The fallback network, asked when neither mediation network has an ad ready. It never retries a
/// failed load; its placement loads again after each show. Placement ids appear in the log only as
/// fingerprints.
/// </summary>
public sealed class UnityAdsBackup : Behaviour
{
    public bool isInitialized;
    public UnityAdsSettings? unityAdsSettings;
    public string unityAdsGameId = "";
    public string unityAdsRewardedAdUnitId = "";
    public Action? OnRewardEarned;
    public readonly MainThreadQueue ExecuteOnMainThread = new();

    RewardedNetworkStandIn? sdk;

    /// <summary>The Unity Ads SDK (its local stand-in, on this object).</summary>
    public RewardedNetworkStandIn Sdk => sdk ??= CreateSdk();

    RewardedNetworkStandIn CreateSdk()
    {
        var network = StandIns.Create(gameObject, "Unity Ads", ["UnityAds"], 37);
        network.failChance = 0.1;
        network.AdLoaded += _ => OnUnityAdsAdLoaded(unityAdsRewardedAdUnitId);
        network.AdLoadFailed += error => OnUnityAdsFailedToLoad(unityAdsRewardedAdUnitId, "NO_FILL", error);
        network.AdDisplayFailed += error => OnUnityAdsShowFailure(unityAdsRewardedAdUnitId, "NOT_READY", error);
        network.AdDisplayed += () => OnUnityAdsShowStart(unityAdsRewardedAdUnitId);
        network.AdClicked += () => OnUnityAdsShowClick(unityAdsRewardedAdUnitId);
        network.AdHidden += watched => OnUnityAdsShowComplete(unityAdsRewardedAdUnitId, watched ? UnityAdsShowCompletionState.COMPLETED : UnityAdsShowCompletionState.SKIPPED);
        network.Initialized += (ok, message) =>
        {
            if (ok) OnInitializationComplete();
            else OnInitializationFailed("INVALID_ARGUMENT", message);
        };
        return network;
    }

    public void LoadAdsSettings()
    {
        unityAdsSettings = UnityAdsSettings.LoadInstance();
        if (unityAdsSettings is null) return;
        unityAdsGameId = unityAdsSettings.androidGameID;
        unityAdsRewardedAdUnitId = unityAdsSettings.androidRewardedAdUnitID;
    }

    public void Initialize()
    {
        if (isInitialized || Sdk.isInitialized) return;
        Sdk.Initialize(unityAdsGameId);
    }

    public void OnInitializationComplete()
    {
        Log.Info("Unity Ads initialization complete.");
        isInitialized = true;
        Log.Info("Unity Ads Loading...");
        Sdk.Load(unityAdsRewardedAdUnitId);
    }

    public void OnInitializationFailed(string error, string message) =>
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unity Ads Initialization Failed: {0} - {1}", error, message));

    /// <summary>Shows the placement without asking whether it is ready; a failed show only reaches the log.</summary>
    public void ShowRewardedAd(Action OnCompleted)
    {
        OnRewardEarned = OnCompleted;
        Log.Info("Unity Rewarded Ad Show: " + SecretText.Label(unityAdsRewardedAdUnitId));
        Sdk.Show(unityAdsRewardedAdUnitId);
    }

    public void OnUnityAdsAdLoaded(string placementId) => Log.Info("Ad Loaded: " + SecretText.Label(placementId));

    public void OnUnityAdsFailedToLoad(string placementId, string error, string message) =>
        Log.Info($"Error loading Ad Unit {SecretText.Label(placementId)}: {error} - {message}");

    public void OnUnityAdsShowFailure(string placementId, string error, string message) =>
        Log.Info($"Error showing Ad Unit {SecretText.Label(placementId)}: {error} - {message}");

    public void OnUnityAdsShowStart(string placementId) => Log.Info("Start Show Ad Unit " + SecretText.Label(placementId));

    public void OnUnityAdsShowClick(string placementId) => Log.Info("Click Ad Unit " + SecretText.Label(placementId));

    public void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState state)
    {
        Log.Info("Complete Show Ad Unit " + SecretText.Label(placementId));
        bool ours = placementId == unityAdsRewardedAdUnitId;
        if (ours && state == UnityAdsShowCompletionState.COMPLETED)
        {
            Log.Info("Unity Ads Rewarded Ad Completed");
            ExecuteOnMainThread.Enqueue(DeliverReward);
        }
        if (ours) ExecuteOnMainThread.Enqueue(() => Sdk.Load(unityAdsRewardedAdUnitId));
    }

    void DeliverReward()
    {
        var earned = OnRewardEarned;
        OnRewardEarned = null;
        earned?.Invoke();
    }

    protected override void Update() => ExecuteOnMainThread.RunAll(nameof(UnityAdsBackup));
}

/// <summary>How a Unity Ads show ended.</summary>
public enum UnityAdsShowCompletionState { SKIPPED, COMPLETED, UNKNOWN }
