using System.CommandLine;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Game.Hosting;
namespace Snapstick.Desktop;

/// <summary>The desktop entry point: System.CommandLine reads the options, prints help and errors, answers completions.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupClock.Start();
        JitProfile.Start(args);
        // A player's start has no options, and building the parser costs 10-20 ms of the start-up.
        if (args.Length == 0)
        {
            StartupClock.Mark("options");
            return Run(new GameOptions());
        }
        var line = new GameCommandLine();
        line.Root.SetAction(result => Run(line.Read(result)));
        var parsed = line.Parse(args);
        StartupClock.Mark("options");
        // A fault in the game is reported by the game's own log, and a signal ends it as it always did.
        return parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, ProcessTerminationTimeout = null });
    }

    /// <summary>The exit code of a start that finds no assets folder: the installation is broken.</summary>
    public const int ExitNoAssets = 2;

    static int Run(GameOptions options)
    {
        if (!AssetsPresent()) return ExitNoAssets;
        if (options.Headless)
        {
            NativeHeap.Tune();
            return GameSession.RunHeadless(options);
        }
        return new DesktopHost(options).Run();
    }

    /// <summary>
    /// Without its assets the game can show nothing: one line naming where it looked, instead of a
    /// warning for every sprite, sound and template that then fails to load.
    /// </summary>
    public static bool AssetsPresent()
    {
        if (Directory.Exists(AssetPaths.Resources)) return true;
        Log.Error($"Snapstick cannot find its assets: no folder {AssetPaths.Resources} (set {AssetPaths.EnvironmentVariable} to the game's assets folder)");
        return false;
    }
}
