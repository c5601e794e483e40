using Snapstick.Game.Hosting;
namespace Snapstick.Desktop;

/// <summary>The desktop entry point.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupClock.Start();
        JitProfile.Start(args);
        if (!GameOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"Snapstick: {error}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 1;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        StartupClock.Mark("options");
        if (options.Headless) return GameSession.RunHeadless(options);
        return new DesktopHost(options).Run();
    }
}
