/*
 * Checks which ad network serves a rewarded video, when loads are repeated, and when the reward is
 * paid. A typical test builds a Mediation, waits in Started for the networks to come up, fills
 * chosen ones by hand with a revenue, requests an ad and steps a frame, because a request is acted
 * on only in the next frame. The objects under test are reached through the static
 * AdsManager.Instance, so a rig has to be disposed before another is built. The second class
 * covers test mode and its debug panel.
 */
using Snapstick.Engine.Core;
using Snapstick.Game.Services;
using Snapstick.Game.Services.Ads;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Tests.Services;

public class MediationTests
{
    /// <summary>The service objects with networks that start but never finish a load on their own.</summary>
    sealed class Mediation : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the services exist by the time
        /// the constructor reads Networks.
        /// </summary>
        public readonly ServicesRig Rig = new();

        /// <summary>
        /// Equal minimum and maximum pin the load time. The default of a million seconds outlasts
        /// any test, so ads appear only through FillNow.
        /// </summary>
        public Mediation(float loadSeconds = 1e6f, double failChance = 0)
        {
            foreach (var network in Networks)
            {
                network.minLoadSeconds = network.maxLoadSeconds = loadSeconds;
                network.failChance = failChance;
            }
        }

        public AdsManager Ads => AdsManager.Instance!;
        public MAXMediation Max => Ads.max!;
        public IronSourceMediation IronSource => Ads.ironSource!;
        public UnityAdsBackup Unity => Ads.unityAds!;
        public RewardedNetworkStandIn[] Networks => [Max.Sdk, IronSource.Sdk, Unity.Sdk];

        /// <summary>
        /// Asserts the wait itself, so a rig that never comes up fails here and not in some later,
        /// misleading check.
        /// </summary>
        public void Started() => Assert.True(Rig.RunUntil(() => Max.Sdk.loadRequests.Count > 0 && IronSource.Sdk.isInitialized && Unity.isInitialized));

        public void Dispose()
        {
            // The time scale is static and one test sets it to 0; resetting it here also covers a
            // test that ends in a failed assertion.
            Time.timeScale = 1f;
            Rig.Dispose();
        }
    }

    [Fact]
    public void WithNothingLoadedARequestGoesStraightToTheFallback()
    {
        using var m = new Mediation();
        m.Started();
        Action reward = () => { };
        m.Ads.ShowRewardedAd(reward);
        // Still null right after the request: the network is chosen in the next frame, not inside
        // the call.
        Assert.Null(m.Unity.OnRewardEarned);
        m.Rig.RunFrames(1);
        Assert.Same(reward, m.Unity.OnRewardEarned);
        Assert.Null(m.Max.OnRewardEarned);
        Assert.Null(m.IronSource.OnRewardEarned);
        Assert.Contains(m.Rig.Logs.At(LogLevel.Info), l => l.StartsWith("Unity Rewarded Ad Show: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A revenue of -1 means that network gets no fill. With 0.02 on both sides the last one filled
    /// wins: MAX first gives "ironSource", the reversed order gives "max".
    /// </summary>
    [Theory]
    [InlineData(0.02, 0.015, true, "max")]
    [InlineData(0.015, 0.02, true, "ironSource")]
    [InlineData(0.02, 0.02, true, "ironSource")]
    [InlineData(0.02, 0.02, false, "max")]
    [InlineData(0.01, -1, true, "max")]
    [InlineData(-1, 0.001, true, "ironSource")]
    public void TheNetworkWithTheBetterOfferIsShownAndEqualOffersGoToTheLaterReport(double maxRevenue, double isRevenue, bool maxFirst, string shown)
    {
        using var m = new Mediation();
        m.Started();
        var fills = new List<Action>();
        if (maxRevenue >= 0) fills.Add(() => m.Max.Sdk.FillNow(maxRevenue));
        if (isRevenue >= 0) fills.Add(() => m.IronSource.Sdk.FillNow(isRevenue));
        if (!maxFirst) fills.Reverse();
        foreach (var fill in fills) fill();
        Assert.Equal(shown, m.Ads.PreferredNetwork());
        m.Ads.ShowRewardedAd(() => { });
        m.Rig.RunFrames(1);
        Assert.NotNull(shown == "max" ? m.Max.Sdk.showing : m.IronSource.Sdk.showing);
        Assert.Null(shown == "max" ? m.IronSource.Sdk.showing : m.Max.Sdk.showing);
    }

    [Fact]
    public void WhenThePreferredNetworkIsNotReadyTheOtherShowsAndNothingIsReloaded()
    {
        using var m = new Mediation();
        m.Started();
        m.IronSource.Sdk.FillNow(0.01);
        m.Max.Sdk.FillNow(0.03);
        // Showing and closing at once uses up the MAX ad. The load that follows the close takes a
        // million seconds, so MAX stays without an ad while 0.03 was the better offer.
        m.Max.Sdk.Show("");
        m.Max.Sdk.showing!.Close();
        Assert.False(m.Max.IsRewardedAdReady());
        // The entry is dated 1000 seconds back, far beyond the time-out, so its age alone would
        // call for a reload; the counts below show that none is made on this path.
        m.Ads.RewardedAdCollection[AdsManager.IronSourceKey] = new RewardedAdInfo(0.01, Time.time - 1000f);
        // Counted after the set-up, so the load caused by closing the MAX video is already
        // included.
        int maxLoads = m.Max.Sdk.loadRequests.Count, isLoads = m.IronSource.Sdk.loadRequests.Count;
        m.Ads.ShowRewardedAd(() => { });
        m.Rig.RunFrames(1);
        Assert.NotNull(m.IronSource.Sdk.showing);
        Assert.Equal(maxLoads, m.Max.Sdk.loadRequests.Count);
        Assert.Equal(isLoads, m.IronSource.Sdk.loadRequests.Count);
    }

    /// <summary>
    /// An age equal to the time-out does not yet cause a reload; half a second more does, so the
    /// comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void TheOtherNetworksAdIsReloadedOnlyWhenItWaitedLongerThanTheTimeOut(float beyond, bool reloaded)
    {
        using var m = new Mediation();
        m.Started();
        // MAX offers more and will be shown, which makes ironSource the other network whose
        // waiting time counts.
        m.Max.Sdk.FillNow(0.03);
        m.IronSource.Sdk.FillNow(0.01);
        // Frozen game time: the choice, made in the next frame, reads the same clock as the set-up.
        Time.timeScale = 0f;
        m.Rig.RunFrames(1);
        float now = Time.time, loadedAt = now - m.Ads.adTimeOut - beyond;
        // Guards against float rounding: if the subtraction did not give back the exact age, the
        // case at the limit would test the wrong side of it.
        Assert.Equal(m.Ads.adTimeOut + beyond, now - loadedAt);
        m.Ads.RewardedAdCollection[AdsManager.IronSourceKey] = new RewardedAdInfo(0.01, loadedAt);
        int before = m.IronSource.Sdk.loadRequests.Count;
        m.Ads.ShowRewardedAd(() => { });
        m.Rig.RunFrames(1);
        Assert.NotNull(m.Max.Sdk.showing);
        Assert.Equal(reloaded ? before + 1 : before, m.IronSource.Sdk.loadRequests.Count);
    }

    [Fact]
    public void FailedLoadsBackOffTo64SecondsAndALoadResetsTheSequence()
    {
        // Every load fails at once, so the gaps between load requests are the back-off delays
        // themselves.
        using var m = new Mediation(loadSeconds: 0f, failChance: 1);
        m.Started();
        var requests = m.Max.Sdk.loadRequests;
        Assert.True(m.Rig.RunUntil(() => requests.Count >= 1));
        // Eight requests need 2+4+8+16+32+64+64 = 190 seconds of game time; the loop allows up to
        // 400 before giving up.
        for (int i = 0; i < 40 && requests.Count < 8; i++) m.Rig.Loop.RunSeconds(10f, 0.05f);
        Assert.True(requests.Count >= 8);
        // Pairs each request time with the next and subtracts: requests at 0, 2 and 6 seconds give
        // gaps of 2 and 4.
        var gaps = requests.Zip(requests.Skip(1), (a, b) => b - a).Take(7).ToArray();
        float[] expected = [2, 4, 8, 16, 32, 64, 64];
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i], expected[i] + 0.15f);

        // One successful load sets the attempt count to 0, so the failure below is retried after 2
        // seconds and not after 64.
        m.Max.OnRewardedAdLoadedEvent(0.01);
        Assert.Equal(0, m.Max.retryRewardedAttempt);
        foreach (var network in m.Networks) network.failChance = 0;
        int count = requests.Count;
        m.Max.OnRewardedAdLoadFailedEvent("No fill");
        float failedAt = Time.time;
        Assert.True(m.Rig.RunUntil(() => requests.Count > count, 200));
        Assert.InRange(requests[^1] - failedAt, 2f, 2.1f);
    }

    [Fact]
    public void TwoRequestsInOneFrameLeaveTheAdapterWithTheSecondActionOnly()
    {
        using var m = new Mediation(loadSeconds: 0.2f);
        m.Started();
        Assert.True(m.Rig.RunUntil(() => m.Unity.Sdk.IsReady()));
        // Removing the offers of MAX and ironSource sends the requests to Unity, which is why
        // Unity had to be ready first.
        m.Ads.RewardedAdCollection.Clear();
        int first = 0, second = 0;
        m.Ads.ShowRewardedAd(() => first++);
        // Made before any frame has run, so both requests are pending together and the second
        // action takes the place of the first.
        m.Ads.ShowRewardedAd(() => second++);
        m.Rig.RunFrames(1);
        Assert.NotNull(m.Unity.Sdk.showing);
        m.Rig.Loop.RunSeconds(RewardedVideoOverlay.DefaultSeconds + RewardedVideoOverlay.EarnedCardSeconds + 0.5f);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void ARewardArrivesOnlyAtTheEndOfTheVideoAndASecondRewardCallbackFindsNothing()
    {
        using var m = new Mediation();
        m.Started();
        m.Max.Sdk.FillNow(0.02);
        int earned = 0;
        m.Ads.ShowRewardedAd(() => earned++);
        m.Rig.RunFrames(1);
        var overlay = m.Max.Sdk.showing!;
        // Stops 0.2 seconds short of the end, the latest stretch in which no reward may have been
        // paid.
        m.Rig.Loop.RunSeconds(RewardedVideoOverlay.DefaultSeconds - 0.2f);
        Assert.Equal(0, earned);
        Assert.True(overlay.secondsLeft > 0f);
        // The video is marked as watched in one frame and the reward follows in the next, hence
        // the check for 0 between them.
        Assert.True(m.Rig.RunUntil(() => overlay.isWatched, 30));
        Assert.Equal(0, earned);
        m.Rig.RunFrames(1);
        Assert.Equal(1, earned);
        // The action was used up by the first reward, so a repeated callback from the network pays
        // nothing.
        m.Max.OnRewardedAdReceivedRewardEvent();
        m.Rig.RunFrames(2);
        Assert.Equal(1, earned);
        Assert.True(m.Rig.RunUntil(() => m.Max.Sdk.showing is null, 120));
    }

    [Theory]
    [InlineData("max")]
    [InlineData("ironSource")]
    [InlineData("unity")]
    public void AVideoClosedBeforeItsEndGivesNoRewardAndTheNetworkLoadsAgain(string network)
    {
        using var m = new Mediation();
        m.Started();
        // Only the network under test is filled, which forces the choice. Unity is ready without
        // an offer entry and is reached as the fallback.
        if (network == "max") m.Max.Sdk.FillNow(0.02);
        if (network == "ironSource") m.IronSource.Sdk.FillNow(0.02);
        if (network == "unity") m.Unity.Sdk.FillNow(0);
        var sdk = network switch { "max" => m.Max.Sdk, "ironSource" => m.IronSource.Sdk, _ => m.Unity.Sdk };
        int earned = 0;
        m.Ads.ShowRewardedAd(() => earned++);
        m.Rig.RunFrames(1);
        // Counted while the video is showing, so the one extra request at the end is the load that
        // follows the close.
        int loads = sdk.loadRequests.Count;
        m.Rig.Loop.RunSeconds(RewardedVideoOverlay.DefaultSeconds - 1f);
        sdk.showing!.closeButton!.onClick.Invoke();
        // Runs on for longer than a whole video, so a reward that came late would be noticed.
        m.Rig.Loop.RunSeconds(RewardedVideoOverlay.DefaultSeconds + 2f);
        Assert.Equal(0, earned);
        Assert.Null(sdk.showing);
        Assert.Equal(loads + 1, sdk.loadRequests.Count);
    }

    [Fact]
    public void WithoutAMaxAdUnitMaxNeverGetsAnEntryAndRequestsUseTheOthers()
    {
        // Mediation.Started cannot be used here: it waits for a load request from MAX, and without
        // an ad unit there is none.
        using var rig = new ServicesRig();
        var ads = AdsManager.Instance!;
        ads.max!.rewardedAdUnitId = "";
        foreach (var network in new[] { ads.max.Sdk, ads.ironSource!.Sdk, ads.unityAds!.Sdk })
        {
            network.failChance = 0;
            network.minLoadSeconds = network.maxLoadSeconds = 0.3f;
        }
        Assert.True(rig.RunUntil(() => ads.RewardedAdCollection.Count > 0 && ads.max.isInitialized));
        // Over six times the load time, so an unwanted MAX entry would have had time to appear.
        rig.Loop.RunSeconds(2f);
        Assert.Equal(new[] { AdsManager.IronSourceKey }, ads.RewardedAdCollection.Keys);
        Assert.Empty(ads.max.Sdk.loadRequests);
        ads.ShowRewardedAd(() => { });
        rig.RunFrames(1);
        Assert.NotNull(ads.ironSource.Sdk.showing);
    }

    [Fact]
    public void NoKeyOrIdIsWrittenToTheLogOrTheEventLog()
    {
        using var m = new Mediation(loadSeconds: 0.3f);
        // Two entries are the offers of MAX and ironSource; Unity never adds one, so its readiness
        // is asked for separately.
        Assert.True(m.Rig.RunUntil(() => m.Ads.RewardedAdCollection.Count == 2 && m.Unity.Sdk.IsReady()));
        for (int i = 0; i < 3; i++)
        {
            m.Ads.ShowRewardedAd(() => { });
            m.Rig.Loop.RunSeconds(RewardedVideoOverlay.DefaultSeconds + RewardedVideoOverlay.EarnedCardSeconds + 1f);
            // Without offers the next round goes to the fallback, so that network's output is
            // searched as well.
            m.Ads.RewardedAdCollection.Clear();
        }
        // Shows that revenue lines were written at all; otherwise the search below could pass on
        // silent logs.
        Assert.Contains(m.Rig.Logs.At(LogLevel.Info), l => l.StartsWith("Interstitial Ad Revenue: ", StringComparison.Ordinal) || l.StartsWith("ironSource Ad Revenue: ", StringComparison.Ordinal));
        string[] secrets = [m.Max.maxSdkKey, m.Max.rewardedAdUnitId, m.IronSource.appKey, m.Unity.unityAdsGameId,
            m.Unity.unityAdsRewardedAdUnitId, MAXMediation.amazonAppId, MAXMediation.amazonRewardedVideoSlotId, AdRevenueRecords.revenueEventToken];
        // An empty text is contained in every line, so the search means something only when each
        // value is set.
        Assert.All(secrets, s => Assert.False(string.IsNullOrEmpty(s)));
        var written = m.Rig.Logs.Lines.Select(l => l.Text).Concat(EventLog.ReadLines()).Concat(File.ReadLines(EventLog.FilePath)).ToArray();
        foreach (var secret in secrets)
            Assert.DoesNotContain(written, line => line.Contains(secret, StringComparison.Ordinal));
    }
}

/// <summary>
/// Test mode takes effect in two steps: ironSource gets its flag while the services are
/// constructed, and the panel appears in the first frame after that.
/// </summary>
public class TestModeTests
{
    [Fact]
    public void TestModeSwitchesOnTheTestSuiteAndOpensTheDebugPanelAtStart()
    {
        // The rig leaves the services out, so that the test can create them itself and set
        // testMode before their construction ends.
        using var rig = new ServicesRig(withServices: false);
        using (Snapstick.Engine.Core.Scene.Active.BeginConstruction())
        {
            ServicesSetup.Create();
            AdsManager.Instance!.testMode = true;
        }
        // Checked before any frame runs: the flag is in place as soon as the construction scope
        // closes.
        Assert.Equal("enable", AdsManager.Instance!.ironSource!.metaData["is_test_suite"]);
        rig.RunFrames(1);
        var panel = AdsManager.Instance.testModePanel!;
        Assert.NotNull(panel);
        // The panel records what it opened in the order of the clicks, so this order must match
        // the expected list.
        foreach (var name in new[] { "MaxDebugger", "IronSourceSuite", "AdInspector" })
            panel.transform.Find(name)!.GetComponent<Snapstick.Engine.UI.Button>()!.onClick.Invoke();
        Assert.Equal(["MAX mediation debugger", "ironSource test suite", "AdMob ad inspector"], panel.opened);
    }

    [Fact]
    public void WithoutTestModeThereIsNoPanel()
    {
        using var rig = new ServicesRig();
        rig.RunFrames(1);
        Assert.Null(AdsManager.Instance!.testModePanel);
        Assert.False(AdsManager.Instance.ironSource!.metaData.ContainsKey("is_test_suite"));
    }
}
