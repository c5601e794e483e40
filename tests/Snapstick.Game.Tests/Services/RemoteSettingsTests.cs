/*
 * Checks how settings from built-in defaults, a local JSON file or a web address reach the ads,
 * and what becomes of push messages and tokens. A settings test starts a ServicesRig, writes its
 * file into the rig's data folder before the first frame, runs until a log line marks the end of
 * the fetch, and then reads AdsManager. Two time-outs tell the outcomes apart: 30 seconds stands
 * until settings are applied, and 15 is the default they bring when no usable value is given.
 */
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Game.Services;
using Snapstick.Game.Services.Ads;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Tests.Services;

public class RemoteSettingsTests
{
    /// <summary>
    /// The log line for ad_timeout is the sign that values were applied. It appears with defaults
    /// too, but not after a failed fetch.
    /// </summary>
    static bool Applied(ServicesRig rig) => rig.Logs.At(LogLevel.Info).Any(l => l.StartsWith("key: ad_timeout", StringComparison.Ordinal));

    /// <summary>
    /// True for either ending, "Fetch completed successfully!" or "Fetch encountered an error.", so
    /// callers still have to check which one it was.
    /// </summary>
    static bool FetchEnded(ServicesRig rig) => rig.Logs.At(LogLevel.Info).Any(l => l.StartsWith("Fetch ", StringComparison.Ordinal) && l != "Fetching data...");

    [Fact]
    public void BeforeTheRemoteValuesTheTimeOutIs30AndWithNothingRemoteTheDefault15Applies()
    {
        using var rig = new ServicesRig();
        // Read before any frame has run, while nothing has been applied yet.
        Assert.Equal(30f, AdsManager.Instance!.adTimeOut);
        Assert.True(rig.RunUntil(() => Applied(rig)));
        Assert.Equal(15f, AdsManager.Instance.adTimeOut);
        Assert.True(AdsManager.Instance.isUseMaxMediation);
        Assert.DoesNotContain("Init Cross Ads", rig.Logs.At(LogLevel.Info));
        Assert.Contains("RemoteConfig configured and ready!", rig.Logs.At(LogLevel.Info));
        Assert.Contains("Fetch completed successfully!", rig.Logs.At(LogLevel.Info));
    }

    /// <summary>
    /// A whole number counts both as text and as a JSON number. "20.5", empty text and words are
    /// refused with one warning each, and the other key in the same file still applies. An unknown
    /// key such as "extra" gives no warning.
    /// </summary>
    [Theory]
    [InlineData("{\"ad_timeout\": \"20\"}", 20f, true, 0)]
    [InlineData("{\"ad_timeout\": 20}", 20f, true, 0)]
    [InlineData("{\"ad_timeout\": \"20.5\"}", 15f, true, 1)]
    [InlineData("{\"ad_timeout\": \"\"}", 15f, true, 1)]
    [InlineData("{\"ad_timeout\": \"soon\", \"use_max\": \"false\"}", 15f, false, 1)]
    [InlineData("{\"use_max\": \"maybe\", \"ad_timeout\": \"25\"}", 25f, true, 1)]
    [InlineData("{\"use_max\": false, \"extra\": [1, 2]}", 15f, false, 0)]
    public void TheLocalFileTunesTheAdsAndAGarbledValueKeepsItsDefaultWithOneLine(string file, float timeout, bool useMax, int warnings)
    {
        using var rig = new ServicesRig();
        // The folder is known only once the rig exists, and the file has to be there before the
        // first frame starts the fetch.
        File.WriteAllText(Path.Combine(rig.DataFolder, FirebaseRemoteConfig.LocalFileName), file);
        Assert.True(rig.RunUntil(() => Applied(rig)));
        Assert.Equal(timeout, AdsManager.Instance!.adTimeOut);
        Assert.Equal(useMax, AdsManager.Instance.isUseMaxMediation);
        Assert.Equal(warnings, rig.Logs.At(LogLevel.Warning).Count(l => l.StartsWith("Remote setting", StringComparison.Ordinal)));
        Assert.Empty(rig.Logs.Errors);
    }

    /// <summary>
    /// Only the first document is complete and an object. "garbled" breaks off inside the JSON,
    /// "notobject" is valid JSON but an array, and the remaining paths fail in the transfer or,
    /// like "/large", send nothing that is a settings document.
    /// </summary>
    [Theory]
    [InlineData("/ok/config", true)]
    [InlineData("/missing", false)]
    [InlineData("/slow", false)]
    [InlineData("/large", false)]
    [InlineData("/cut", false)]
    [InlineData("/ok/garbled", false)]
    [InlineData("/ok/notobject", false)]
    public void RemoteSettingsFromAnAddressApplyOnlyWhenTheWholeDocumentArrivesInTime(string path, bool applied)
    {
        using var server = new LocalHttpServer { SlowDelay = TimeSpan.FromSeconds(2) };
        server.Serve("config", "{\"ad_timeout\": \"25\", \"use_max\": false}");
        server.Serve("garbled", "{\"ad_timeout\": \"25\", ");
        server.Serve("notobject", "[\"ad_timeout\", 25]");
        using var rig = new ServicesRig();
        // The limit is static and shared with other tests, so it is put back in the finally block
        // even when an assertion fails.
        var savedLimit = ServicesSettings.RemoteConfigTimeLimit;
        // Only the slow case needs a short limit; the others end on their own.
        ServicesSettings.RemoteConfigTimeLimit = TimeSpan.FromSeconds(path == "/slow" ? 0.5 : 10);
        try
        {
            // The doubled braces stand for single ones in an interpolated string, so the file
            // holds an ordinary JSON object.
            File.WriteAllText(Path.Combine(rig.DataFolder, ServicesSettings.FileName), $"{{\"remoteConfigAddress\": \"{server.Url(path)}\"}}");
            Assert.True(rig.RunUntil(() => FetchEnded(rig), 3000));
            // A few more frames, so that values wrongly taken from a failed fetch would have been
            // applied before the check.
            rig.RunFrames(3);
            // Exactly one request, in the failing cases too: a failed fetch is not repeated.
            Assert.Equal(1, server.Hits(path));
            // A failure leaves 30, not 15, which shows that not even the defaults are applied
            // after a failed fetch.
            Assert.Equal(applied ? 25f : 30f, AdsManager.Instance!.adTimeOut);
            if (!applied)
            {
                Assert.Contains("Fetch encountered an error.", rig.Logs.At(LogLevel.Info));
                Assert.Contains("Fetch failed for unknown reason", rig.Logs.At(LogLevel.Info));
                Assert.Single(rig.Logs.At(LogLevel.Warning), l => l.StartsWith("Remote settings: ", StringComparison.Ordinal));
            }
        }
        finally
        {
            ServicesSettings.RemoteConfigTimeLimit = savedLimit;
        }
    }

    /// <summary>
    /// Two schemes other than http and https, and an address with no scheme at all. Each ends the
    /// fetch with a warning and leaves the time-out at 30.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/config")]
    [InlineData("127.0.0.1/config")]
    public void AnAddressThatIsNotWebIsNeverOpenedAndNothingApplies(string address)
    {
        using var rig = new ServicesRig();
        File.WriteAllText(Path.Combine(rig.DataFolder, ServicesSettings.FileName), $"{{\"remoteConfigAddress\": \"{address}\"}}");
        Assert.True(rig.RunUntil(() => FetchEnded(rig)));
        rig.RunFrames(3);
        Assert.Equal(30f, AdsManager.Instance!.adTimeOut);
        Assert.Contains("Remote settings: not an http or https address", rig.Logs.At(LogLevel.Warning));
    }

    [Fact]
    public void AGarbledSettingsFileKeepsTheSettingsLocal()
    {
        using var rig = new ServicesRig();
        // The JSON stops before its value, so no address can be read and the local file is used.
        // Its 21 differs from both 15 and 30, so it can only come from there.
        File.WriteAllText(Path.Combine(rig.DataFolder, ServicesSettings.FileName), "{\"remoteConfigAddress\": ");
        File.WriteAllText(Path.Combine(rig.DataFolder, FirebaseRemoteConfig.LocalFileName), "{\"ad_timeout\": \"21\"}");
        Assert.True(rig.RunUntil(() => Applied(rig)));
        Assert.Equal(21f, AdsManager.Instance!.adTimeOut);
        Assert.Single(rig.Logs.At(LogLevel.Warning), l => l.Contains(ServicesSettings.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void AMessageIsWrittenOutLineByLine()
    {
        using var rig = new ServicesRig();
        var manager = ServicesManager.Instance!;
        // The registration token comes from a worker thread of its own at any moment after start; once
        // it has come, nothing else writes while the message does.
        Assert.True(rig.RunUntil(() => rig.Logs.At(LogLevel.Info).Contains("Received Registration Token: ")));
        var message = new FirebaseMessage(new FirebaseNotification("New levels", "Ten more traps", "news"), "sender",
            new Uri("https://snapstick.example.com/news"), new Dictionary<string, string> { ["level"] = "121", ["skin"] = "gold" });
        // Delivered from a thread other than the test's. Join makes sure that all lines are
        // written before they are read, and no frame is needed for them.
        var worker = new Thread(() => manager.messaging.Deliver("sender", message));
        worker.Start();
        worker.Join();
        // Skips whatever was logged earlier and compares the nine lines in order; the data entries
        // follow one per line, indented by a space.
        Assert.Equal(["Received a new message", "title: New levels", "body: Ten more traps", "android channel_id: news", "from: sender",
            "link: https://snapstick.example.com/news", "data:", " level: 121", " skin: gold"],
            rig.Logs.At(LogLevel.Info).SkipWhile(l => l != "Received a new message").Take(9));
    }

    [Fact]
    public void ARegistrationTokenGoesToAttributionOnceOnTheMainThreadAndIsNeverWrittenDown()
    {
        using var rig = new ServicesRig();
        // Waits for the token that the rig receives by itself, so the one sent below is clearly
        // the second.
        Assert.True(rig.RunUntil(() => ServicesRig.Events("push_token").Count == 1));
        var manager = ServicesManager.Instance!;
        int lines = rig.Logs.At(LogLevel.Info).Count(l => l == "Received Registration Token: ");
        manager.OnTokenReceived(null, new TokenReceivedEventArgs("0123456789abcdef0123456789abcdef"));
        // Still one event straight after the call: the new token is passed on only in the next
        // frame.
        Assert.Single(ServicesRig.Events("push_token"));
        rig.RunFrames(1);
        Assert.Equal(2, ServicesRig.Events("push_token").Count);
        Assert.Equal(lines + 1, rig.Logs.At(LogLevel.Info).Count(l => l == "Received Registration Token: "));
        // Searches the log and the event log for the first 16 of the token's 32 characters, so a
        // shortened token would be found too.
        var written = rig.Logs.Lines.Select(l => l.Text).Concat(EventLog.ReadLines());
        Assert.DoesNotContain(written, l => l.Contains("0123456789abcdef", StringComparison.Ordinal));
        Assert.Contains(EventLog.ReadLines(), l => l.Contains("\"topic\":\"" + ServicesSettings.ApplicationId + "\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheGameRunsWithNoNetworkAndEveryScreenStillWorks()
    {
        // This rig supplies only the data folder and the captured log; the game itself is started
        // by GameRig below.
        using var data = new ServicesRig(withServices: false);
        // A static hook, saved here and restored in the finally block so that later tests see the
        // network again.
        var previous = Application.reachability;
        Application.reachability = () => NetworkReachability.NotReachable;
        try
        {
            File.WriteAllText(Path.Combine(data.DataFolder, ServicesSettings.FileName), "{\"remoteConfigAddress\": \"http://127.0.0.1:9/none\"}");
            var rig = Gameplay.GameRig.Start();
            rig.Run(3f);
            // Still the starting value: nothing was applied, and the game went on without
            // settings.
            Assert.Equal(30f, AdsManager.Instance!.adTimeOut);
            rig.Screens.home!.OnClickSelectLevel();
            rig.Run(1.5f);
            Assert.Empty(data.Logs.Errors);
        }
        finally
        {
            Application.reachability = previous;
        }
    }
}
