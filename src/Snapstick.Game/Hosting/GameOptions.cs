namespace Snapstick.Game.Hosting;

/// <summary>The game's command line as values, read without side effects; kept stable for scripts.</summary>
public sealed class GameOptions
{
    /// <summary>The folder for saved data, or null for the default.</summary>
    public string? DataDir { get; internal set; }

    /// <summary>Where to save the last frame as PNG, or null.</summary>
    public string? ScreenshotPath { get; internal set; }

    /// <summary>How many frames to run before quitting, or null to run until the window closes.</summary>
    public int? Frames { get; internal set; }

    public bool Sandbox { get; internal set; }

    /// <summary>The level to start in, or null for the launch decision.</summary>
    public int? Level { get; internal set; }

    /// <summary>Where to record the pointer, or null.</summary>
    public string? RecordPath { get; internal set; }

    /// <summary>A pointer recording to play, or null for the mouse.</summary>
    public string? ReplayPath { get; internal set; }

    /// <summary>Run without a window or audio device.</summary>
    public bool Headless { get; internal set; }

    /// <summary>The command line asked for the help text (<c>--help</c>, <c>-h</c>, <c>-?</c>).</summary>
    public bool ShowHelp { get; internal set; }

    /// <summary>The game's screen size in pixels.</summary>
    public int Width { get; internal set; } = 540;

    public int Height { get; internal set; } = 960;

    /// <summary>Frames run for a screenshot when no count is given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>Reads <paramref name="args"/> (through <see cref="GameCommandLine"/>); on a mistake returns false with a one-line <paramref name="error"/>.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out GameOptions options, out string? error)
    {
        var line = new GameCommandLine();
        var result = line.Parse(args);
        error = GameCommandLine.FirstError(result);
        options = error is null ? line.Read(result) : new GameOptions();
        return error is null;
    }
}
