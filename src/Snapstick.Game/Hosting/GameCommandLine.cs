using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;

namespace Snapstick.Game.Hosting;

/// <summary>
/// The game's command line, defined once for System.CommandLine: every option with the name of its value,
/// its line of help and its check, so the help text, the error messages and shell completions all come
/// from here. Values are read into <see cref="GameOptions"/>.
/// </summary>
public sealed class GameCommandLine
{
    readonly Option<string?> dataDir, record, replay, screenshot, size;
    readonly Option<int?> level, frames;
    readonly Option<bool> headless, sandbox;

    public GameCommandLine()
    {
        dataDir = Text("--data-dir", "DIR", "keep settings, progress and the log in DIR", "--data-dir needs a folder");
        level = Number("--level", "N", "start in level N (1 to 120), skipping the launch decision", 1, 120,
            text => $"--level needs a level number from 1 to 120, not '{text}'");
        record = Text("--record", "FILE", "record the pointer, frame by frame, to FILE", "--record needs a file name");
        replay = Text("--replay", "FILE", "play a recorded pointer instead of the mouse", "--replay needs a file name");
        headless = new Option<bool>("--headless") { Description = "no window and no audio device; fixed 60 Hz frames as fast as possible" };
        frames = Number("--frames", "N", "run N frames, then quit", 1, int.MaxValue,
            text => $"--frames needs a whole number of frames, 1 or more, not '{text}'");
        screenshot = Text("--screenshot", "FILE",
            $"run the frames of --frames ({GameOptions.DefaultScreenshotFrames} unless given), save the last one to FILE as PNG, quit",
            "--screenshot needs a file name");
        size = new Option<string?>("--size")
        {
            HelpName = "WxH",
            Description = "the game's screen in pixels (default 540x960)",
            Arity = ArgumentArity.ZeroOrOne,
        };
        size.Validators.Add(result =>
        {
            var text = result.GetValueOrDefault<string?>();
            if (!TryParseSize(text, out _, out _))
                result.AddError($"--size needs WIDTHxHEIGHT in pixels (16 to 8192), such as 540x960, not '{text}'");
        });
        sandbox = new Option<bool>("--sandbox") { Description = "open the physics sandbox instead of the game" };

        Root = new RootCommand("Snapstick, a 2D ragdoll physics puzzle game.")
        {
            dataDir, level, record, replay, headless, frames, screenshot, size, sandbox,
        };
        Root.Validators.Add(result =>
        {
            if (result.GetResult(headless) is not null && result.GetResult(screenshot) is not null)
                result.AddError("--screenshot needs a window; leave out --headless");
        });
    }

    /// <summary>The command: its help and version options and the completion directive come with it.</summary>
    public RootCommand Root { get; }

    /// <summary>Parses <paramref name="args"/> without running anything.</summary>
    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>The options of a parse without errors (the values of a wrong option cannot be read).</summary>
    public GameOptions Read(ParseResult result)
    {
        TryParseSize(result.GetValue(size), out int width, out int height);
        var options = new GameOptions
        {
            DataDir = result.GetValue(dataDir),
            Level = result.GetValue(level),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            Sandbox = result.GetValue(sandbox),
            ShowHelp = result.Action is HelpAction,
        };
        if (result.GetResult(size) is not null && width > 0)
        {
            options.Width = width;
            options.Height = height;
        }
        if (options.ScreenshotPath is not null && options.Frames is null) options.Frames = GameOptions.DefaultScreenshotFrames;
        return options;
    }

    /// <summary>The first mistake of a parse as one line ("unknown option '--x'" for a word no option knows), or null.</summary>
    public static string? FirstError(ParseResult result)
    {
        if (result.UnmatchedTokens.Count > 0) return $"unknown option '{result.UnmatchedTokens[0]}'";
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    // A file or folder value: missing, blank, or the next option's name taken as a value are all refused.
    static Option<string?> Text(string name, string valueName, string description, string missing)
    {
        var option = new Option<string?>(name) { HelpName = valueName, Description = description, Arity = ArgumentArity.ZeroOrOne };
        option.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal)) result.AddError(missing);
        });
        return option;
    }

    // A whole number in [min, max], written with digits only.
    static Option<int?> Number(string name, string valueName, string description, int min, int max, Func<string, string> wrong) =>
        new(name)
        {
            HelpName = valueName,
            Description = description,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = argument =>
            {
                var text = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
                    return value;
                argument.AddError(wrong(text));
                return null;
            },
        };

    static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (text is null) return false;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 16 and <= 8192 && height is >= 16 and <= 8192;
    }
}
