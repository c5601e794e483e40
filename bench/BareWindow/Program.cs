using System.Diagnostics;
using Raylib_cs;

namespace Snapstick.BareWindow;

/// <summary>
/// Opens a 540×960 raylib window, draws frames (one unless a count is given) and quits, printing the
/// same start-up and memory lines as the game, so the two can be set side by side.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sinceMain = Stopwatch.StartNew();
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 1;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.SetTargetFPS(60);
        for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.EndDrawing();
            if (frame == 1)
                Console.WriteLine($"first frame after {sinceMain.Elapsed.TotalMilliseconds:0} ms since Main, {SinceProcessStart():0} ms since the process started");
        }
        Raylib.CloseWindow();
        Console.WriteLine($"peak resident memory {PeakResidentMegabytes():0.0} MB");
        return 0;
    }

    static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>The kernel's high-water mark of resident memory (VmHWM), in MB; 0 where it is not reported.</summary>
    static double PeakResidentMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim()) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }
}
