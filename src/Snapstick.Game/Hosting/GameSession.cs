using System.Globalization;
using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Scene;
using Snapstick.Game.UI;

namespace Snapstick.Game.Hosting;

/// <summary>
/// One run of the game, shared by the window, the headless runner and the tests: the saved data, the
/// scene, the pointer (a recording to replay or the host's mouse), the optional recording of it, and
/// the watch for the played level's win.
/// </summary>
public sealed class GameSession
{
    readonly PointerReplay? replay;
    readonly PointerRecording? recording;
    int frame;

    GameSession(GameOptions options, EngineLoop loop, PointerReplay? replay, PointerRecording? recording)
    {
        Options = options;
        Loop = loop;
        this.replay = replay;
        this.recording = recording;
    }

    public GameOptions Options { get; }

    public EngineLoop Loop { get; }

    /// <summary>Frames run so far.</summary>
    public int Frame => frame;

    /// <summary>The frame (counted from 0) in which the level given by <c>--level</c> was won, or null.</summary>
    public int? WonAtFrame { get; private set; }

    /// <summary>True while a recording is being played in place of the mouse.</summary>
    public bool Replaying => replay is not null;

    /// <summary>
    /// Opens the saved data (or <paramref name="store"/>, for tests), readies the assets and builds the
    /// scene the options ask for.
    /// </summary>
    public static GameSession Start(GameOptions options, PreferencesStore? store = null)
    {
        store ??= OpenDataFolder(options.DataDir);
        PlayerPrefs.Use(store);
        Application.isQuitting = false;
        EngineAssets.RegisterDefaults();
        GameTemplates.Register();

        PointerReplay? replay = null;
        if (options.ReplayPath is not null)
        {
            var recorded = PointerRecording.Load(options.ReplayPath);
            if (recorded is not null) replay = new PointerReplay(recorded);
        }
        var loop = new EngineLoop();
        Screen.SetResolution(options.Width, options.Height);
        // After the screen is sized: a recording keeps the size its positions were taken at.
        PointerRecording? recording = null;
        if (options.RecordPath is not null)
        {
            if (PathChecks.CanSaveFileAt(options.RecordPath, out string problem)) recording = new PointerRecording(Screen.width, Screen.height);
            else Log.Error($"the pointer cannot be recorded to {options.RecordPath}: {problem}; this run is not recorded");
        }
        if (options.Sandbox) Sandbox.Build();
        else MainScene.Build(options.Level ?? 0);
        return new GameSession(options, loop, replay, recording);
    }

    // A data folder that cannot be used costs the saving, not the game.
    static PreferencesStore OpenDataFolder(string? option)
    {
        var folder = DataFolder.Resolve(option);
        if (!PathChecks.TryPrepareFolder(folder, out string problem))
        {
            Log.Error($"the data folder {folder} cannot be used: {problem}; settings and progress of this run are not saved");
            Application.persistentDataPath = Path.GetTempPath();
            Application.temporaryCachePath = Path.GetTempPath();
            return PreferencesStore.InMemory();
        }
        Log.OpenFile(DataFolder.LogFile(folder));
        Application.persistentDataPath = folder;
        Application.temporaryCachePath = DataFolder.ResolveCache(option);
        return PreferencesStore.Open(folder);
    }

    /// <summary>Runs one frame; the host has reported its mouse to <see cref="Input"/> unless a replay plays.</summary>
    public void RunFrame(float delta)
    {
        replay?.Feed();
        recording?.Add(frame, new Vector2(Input.mousePosition.X, Input.mousePosition.Y), Input.GetMouseButton(0));
        Loop.RunFrame(delta);
        if (WonAtFrame is null && Options.Level is { } level && GameController.instance is { } game
            && game.currentLevel is { IsWin: true } && game.playedLevel == level)
            WonAtFrame = frame;
        frame++;
    }

    /// <summary>Saves the recording, if one was made, and tells the played level's result.</summary>
    public string? Finish()
    {
        Application.isQuitting = true;
        if (recording is not null && Options.RecordPath is not null)
        {
            try
            {
                recording.Save(Options.RecordPath);
                Log.Info($"pointer recording saved to {Path.GetFullPath(Options.RecordPath)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Error($"the pointer recording cannot be saved to {Options.RecordPath}: {e.Message}");
            }
        }
        return ResultLine();
    }

    /// <summary>"level N: won at frame F" or "level N: not won" for a run started with --level, else null.</summary>
    public string? ResultLine()
    {
        if (Options.Level is not { } level) return null;
        return WonAtFrame is { } won
            ? $"level {level}: won at frame {won.ToString(CultureInfo.InvariantCulture)}"
            : $"level {level}: not won";
    }

    /// <summary>The frames a headless run takes when none are given: the replay and five seconds more, or ten seconds.</summary>
    public int DefaultFrames => replay is not null ? replay.LastFrame + 300 : 600;

    /// <summary>Where a run in the window stops: after --frames, else five seconds after a replay ends, else never (null).</summary>
    public int? FrameLimit => Options.Frames ?? (replay is not null ? DefaultFrames : null);

    /// <summary>Runs the game with no window and no audio device, fixed 60 Hz frames as fast as it can.</summary>
    public static int RunHeadless(GameOptions options)
    {
        var session = Start(options);
        int frames = options.Frames ?? session.DefaultFrames;
        for (int i = 0; i < frames; i++) session.RunFrame(1f / 60f);
        var result = session.Finish();
        Log.CloseFile();
        if (result is not null) Console.Out.WriteLine(result);
        return 0;
    }
}
