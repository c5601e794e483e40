using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Services;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Tests.Services;

/// <summary>
/// The service objects alone in a fresh scene, with a data folder of their own (removed afterwards),
/// in-memory preferences and a log capture. Outside stand-ins answer from worker threads: every frame
/// ends with them done, so waits run frames until a condition holds, never more than a bound.
/// </summary>
public sealed class ServicesRig : IDisposable
{
    readonly string previousData;

    public ServicesRig(bool withServices = true)
    {
        previousData = Application.persistentDataPath;
        DataFolder = Path.Combine(Path.GetTempPath(), "snapstick-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Application.persistentDataPath = DataFolder;
        Application.isQuitting = false;
        FirebaseApp.StatusToReport = DependencyStatus.Available;
        PlayerPrefs.Use(PreferencesStore.InMemory());
        EngineAssets.RegisterDefaults();
        Logs = Log.Capture();
        Loop = new EngineLoop();
        if (withServices) ServicesSetup.Create();
    }

    public string DataFolder { get; }

    public EngineLoop Loop { get; }

    public LogCapture Logs { get; }

    public void RunFrames(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    void Frame()
    {
        Loop.RunFrame(1f / 60f);
        Workers.Settle(Loop.Scene);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>
    /// For what runs in real time rather than in frames (a video decoder): runs frames, letting a
    /// moment of real time pass between them, until <paramref name="done"/> holds; false after <paramref name="limit"/>.
    /// </summary>
    public bool RunUntilInRealTime(Func<bool> done, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > limit) return false;
            Frame();
            if (!done()) Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>The event log's records whose "event" is <paramref name="name"/> or starts with it.</summary>
    public static IReadOnlyList<string> Events(string startsWith) =>
        EventLog.ReadLines().Where(l => l.Contains("\"event\":\"" + startsWith, StringComparison.Ordinal)).ToArray();

    /// <summary>The event log's records of the game's analytics and ad revenue (no start-up records of other services).</summary>
    public static IReadOnlyList<string> GameRecords() =>
        EventLog.ReadLines().Where(l => !l.Contains("\"service\":\"facebook\"", StringComparison.Ordinal)
            && !l.Contains("\"service\":\"messaging\"", StringComparison.Ordinal)
            && !l.Contains("\"event\":\"push_token\"", StringComparison.Ordinal)).ToArray();

    public void Dispose()
    {
        Logs.Dispose();
        FirebaseApp.StatusToReport = DependencyStatus.Available;
        Application.persistentDataPath = previousData;
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
