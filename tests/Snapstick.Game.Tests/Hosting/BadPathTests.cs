using System.Diagnostics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Hosting;

namespace Snapstick.Game.Tests.Hosting;

/// <summary>Paths and files named on the command line that cannot serve: one error line at the start, and the game runs.</summary>
public sealed class BadPathTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("snapstick-paths-").FullName;

    public void Dispose()
    {
        PlayerPrefs.Use(PreferencesStore.InMemory());
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    string In(string name) => Path.Combine(folder, name);

    // What stands at a path before the game starts.
    void Make(string what, string path)
    {
        switch (what)
        {
            case "file":
                File.WriteAllText(path, "not a folder");
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a huge file":
                using (var huge = File.Create(path)) huge.SetLength(1L << 31); // sparse: nothing is written
                break;
            default:
                File.WriteAllText(path, what);
                break;
        }
    }

    static GameSession Run(params string[] args)
    {
        Assert.True(GameOptions.TryParse(args, out var options, out var error), error);
        var session = GameSession.Start(options);
        for (int i = 0; i < 3; i++) session.RunFrame(1f / 60f);
        session.Finish();
        return session;
    }

    [Theory]
    [InlineData("a file", "file", "")]
    [InlineData("a folder inside a file", "file", "saves")]
    public void ADataFolderThatCannotBeUsedCostsTheSavingNotTheGame(string what, string make, string below)
    {
        Make(make, In("data"));
        string dataDir = below.Length == 0 ? In("data") : Path.Combine(In("data"), below);
        using var log = Log.Capture();
        var session = Run("--data-dir", dataDir, "--level", "1");
        Assert.Equal(3, session.Frame);
        Assert.False(PlayerPrefs.Current.Saves, what);
        var line = Assert.Single(log.Errors);
        Assert.Contains("data folder", line);
        Assert.Contains(dataDir, line);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeCostsTheSavingNotTheGame()
    {
        using var log = Log.Capture();
        Run("--data-dir", "/proc/snapstick-data", "--level", "1");
        Assert.Contains("/proc/snapstick-data", Assert.Single(log.Errors));
    }

    [Theory]
    [InlineData("folder", "")]
    [InlineData("file", "recording.json")]
    public void ARecordingThatCannotBeSavedIsToldBeforeTheFirstFrame(string make, string below)
    {
        Make(make, In("target"));
        string target = below.Length == 0 ? In("target") : Path.Combine(In("target"), below);
        Assert.True(GameOptions.TryParse(new[] { "--data-dir", In("data"), "--record", target }, out var options, out _));
        using var log = Log.Capture();
        var session = GameSession.Start(options);
        Assert.Contains(target, Assert.Single(log.Errors));
        for (int i = 0; i < 3; i++) session.RunFrame(1f / 60f);
        session.Finish();
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    public void ARecordingReplacesWhatStoodAtItsPathInsteadOfWritingThroughIt(string make)
    {
        Make(make, In("recording.json"));
        var clock = Stopwatch.StartNew();
        Run("--data-dir", In("data"), "--record", In("recording.json"));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30));
        Assert.NotNull(PointerRecording.Load(In("recording.json")));
        Assert.Equal(new[] { "recording.json" }, Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    public static TheoryData<string, string> BadReplays => new()
    {
        { "a null row", "{\"screen\":[540,960],\"pointer\":[[0,10,10,0],null]}" },
        { "a short row", "{\"screen\":[540,960],\"pointer\":[[0,10,10]]}" },
        { "a frame far in the future", "{\"screen\":[540,960],\"pointer\":[[0,10,10,0],[1000000000,10,10,1]]}" },
        { "a negative frame", "{\"screen\":[540,960],\"pointer\":[[-5,10,10,0]]}" },
        { "a frame between frames", "{\"screen\":[540,960],\"pointer\":[[1.5,10,10,0]]}" },
        { "frames out of order", "{\"screen\":[540,960],\"pointer\":[[9,10,10,0],[3,10,10,1]]}" },
        { "a position beyond floats", "{\"screen\":[540,960],\"pointer\":[[0,1e39,10,0]]}" },
        { "no screen", "{\"pointer\":[]}" },
        { "not JSON", "\u0001\u0002" },
        { "pipe", "pipe" },
        { "link to /dev/zero", "link to /dev/zero" },
        { "folder", "folder" },
        { "a huge file", "a huge file" },
    };

    [Theory]
    [MemberData(nameof(BadReplays))]
    public async Task AReplayThatCannotBeReadGivesOneLineAndTheGameRunsOn(string what, string content)
    {
        Make(content, In("replay.json"));
        using var log = Log.Capture();
        // A pipe or a device opened for reading would hold the game for ever.
        var session = await Task.Run(() => Run("--data-dir", In("data"), "--replay", In("replay.json"))).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.False(session.Replaying, what);
        Assert.Equal(3, session.Frame);
        Assert.Contains("replay.json", Assert.Single(log.Errors));
    }
}
