using Snapstick.Engine.Core;
using Snapstick.Game.Core;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Services.Ads;

/// <summary>
/// The ironSource mediation network, loading rewarded videos by hand. Loads report on the main thread;
/// the reward and the impression data come from the network's thread and only queue work here.
/// </summary>
public sealed class IronSourceMediation : Behaviour
{
    public IronSourceSettings? ironSourceSettings;
    public string appKey = "";
    public int retryRewardedAttempt;
    public Action? OnRewardEarned;
    public readonly MainThreadQueue ExecuteOnMainThread = new();

    /// <summary>SDK metadata set by the game (the test suite switch).</summary>
    public readonly Dictionary<string, string> metaData = new();

    RewardedNetworkStandIn? sdk;

    /// <summary>The ironSource SDK (its local stand-in, on this object).</summary>
    public RewardedNetworkStandIn Sdk => sdk ??= StandIns.Create(gameObject, "ironSource", ["ironSource", "UnityAds", "Liftoff", "Chartboost"], 23);

    public void LoadAdsSettings()
    {
        ironSourceSettings = IronSourceSettings.LoadInstance();
        if (ironSourceSettings is null) return;
        appKey = ironSourceSettings.androidAppKey;
    }

    public void SetMetaData(string name, string value) => metaData[name] = value;

    public void Initialize()
    {
        Sdk.Initialized += OnInitializationComplete;
        Sdk.Initialize(appKey);
    }

    void OnInitializationComplete(bool ok, string message)
    {
        if (!ok) return;
        Log.Info("IronSource initialization complete.");
        Sdk.AdDisplayed += RewardedVideoOnAdOpenedEvent;
        Sdk.AdHidden += RewardedVideoOnAdClosedEvent;
        Sdk.AdDisplayFailed += RewardedVideoOnAdShowFailedEvent;
        Sdk.AdRewarded += RewardedVideoOnAdRewardedEvent;
        Sdk.AdClicked += RewardedVideoOnAdClickedEvent;
        Sdk.AdLoadFailed += RewardedVideoOnAdLoadFailedEvent;
        Sdk.AdLoaded += revenue => RewardedVideoOnAdReadyEvent(revenue);
        LoadRewardedAd();
        Sdk.RevenuePaid += ImpressionSuccessEvent;
    }

    protected override void OnApplicationPause(bool paused) => metaData["app_paused"] = paused ? "true" : "false";

    public void LoadRewardedAd()
    {
        Log.Info("Load Rewarded Ad");
        Sdk.Load("DefaultRewardedVideo");
    }

    public bool IsRewardedAdReady() => sdk is not null && Sdk.isInitialized && Sdk.IsReady();

    public void ShowRewardedAd(Action OnCompleted)
    {
        OnRewardEarned = OnCompleted;
        Sdk.Show("DefaultRewardedVideo");
    }

    /// <summary>A ready ad; a revenue without a value stores nothing.</summary>
    public void RewardedVideoOnAdReadyEvent(double? revenue)
    {
        Log.Info("OnRewardedAdLoaded");
        retryRewardedAttempt = 0;
        if (revenue is { } value) AdsManager.Instance?.StoreLoadedAd(AdsManager.IronSourceKey, value);
    }

    public void RewardedVideoOnAdLoadFailedEvent(string error)
    {
        Log.Info("OnRewardedAdLoadFailed: " + error);
        retryRewardedAttempt++;
        TaskUtil.Delay(this, LoadRewardedAd, AdsManager.RetryDelay(retryRewardedAttempt));
    }

    void RewardedVideoOnAdOpenedEvent() { }

    void RewardedVideoOnAdClickedEvent() { }

    void RewardedVideoOnAdClosedEvent(bool rewarded) => LoadRewardedAd();

    void RewardedVideoOnAdShowFailedEvent(string error) => LoadRewardedAd();

    /// <summary>May come from the network's thread: only queues the delivery.</summary>
    public void RewardedVideoOnAdRewardedEvent()
    {
        Log.Info("Rewarded ad received reward");
        ExecuteOnMainThread.Enqueue(DeliverReward);
    }

    /// <summary>May come from the network's thread: only queues the revenue report.</summary>
    public void ImpressionSuccessEvent(AdImpression? impressionData) =>
        ExecuteOnMainThread.Enqueue(() => AdRevenueRecords.ReportIronSource(impressionData));

    void DeliverReward()
    {
        var earned = OnRewardEarned;
        OnRewardEarned = null;
        earned?.Invoke();
    }

    protected override void Update() => ExecuteOnMainThread.RunAll(nameof(IronSourceMediation));
}
