using Snapstick.Engine.Core;

namespace Snapstick.Game.Services.Ads;

/// <summary>
/// Keeps rewarded videos loaded on two mediation networks with a third as the fallback, and on a request
/// shows the ad of the network whose last load promised more revenue, or the other, or the fallback.
/// The caller's action runs on the main thread only when the reward is earned.
/// </summary>
public sealed class AdsManager : SingletonServices<AdsManager>
{
    public const string MaxKey = "max";
    public const string IronSourceKey = "ironSource";

    public MAXMediation? max;
    public IronSourceMediation? ironSource;
    public AdmobMediation? admob;
    public UnityAdsBackup? unityAds;
    public bool testMode;
    public bool isUseMaxMediation;
    public readonly MainThreadQueue ExecuteOnMainThread = new();

    /// <summary>Per network, the revenue and the load time of the ad it last reported loaded, in order of first report.</summary>
    public readonly OrderedDictionary<string, RewardedAdInfo> RewardedAdCollection = new();

    /// <summary>Seconds a loaded ad of the network not shown may wait before it is reloaded.</summary>
    public float adTimeOut = 30f;

    protected override void Awake()
    {
        base.Awake();
        if (isDuplicate) return;
        if (testMode) ironSource?.SetMetaData("is_test_suite", "enable");
        max?.LoadAdsSettings();
        ironSource?.LoadAdsSettings();
        admob?.LoadAdsSettings();
        unityAds?.LoadAdsSettings();
    }

    /// <summary>The debug panel, opened at start in test mode.</summary>
    public TestMode? testModePanel;

    protected override void Start()
    {
        if (testMode) testModePanel = TestMode.Open(transform);
        max?.Initialize();
        ironSource?.Initialize();
        admob?.Initialize();
        unityAds?.Initialize();
    }

    protected override void Update() => ExecuteOnMainThread.RunAll(nameof(AdsManager));

    public void SetAdTimeOut(float time) => adTimeOut = time;

    public void SetUseMaxMediation(bool useMax) => isUseMaxMediation = useMax;

    /// <summary>Queues the choice of a network; <paramref name="OnCompleted"/> runs only when the reward is earned.</summary>
    public void ShowRewardedAd(Action OnCompleted) => ExecuteOnMainThread.Enqueue(() => ChooseAndShow(OnCompleted));

    /// <summary>Records a loaded ad of a network, with the game clock now.</summary>
    public void StoreLoadedAd(string network, double revenue) => RewardedAdCollection[network] = new RewardedAdInfo(revenue, Time.time);

    /// <summary>2, 4, 8, 16, 32, then 64 seconds for the n-th consecutive failure.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    /// <summary>The network whose entry wins: a later entry replaces the kept one unless the kept one earns strictly more.</summary>
    public string? PreferredNetwork()
    {
        string? kept = null;
        double keptRevenue = 0;
        foreach (var (key, info) in RewardedAdCollection)
        {
            if (kept is not null && keptRevenue > info.revenue) continue;
            kept = key;
            keptRevenue = info.revenue;
        }
        return kept;
    }

    void ChooseAndShow(Action OnCompleted)
    {
        var preferred = PreferredNetwork();
        if (preferred is null)
        {
            unityAds?.ShowRewardedAd(OnCompleted);
            return;
        }
        if (preferred == MaxKey)
        {
            if (max is not null && max.IsRewardedAdReady())
            {
                max.ShowRewardedAd(OnCompleted);
                if (IsStale(IronSourceKey)) ironSource?.LoadRewardedAd();
            }
            else if (ironSource is not null && ironSource.IsRewardedAdReady()) ironSource.ShowRewardedAd(OnCompleted);
            else unityAds?.ShowRewardedAd(OnCompleted);
        }
        else
        {
            if (ironSource is not null && ironSource.IsRewardedAdReady())
            {
                ironSource.ShowRewardedAd(OnCompleted);
                if (IsStale(MaxKey)) max?.LoadRewardedAd();
            }
            else if (max is not null && max.IsRewardedAdReady()) max.ShowRewardedAd(OnCompleted);
            else unityAds?.ShowRewardedAd(OnCompleted);
        }
    }

    bool IsStale(string network) =>
        RewardedAdCollection.TryGetValue(network, out var info) && Time.time - info.loadTime > adTimeOut;
}

/// <summary>The promise of one loaded ad: its revenue (US dollars) and the game time it loaded.</summary>
public readonly record struct RewardedAdInfo(double revenue, float loadTime);
