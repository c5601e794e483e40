/*
 * Tests the service layer the game talks to: the Bridge facade, the single service objects, the
 * addresses it opens and the event log. Calls on the Bridge put events and actions into queues
 * that are emptied as frames run, so the tests queue first, run frames and then read the records
 * and logs. Events also wait until analytics has reported ready, while other main thread actions
 * do not. The tests of single objects destroy, duplicate or leave out a service and check what the
 * Instance accessor returns afterwards.
 */
using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.UI;
using Snapstick.Game.Services;
using Snapstick.Game.Services.Ads;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Tests.Services;

public class FacadeTests
{
    /// <summary>
    /// A zero goes in front of any number below 10, and the sign is not treated specially: 7 gives
    /// 07, 120 stays as it is and -3 gives 0-3.
    /// </summary>
    [Theory]
    [InlineData(0, "LevelLoaded_00")]
    [InlineData(7, "LevelLoaded_07")]
    [InlineData(9, "LevelLoaded_09")]
    [InlineData(10, "LevelLoaded_10")]
    [InlineData(120, "LevelLoaded_120")]
    [InlineData(-3, "LevelLoaded_0-3")]
    public void LevelLoadsAreReportedWithTheirPaddedNumber(int level, string expected)
    {
        using var rig = new ServicesRig();
        Bridge.Instance!.SendEventLoadLevel(level);
        // The event is written some frames after the call, once analytics is ready, so the test
        // waits for it.
        Assert.True(rig.RunUntil(() => ServicesRig.Events("LevelLoaded_").Count == 1));
        Assert.Contains("\"event\":\"" + expected + "\"", ServicesRig.Events("LevelLoaded_")[0]);
        // The range cuts off the prefix, leaving the padded number, such as 07, which the log line
        // must use too.
        Assert.Contains("Load Level " + expected["LevelLoaded_".Length..], rig.Logs.At(LogLevel.Info));
    }

    [Fact]
    public void EventsWaitForAnalyticsAndThenGoOutInOrderWithinOneFrame()
    {
        using var rig = new ServicesRig();
        var bridge = Bridge.Instance!;
        bridge.SendEventLoadLevel(3);
        bridge.SendEventShowHint(3);
        bridge.SendEventLoadLevel(4);
        // The facade drains before the manager of analytics has seen its answer in the first frame.
        rig.RunFrames(1);
        Assert.Empty(ServicesRig.GameRecords());
        // The wait stops at the first frame with any record, so finding all three right after it
        // shows that they went out together.
        Assert.True(rig.RunUntil(() => ServicesRig.GameRecords().Count > 0));
        var events = ServicesRig.GameRecords();
        Assert.Equal(3, events.Count);
        Assert.Contains("LevelLoaded_03", events[0]);
        Assert.Contains("Hint_03", events[1]);
        Assert.Contains("LevelLoaded_04", events[2]);
    }

    [Fact]
    public void WithAnalyticsNeverReadyEventsAccumulateAndTheMainThreadQueueStillRuns()
    {
        using var rig = new ServicesRig();
        // The status is set before any frame runs, so it is in place when the services ask for it.
        FirebaseApp.StatusToReport = DependencyStatus.UnavailableMissing;
        var bridge = Bridge.Instance!;
        for (int i = 1; i <= 5; i++) bridge.SendEventLoadLevel(i);
        Assert.True(rig.RunUntil(() => ServicesManager.Instance!.dependencyStatus == DependencyStatus.UnavailableMissing));
        int ran = 0;
        bridge.ExecuteOnMainThread.Enqueue(() => ran++);
        rig.RunFrames(30);
        // Thirty frames ran but the action ran once, so an action leaves the queue when it is run.
        // The five events stay in their own queue and do not hold this one up.
        Assert.Equal(1, ran);
        Assert.Equal(5, bridge.LogEventFirebaseOnMainThread.Count);
        Assert.Empty(ServicesRig.GameRecords());
        Assert.Contains("Could not resolve all Firebase dependencies: UnavailableMissing", rig.Logs.Errors);
    }

    [Fact]
    public void ActionsQueuedFromOtherThreadsRunOnTheMainThreadInTheirOrder()
    {
        using var rig = new ServicesRig();
        var bridge = Bridge.Instance!;
        int mainThread = Environment.CurrentManagedThreadId;
        // A plain list is enough because the queued actions add to it, and they run on the main
        // thread while the workers merely enqueue.
        var seen = new List<(int worker, int n, int thread)>();
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (int n = 0; n < 250; n++)
            {
                // A lambda captures the variable and not its value. Without the copy, all actions
                // of a worker would share n and record 250 by the time they run.
                int copy = n;
                bridge.ExecuteOnMainThread.Enqueue(() => seen.Add((w, copy, Environment.CurrentManagedThreadId)));
            }
        })).ToArray();
        foreach (var t in workers) t.Start();
        // All workers are joined before the frame, so the 4 times 250 actions are queued by then
        // and one frame must run all 1000.
        foreach (var t in workers) t.Join();
        rig.RunFrames(1);
        Assert.Equal(1000, seen.Count);
        Assert.All(seen, s => Assert.Equal(mainThread, s.thread));
        // Order is checked for each worker by itself, since how the four mix in the queue depends
        // on thread timing.
        for (int w = 0; w < 4; w++)
            Assert.Equal(Enumerable.Range(0, 250), seen.Where(s => s.worker == w).Select(s => s.n));
    }

    [Fact]
    public void AfterShutdownEveryAccessorRefusesAndCreatesNothing()
    {
        using var rig = new ServicesRig();
        rig.RunFrames(1);
        var ads = AdsManager.Instance!;
        var bridge = Bridge.Instance!;
        EngineObject.Destroy(ads.gameObject);
        EngineObject.Destroy(bridge.gameObject);
        // The frame lets the destruction take effect before the accessors are asked.
        rig.RunFrames(1);
        Assert.Null(AdsManager.Instance);
        // The second read shows that the refusal lasts, and it accounts for the count of 2 below:
        // one warning for each read. The Bridge reports its refusal as an error instead.
        Assert.Null(AdsManager.Instance);
        Assert.Null(Bridge.Instance);
        Assert.Empty(EngineObject.FindObjectsOfType<AdsManager>());
        Assert.Empty(EngineObject.FindObjectsOfType<Bridge>());
        Assert.Equal(2, rig.Logs.At(LogLevel.Warning).Count(l => l == "[Singleton] Instance 'AdsManager' already destroyed on application quit. Won't create again - returning null."));
        Assert.Contains("[Singleton] Instance 'Bridge' already destroyed on application quit. Won't create again - returning null.", rig.Logs.Errors);
    }

    [Fact]
    public void ASecondServiceObjectRemovesItselfAndTheFirstStays()
    {
        using var rig = new ServicesRig();
        var first = AdsManager.Instance!;
        var second = new GameObject("AnotherAds").AddComponent<AdsManager>();
        var secondBridge = new GameObject("AnotherBridge").AddComponent<Bridge>();
        rig.RunFrames(1);
        // The newcomer's whole game object goes, not just the component, and this has happened by
        // the end of one frame.
        Assert.True(second.gameObject.destroyed);
        Assert.True(secondBridge.gameObject.destroyed);
        Assert.Same(first, AdsManager.Instance);
        Assert.NotSame(secondBridge, Bridge.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
    }

    [Fact]
    public void AnAccessorCreatesItsObjectOnFirstUseWhenTheSceneHasNone()
    {
        // Without the service objects in the scene, the accessor has to make its own, named after
        // the type. The second read must return that same object and not make another.
        using var rig = new ServicesRig(withServices: false);
        var manager = CrossAdsManager.Instance!;
        Assert.Equal("CrossAdsManager", manager.gameObject.name);
        Assert.Same(manager, CrossAdsManager.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<CrossAdsManager>());
    }

    [Fact]
    public void ShowingInASlotRemovesItsPlaceholderAndRescalesItEvenWithNothingToPromote()
    {
        using var rig = new ServicesRig();
        rig.RunFrames(1);
        var slot = new GameObject("Slot", rect: true);
        slot.AddComponent<Image>();
        var slotEvent = new GameObject("Screen", rect: true).AddComponent<CrossAdsEvent>();
        slotEvent.container = (RectTransform)slot.transform;
        slotEvent.sacle = 0.8f;
        slotEvent.ShowCrossAds();
        // This is read with no frame in between, so the placeholder image must be gone and the
        // scale set when the call returns.
        Assert.Null(slot.GetComponent<Image>());
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), slot.transform.localScale);
        // The frames give the delayed showing time to run with nothing downloaded, and the hide
        // then follows. Neither may log an error.
        rig.RunFrames(60);
        slotEvent.HideCrossAds();
        rig.RunFrames(1);
        Assert.Empty(rig.Logs.Errors);
    }

    [Theory]
    [InlineData("https://snapstick.example.com/privacy", true)]
    [InlineData("http://127.0.0.1:9/page", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesReachTheBrowser(string address, bool opened)
    {
        using var rig = new ServicesRig();
        using var browser = new OpenedPages();
        var asked = browser.Asked;
        Bridge.Instance!.privacyPolicyUrl = address;
        Bridge.Instance.PrivacyPolicy();
        // A refused address leaves the list empty, so the check covers both that the right page
        // opens and that nothing else is asked for.
        Assert.Equal(opened ? new[] { address } : Array.Empty<string>(), asked);
    }

    [Fact]
    public void ThePagesOpenTheirSettings()
    {
        using var rig = new ServicesRig();
        using var browser = new OpenedPages();
        var asked = browser.Asked;
        Bridge.Instance!.OpenRate();
        Bridge.Instance.PrivacyPolicy();
        Bridge.Instance.TermsOfService();
        Assert.Equal(new[] { ServicesSettings.StorePageUrl, ServicesSettings.PrivacyPolicyUrl, ServicesSettings.TermsOfServiceUrl }, asked);
    }

    [Fact]
    public void TheEventLogStaysUnderItsBoundAndKeepsTheNewestLines()
    {
        using var rig = new ServicesRig(withServices: false);
        // The bound is static, so it is saved here and restored in the finally block for the tests
        // that follow.
        var saved = EventLog.MaxBytes;
        EventLog.MaxBytes = 4096;
        try
        {
            // The event name field alone takes at least 17 characters a line, so 400 events come
            // to over 6800 bytes and must overrun the 4096 allowed.
            for (int i = 0; i < 400; i++) FirebaseAnalytics.LogEvent("Event_" + i, EventParameter.Of("n", i));
            Assert.True(new FileInfo(EventLog.FilePath).Length <= 4096);
            var lines = ServicesRig.GameRecords();
            Assert.Contains("Event_399", lines[^1]);
            Assert.DoesNotContain(lines, l => l.Contains("\"Event_0\""));
            // Parsing each line shows that trimming drops whole lines; a line cut in the middle
            // would throw here.
            Assert.All(lines, l => System.Text.Json.JsonDocument.Parse(l).Dispose());
        }
        finally
        {
            EventLog.MaxBytes = saved;
        }
    }
}
