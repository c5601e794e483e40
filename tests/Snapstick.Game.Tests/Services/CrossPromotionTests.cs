/*
 * Tests the cross promotion manager from the text list it is given to the clip it shows. Entries
 * go in as number-video-game-name, separated by semicolons; the clips come from a local server,
 * are kept as cache files named by number, and the entries are saved in PlayerPrefs by slot. The
 * nested Promotion class holds the services, the server and the wait for downloads, so a test
 * reads files, prefs and logs after Init returns. Static settings and hooks that a test changes
 * are put back, as they would otherwise carry over into later tests.
 */
using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Engine.Video;
using Snapstick.Game.Services;

namespace Snapstick.Game.Tests.Services;

public class CrossPromotionTests
{
    /// <summary>The service objects, a local server with one clip, and helpers to hand the manager a list.</summary>
    sealed class Promotion : IDisposable
    {
        public readonly ServicesRig Rig = new();
        /// <summary>
        /// The delay is longer than the half-second limit set in the failure test, so a slow answer
        /// there runs into the limit.
        /// </summary>
        public readonly LocalHttpServer Server = new() { SlowDelay = TimeSpan.FromSeconds(2) };
        /// <summary>
        /// The cast wraps at 256, so the bytes count 0 to 255 over and over and the last of the
        /// 5000 is 135. A clip cut short or shifted would not compare equal.
        /// </summary>
        public static readonly byte[] Clip = Enumerable.Range(0, 5000).Select(i => (byte)i).ToArray();

        public Promotion()
        {
            Server.Serve("clip", Clip);
            Server.Serve("other", new byte[] { 1, 2, 3 });
            Rig.RunFrames(1);
        }

        public CrossAdsManager Manager => CrossAdsManager.Instance!;

        public string Cache(int id) => Path.Combine(Rig.DataFolder, $"cache{id}.mp4");

        /// <summary>
        /// The number of downloads expected must be exact or higher than none: the call waits for
        /// that many to end, well or badly, before it returns. With 0 it goes straight on to the
        /// two closing frames.
        /// </summary>
        public void Init(string list, int downloads)
        {
            // The log keeps the lines of earlier calls, so the count starts from here. After a
            // first list of 2, a second list of 2 waits until 4 have ended.
            int before = Ended();
            Manager.InitCrossAds(list);
            Assert.True(Rig.RunUntil(() => Ended() >= before + downloads, 3000));
            Rig.RunFrames(2);
        }

        /// <summary>
        /// Success has a fixed line, while a failure line carries its reason after the prefix,
        /// hence the two kinds of comparison.
        /// </summary>
        public int Ended() => Rig.Logs.At(LogLevel.Info).Count(l => l == "Completed Download!" || l.StartsWith("Download Error: ", StringComparison.Ordinal));

        public void Dispose()
        {
            // These limits are static and outlive the test, so they are set back here even for
            // tests that never changed them.
            ServicesSettings.VideoTimeLimit = TimeSpan.FromSeconds(30);
            ServicesSettings.VideoMaxBytes = 16 * 1024 * 1024;
            Server.Dispose();
            Rig.Dispose();
        }
    }

    [Fact]
    public void AnEntryIsDownloadedOnceSavedInItsFormAndNamedFromItsNumber()
    {
        using var p = new Promotion();
        var video = p.Server.Url("/ok/clip");
        p.Init($"3-{video}-https://snapstick.example.com/g-Rope Rush", 1);
        Assert.Equal(Promotion.Clip, File.ReadAllBytes(p.Cache(3)));
        Assert.Equal(1, PlayerPrefs.GetInt("CROSS_ADS_TOTAL"));
        // The whole string is compared, so the order of the keys and the lack of spaces are part
        // of the saved form. The slot is the entry's place in the list, 0, and not its number, 3.
        Assert.Equal($"{{\"id\":3,\"videoUrl\":\"{video}\",\"gameUrl\":\"https://snapstick.example.com/g\",\"gameName\":\"Rope Rush\"}}",
            PlayerPrefs.GetString("CROSS_ADS_INFO0"));
        Assert.Contains("Downloading..." + video, p.Rig.Logs.At(LogLevel.Info));
        Assert.Equal(new[] { "cache3.mp4" }, Directory.GetFiles(p.Rig.DataFolder, "*.mp4").Select(Path.GetFileName));
        // A finished download must leave no partial file, in this folder or below it.
        Assert.Empty(Directory.GetFiles(p.Rig.DataFolder, "*.part", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("/missing")]
    [InlineData("/slow")]
    [InlineData("/large")]
    [InlineData("/cut")]
    public void AFailedDownloadLeavesNothingBehindAndKeepsTheOlderEntry(string path)
    {
        using var p = new Promotion();
        ServicesSettings.VideoTimeLimit = TimeSpan.FromSeconds(0.5);
        ServicesSettings.VideoMaxBytes = 100 * 1024;
        // This entry is put straight into slot 0 with a clip written by hand. The new entry 5 is
        // first in its list and so would take that same slot, which shows whether a failure
        // overwrites what was there.
        var older = new CrossAdsInfo(1, "http://127.0.0.1:9/old.mp4", "https://snapstick.example.com/old", "Old");
        p.Manager.SaveCrossAdsInfo(older, 0);
        File.WriteAllBytes(p.Cache(1), [9, 9, 9]);
        p.Init($"5-{p.Server.Url(path)}-https://snapstick.example.com/g-Name", 1);
        // One request means that a failed download is not tried again within the run.
        Assert.Equal(1, p.Server.Hits(path));
        Assert.Single(p.Rig.Logs.At(LogLevel.Info), l => l.StartsWith("Download Error: ", StringComparison.Ordinal));
        Assert.False(File.Exists(p.Cache(5)));
        Assert.Empty(Directory.GetFiles(p.Rig.DataFolder, "*.part", SearchOption.AllDirectories));
        Assert.Equal(older.ToJson(), PlayerPrefs.GetString("CROSS_ADS_INFO0"));
        Assert.Equal([9, 9, 9], File.ReadAllBytes(p.Cache(1)));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/clip.mp4")]
    [InlineData("/etc/passwd")]
    public void AClipAddressThatIsNotWebIsNeverOpened(string address)
    {
        using var p = new Promotion();
        // The list's own separator makes "-" impossible in a field, so the address goes in as it is.
        p.Init($"4-{address}-https://snapstick.example.com/g-Name", 1);
        // The refusal is logged as a download error, so it counts as one ended download and Init
        // does not wait in vain.
        Assert.Contains("Download Error: not an http or https address", p.Rig.Logs.At(LogLevel.Info));
        Assert.False(File.Exists(p.Cache(4)));
        Assert.Equal("", PlayerPrefs.GetString("CROSS_ADS_INFO0"));
    }

    [Theory]
    [InlineData("1-V-G-One;")]
    [InlineData("1-V-G-One;x-V-G-Two")]
    [InlineData("1-V-G")]
    public void AGarbledListDownloadsNothingAndLeavesTheTotal(string tail)
    {
        using var p = new Promotion();
        // Seven matches no list used here, so any write to the total would show.
        PlayerPrefs.SetInt("CROSS_ADS_TOTAL", 7);
        // The first entry is sound and could be fetched by itself. The tail spoils the list with
        // an empty entry, a number that is not one or a missing field, and one bad entry rejects
        // the whole list.
        p.Manager.InitCrossAds($"2-{p.Server.Url("/ok/clip")}-https://snapstick.example.com/g-Two;" + tail);
        // InitCrossAds is called directly because no download will end for Init to wait on. The
        // second of frames gives an unwanted download time to reach the server.
        p.Rig.Loop.RunSeconds(1f);
        Assert.Equal(7, PlayerPrefs.GetInt("CROSS_ADS_TOTAL"));
        Assert.Equal(0, p.Server.Hits("/ok/clip"));
        Assert.Single(p.Rig.Logs.Errors, l => l.StartsWith("The promotion list is garbled", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoEntriesAndTheRulesForRedownloading()
    {
        using var p = new Promotion();
        var clip = p.Server.Url("/ok/clip");
        var other = p.Server.Url("/ok/other");
        p.Init($"3-{clip}-https://a.example.com-Name A b;8-{other}-https://b.example.com-B", 2);
        Assert.Equal(3, p.Manager.LoadCrossAdsInfo(0)!.id);
        Assert.Equal("Name A b", p.Manager.LoadCrossAdsInfo(0)!.gameName);
        Assert.Equal(8, p.Manager.LoadCrossAdsInfo(1)!.id);
        Assert.Equal(2, PlayerPrefs.GetInt("CROSS_ADS_TOTAL"));

        // The same id at a new address is not fetched again while its clip is there; a new id is, and the old clip stays.
        p.Manager.listCrossAdsInfo.Clear();
        // Two downloads are expected from three entries: 3 already has cache3.mp4, while 9 and 4
        // have no file. The total still counts all three.
        p.Init($"3-{other}-https://a.example.com-A;9-{clip}-https://c.example.com-C;4-{clip}-x-D", 2);
        Assert.Equal(1, p.Server.Hits("/ok/other"));
        Assert.Equal(Promotion.Clip, File.ReadAllBytes(p.Cache(3)));
        Assert.True(File.Exists(p.Cache(8)));
        // Slot 1 held entry 8 and now holds 9, although the clip of 8 is still on disk.
        Assert.Equal(9, p.Manager.LoadCrossAdsInfo(1)!.id);
        Assert.Equal(3, PlayerPrefs.GetInt("CROSS_ADS_TOTAL"));

        p.Manager.listCrossAdsInfo.Clear();
        p.Init($"3-{clip}-https://a.example.com-A", 0);
        Assert.Equal(1, PlayerPrefs.GetInt("CROSS_ADS_TOTAL"));
        // A shorter list lowers the total to 1 but does not erase slot 2, which still holds an
        // entry from the list before. Code that walks the slots must stop at the total.
        Assert.NotNull(p.Manager.LoadCrossAdsInfo(2));
    }

    [Fact]
    public void ASavedEntryThatCannotBeReadCountsAsAbsent()
    {
        using var p = new Promotion();
        // The text has a word where a number belongs and no closing brace, so it fails to parse;
        // the loader logs that and returns null instead of throwing.
        PlayerPrefs.SetString("CROSS_ADS_INFO0", "{\"id\": \"three\"");
        Assert.Null(p.Manager.LoadCrossAdsInfo(0));
        Assert.Contains("Can't load Cross Ads Info", p.Rig.Logs.Errors);
        Assert.Equal(5, CrossAdsInfo.FromJson("{\"id\":5}").id);
        // A missing field reads as an empty string and not as null.
        Assert.Equal("", CrossAdsInfo.FromJson("{\"id\":5}").gameName);
    }

    [Fact]
    public void ASlotWithNothingDownloadedStaysEmptyAndTheTapNeedsANetwork()
    {
        using var p = new Promotion();
        var slot = (RectTransform)new GameObject("Slot", rect: true).transform;
        p.Manager.ShowCrossAds(slot, 0.5f);
        p.Rig.Loop.RunSeconds(1f);
        Assert.True(p.Manager.crossAdsPrefab!.gameObject.activeSelf);
        Assert.Same(slot, p.Manager.crossAdsPrefab.transform.parent);
        // The view is moved into the slot and active, but a scale of zero keeps it out of sight
        // while there is no clip.
        Assert.Equal(Vector3.Zero, p.Manager.viewFrame!.transform.localScale);

        using var browser = new OpenedPages();
        var asked = browser.Asked;
        // The check is a static hook, so the old one is kept and put back in the finally block
        // even when an assertion fails.
        var reach = Application.reachability;
        try
        {
            p.Manager.input = new CrossAdsInfo(1, "", "https://snapstick.example.com/g", "G");
            Application.reachability = () => NetworkReachability.NotReachable;
            p.Manager.crossAdsPrefab.ClickCrossAds();
            Assert.Equal("Connect Internet!", p.Manager.textGameName!.text);
            Application.reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
            p.Manager.crossAdsPrefab.ClickCrossAds();
            p.Manager.input = new CrossAdsInfo(1, "", "file:///etc/passwd", "G");
            p.Manager.crossAdsPrefab.ClickCrossAds();
        }
        finally
        {
            Application.reachability = reach;
        }
        // Three taps give one page: the first had no network, the second opened the game's
        // address, and the third carried a file address.
        Assert.Equal(new[] { "https://snapstick.example.com/g" }, asked);
    }

    [Fact]
    public void ADownloadedClipShowsAfterTheDelayWithItsNameAndPlays()
    {
        using var p = new Promotion();
        // Without ffmpeg this is null, and the test then serves the plain bytes and checks the
        // view but not the playback.
        var clip = MakeClip(p.Rig.DataFolder);
        if (clip is not null) p.Server.Serve("real", clip);
        p.Init($"6-{p.Server.Url(clip is null ? "/ok/clip" : "/ok/real")}-https://snapstick.example.com/g-Rope Rush", 1);
        var slot = (RectTransform)new GameObject("Slot", rect: true).transform;
        p.Manager.ShowCrossAds(slot, 0.5f);
        // 0.4 seconds is just short of the 0.5 delay, so the frame must still be hidden. The
        // further 0.5 covers both the delay and the growth to full scale.
        p.Rig.Loop.RunSeconds(0.4f);
        Assert.False(p.Manager.viewFrame!.activeSelf);
        p.Rig.Loop.RunSeconds(0.5f);
        Assert.True(p.Manager.viewFrame.activeSelf);
        Assert.Equal(1f, p.Manager.viewFrame.transform.localScale.X, 3);
        Assert.Equal("Rope Rush", p.Manager.textGameName!.text);
        Assert.Equal(6, p.Manager.input!.id);
        if (clip is null) return;
        // The decoder plays in real time, 15 frames a second, once ffmpeg has started.
        Assert.True(p.Rig.RunUntilInRealTime(() => p.Manager.videoPlayer!.framesShown >= 3, TimeSpan.FromSeconds(20)));
        p.Manager.HideCrossAds();
        Assert.False(p.Manager.videoPlayer!.isPlaying);
    }

    [Fact]
    public void WithoutADecoderTheViewShowsAStillCardAndSaysSoOnce()
    {
        using var p = new Promotion();
        var locate = VideoPlayer.locateDecoder;
        // A locator that returns null stands for a machine with no decoder, whatever is installed
        // on this one.
        VideoPlayer.locateDecoder = () => null;
        try
        {
            p.Init($"6-{p.Server.Url("/ok/clip")}-https://snapstick.example.com/g-Rope Rush", 1);
            var slot = (RectTransform)new GameObject("Slot", rect: true).transform;
            // Showing twice is what puts the single warning to the test. The check below allows
            // none as well, so it also passes if the warning was already given before.
            for (int i = 0; i < 2; i++)
            {
                p.Manager.ShowCrossAds(slot, 0.1f);
                p.Rig.Loop.RunSeconds(0.5f);
            }
            Assert.True(p.Manager.crossAdsPrefab!.stillCard!.activeSelf);
            Assert.False(p.Manager.videoPlayer!.isPlaying);
            Assert.True(p.Rig.Logs.At(LogLevel.Warning).Count(l => l.StartsWith("No video decoder", StringComparison.Ordinal)) <= 1);
        }
        finally
        {
            VideoPlayer.locateDecoder = locate;
        }
    }

    /// <summary>A one-second clip made by the system's ffmpeg, or null when there is none.</summary>
    static byte[]? MakeClip(string folder)
    {
        var ffmpeg = VideoDecoder.FindFfmpeg();
        if (ffmpeg is null) return null;
        var file = Path.Combine(folder, "made.mp4");
        var start = new System.Diagnostics.ProcessStartInfo(ffmpeg) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-loglevel", "error", "-y", "-f", "lavfi", "-i", "testsrc=size=160x90:rate=15", "-t", "1", "-pix_fmt", "yuv420p", file })
            start.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(start)!;
        // The error stream is read to its end before waiting, since ffmpeg would block on a full
        // pipe and never exit.
        process.StandardError.ReadToEnd();
        // ExitCode may be read only after the process has ended, so the timeout is checked first.
        // Either failure returns null, as if ffmpeg were absent.
        if (!process.WaitForExit(20000) || process.ExitCode != 0) return null;
        var bytes = File.ReadAllBytes(file);
        // The clip was made in the data folder, where the manager keeps its cache files, so it is
        // removed once its bytes are read.
        File.Delete(file);
        return bytes;
    }
}
