using Snapstick.Engine.Core;

namespace Snapstick.Game.Services.Sdk;

/// <summary>
/// A local stand-in for one outside rewarded-video network. It starts after a moment, loads one ad at
/// a time in game time (now and then the load fails), offers a revenue with each ad, and shows a ready
/// ad as a full-screen overlay. As the real SDKs do, it reports loads, shows and closes on the main
/// thread, and the reward and the impression's revenue from a thread of its own.
/// Outcomes come from a seeded random, so a run with the same frames repeats.
/// </summary>
public sealed class RewardedNetworkStandIn : Behaviour
{
    static readonly string[] LoadErrors = ["No fill", "Network timeout", "Internal error"];

    public string networkName = "Network";
    public string[] sources = ["Network"];
    public float initSeconds = 0.4f;
    public float minLoadSeconds = 0.8f, maxLoadSeconds = 2.5f;
    public double failChance = 0.15;
    public double minRevenue = 0.004, maxRevenue = 0.03;
    public float videoSeconds = RewardedVideoOverlay.DefaultSeconds;

    Random random = new(1);
    readonly List<(float due, Action action)> timed = new();
    readonly List<(float due, Action action)> dueNow = new();
    bool initialized, loading, ready;
    float loadDue;
    double readyRevenue;
    string loadingUnit = "";

    /// <summary>Parameters handed to the ad unit before a load (a bidder's answer, for instance).</summary>
    public readonly Dictionary<string, object?> localExtras = new();

    /// <summary>Game times of every load asked for.</summary>
    public readonly List<float> loadRequests = new();

    public event Action<bool, string>? Initialized;
    public event Action<double>? AdLoaded;
    public event Action<string>? AdLoadFailed;
    public event Action? AdDisplayed;
    public event Action<string>? AdDisplayFailed;
    public event Action? AdClicked;
    public event Action? AdRewarded;
    public event Action<AdImpression>? RevenuePaid;
    public event Action<bool>? AdHidden;

    /// <summary>The overlay on screen, or null.</summary>
    public RewardedVideoOverlay? showing { get; private set; }

    public bool isInitialized => initialized;

    /// <summary>A different seed gives a different run of outcomes.</summary>
    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Starts the network; <paramref name="credential"/> empty makes it fail to start, as the real ones do.</summary>
    public void Initialize(string credential)
    {
        bool ok = !string.IsNullOrEmpty(credential);
        After(initSeconds, () =>
        {
            initialized = ok;
            Initialized?.Invoke(ok, ok ? "" : "no application key set");
        });
    }

    /// <summary>Loads one ad for <paramref name="unitId"/>; a load already running goes on instead.</summary>
    public void Load(string unitId)
    {
        loadRequests.Add(Time.time);
        if (loading) return;
        loading = true;
        loadingUnit = unitId;
        loadDue = Time.time + (float)(minLoadSeconds + random.NextDouble() * Math.Max(0f, maxLoadSeconds - minLoadSeconds));
    }

    /// <summary>Whether an ad is loaded and nothing shows now.</summary>
    public bool IsReady() => ready && showing is null;

    /// <summary>Shows the loaded ad; without one, the show fails at once.</summary>
    public void Show(string placement)
    {
        if (!IsReady())
        {
            AdDisplayFailed?.Invoke("no ad is ready to show");
            return;
        }
        ready = false;
        var impression = new AdImpression(sources[random.Next(sources.Length)], loadingUnit, networkName + "_rewarded",
            "REWARDED", placement, readyRevenue);
        showing = RewardedVideoOverlay.Open(networkName, videoSeconds, OnWatched, OnClosed, () => AdClicked?.Invoke());
        AdDisplayed?.Invoke();
        FromWorker(() => RevenuePaid?.Invoke(impression));
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, on the main thread.</summary>
    public void After(float seconds, Action action) => timed.Add((Time.time + seconds, action));

    protected override void Update()
    {
        if (timed.Count > 0)
        {
            float now = Time.time;
            for (int i = 0; i < timed.Count; i++)
            {
                if (timed[i].due > now) continue;
                dueNow.Add(timed[i]);
                timed.RemoveAt(i--);
            }
            for (int i = 0; i < dueNow.Count; i++) MainThreadQueue.Run(dueNow[i].action, networkName);
            dueNow.Clear();
        }
        if (loading && Time.time >= loadDue) FinishLoad();
    }

    void FinishLoad()
    {
        loading = false;
        if (!initialized) { AdLoadFailed?.Invoke("the network has not started"); return; }
        if (string.IsNullOrEmpty(loadingUnit)) { AdLoadFailed?.Invoke("no ad unit given"); return; }
        if (random.NextDouble() < failChance) { AdLoadFailed?.Invoke(LoadErrors[random.Next(LoadErrors.Length)]); return; }
        ready = true;
        readyRevenue = Math.Round(minRevenue + random.NextDouble() * (maxRevenue - minRevenue), 5);
        AdLoaded?.Invoke(readyRevenue);
    }

    /// <summary>Finishes a load at once with <paramref name="revenue"/>, as if the network had just filled it (tests).</summary>
    internal void FillNow(double revenue)
    {
        loading = false;
        ready = true;
        readyRevenue = revenue;
        AdLoaded?.Invoke(revenue);
    }

    void OnWatched() => FromWorker(() => AdRewarded?.Invoke());

    void OnClosed(bool rewarded)
    {
        showing = null;
        AdHidden?.Invoke(rewarded);
    }

    /// <summary>
    /// Delivers a callback from a thread of the network's own, as the real SDKs may. The thread is
    /// waited for, so the order of callbacks stays the order of events.
    /// </summary>
    void FromWorker(Action callback)
    {
        var worker = new Thread(() => MainThreadQueue.Run(callback, networkName)) { IsBackground = true, Name = networkName + " callbacks" };
        worker.Start();
        worker.Join();
    }
}
