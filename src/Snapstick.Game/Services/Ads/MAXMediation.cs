using Snapstick.Engine.Core;
using Snapstick.Game.Core;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Services.Ads;

/// <summary>
/// The MAX mediation network, whose first rewarded load waits for an Amazon bid. Loads report on the
/// main thread; the reward and the revenue come from the network's thread and only queue work here.
/// </summary>
public sealed class MAXMediation : Behaviour
{
    /// <summary>The Amazon application id and rewarded slot (settings of this adapter, never logged).</summary>
    public const string amazonAppId = "5e1b7c2a-3f4d-4a8e-9b6c-1d2e3f4a5b6c";
    public const string amazonRewardedVideoSlotId = "9a8b7c6d-5e4f-4a3b-8c2d-1e0f9a8b7c6d";

    public bool isInitialized;
    public MAXSettings? maxSettings;
    public string maxSdkKey = "";
    public string rewardedAdUnitId = "";
    public int retryRewardedAttempt;
    public bool isFirstRewardedVideoRequest = true;
    public AmazonVideoRequest? rewardedVideoAdRequest;
    public Action? OnRewardEarned;
    public readonly MainThreadQueue ExecuteOnMainThread = new();

    RewardedNetworkStandIn? sdk;

    /// <summary>The MAX SDK (its local stand-in, on this object).</summary>
    public RewardedNetworkStandIn Sdk => sdk ??= StandIns.Create(gameObject, "MAX", ["AppLovin", "Mintegral", "Pangle", "Vungle"], 11);

    public void LoadAdsSettings()
    {
        maxSettings = MAXSettings.LoadInstance();
        if (maxSettings is null) return;
        maxSdkKey = maxSettings.maxSdkKey;
        rewardedAdUnitId = maxSettings.androidRewardedAdUnitID;
    }

    public void Initialize()
    {
        if (isInitialized) return;
        AmazonAds.Initialize(amazonAppId);
        AmazonAds.SetTestMode(false);
        AmazonAds.EnableLogging(true);
        AmazonAds.UseGeoLocation(true);
        AmazonAds.SetMRAIDPolicy(AmazonAds.MRAIDPolicy.CUSTOM);
        AmazonAds.SetAdNetworkInfo("MAX");
        AmazonAds.SetMRAIDSupportedVersions(["1.0", "2.0", "3.0"]);
        Sdk.Initialized += OnSdkInitializedEvent;
        // The key reaches the SDK through its own configuration, not through this call.
        Sdk.Initialize(maxSdkKey);
    }

    void OnSdkInitializedEvent(bool ok, string message)
    {
        if (!ok) return;
        Log.Info("MAX SDK Initialized");
        isInitialized = true;
        InitializeRewardedAds();
    }

    void InitializeRewardedAds()
    {
        if (string.IsNullOrEmpty(rewardedAdUnitId)) return;
        Sdk.AdLoaded += OnRewardedAdLoadedEvent;
        Sdk.AdLoadFailed += OnRewardedAdLoadFailedEvent;
        Sdk.AdDisplayed += OnRewardedAdDisplayedEvent;
        Sdk.AdClicked += OnRewardedAdClickedEvent;
        Sdk.AdHidden += OnRewardedAdHiddenEvent;
        Sdk.AdDisplayFailed += OnRewardedAdFailedToDisplayEvent;
        Sdk.AdRewarded += OnRewardedAdReceivedRewardEvent;
        Sdk.RevenuePaid += impression => TrackAdImpression(impression.adUnitId, impression);
        if (isFirstRewardedVideoRequest)
        {
            isFirstRewardedVideoRequest = false;
            rewardedVideoAdRequest = new AmazonVideoRequest(320, 480, amazonRewardedVideoSlotId, Sdk);
            rewardedVideoAdRequest.LoadAd(response =>
            {
                Sdk.localExtras["amazon_ad_response"] = response;
                LoadRewardedAd();
            }, error =>
            {
                Sdk.localExtras["amazon_ad_error"] = error;
                LoadRewardedAd();
            });
        }
        else LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        Log.Info("Load Rewarded Ad");
        Sdk.Load(rewardedAdUnitId);
    }

    public bool IsRewardedAdReady() => sdk is not null && isInitialized && Sdk.IsReady();

    public void ShowRewardedAd(Action OnCompleted)
    {
        OnRewardEarned = OnCompleted;
        Sdk.Show("");
    }

    public void OnRewardedAdLoadedEvent(double revenue)
    {
        Log.Info("OnRewardedAdLoaded");
        retryRewardedAttempt = 0;
        AdsManager.Instance?.StoreLoadedAd(AdsManager.MaxKey, revenue);
    }

    public void OnRewardedAdLoadFailedEvent(string error)
    {
        Log.Info("OnRewardedAdLoadFailed: " + error);
        retryRewardedAttempt++;
        TaskUtil.Delay(this, LoadRewardedAd, AdsManager.RetryDelay(retryRewardedAttempt));
    }

    void OnRewardedAdDisplayedEvent() { }

    void OnRewardedAdClickedEvent() { }

    void OnRewardedAdHiddenEvent(bool rewarded) => LoadRewardedAd();

    void OnRewardedAdFailedToDisplayEvent(string error) => LoadRewardedAd();

    /// <summary>May come from the network's thread: only queues the delivery.</summary>
    public void OnRewardedAdReceivedRewardEvent()
    {
        Log.Info("Rewarded ad received reward");
        ExecuteOnMainThread.Enqueue(DeliverReward);
    }

    /// <summary>May come from the network's thread: only queues the revenue report.</summary>
    public void TrackAdImpression(string adUnitId, AdImpression impressionData)
    {
        _ = adUnitId;
        ExecuteOnMainThread.Enqueue(() => AdRevenueRecords.ReportMax(impressionData));
    }

    void DeliverReward()
    {
        var earned = OnRewardEarned;
        OnRewardEarned = null;
        earned?.Invoke();
    }

    protected override void Update() => ExecuteOnMainThread.RunAll(nameof(MAXMediation));
}
