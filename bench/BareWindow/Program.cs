using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Snapstick.BareWindow;

/// <summary>
/// Opens a 540×960 raylib window, draws frames (one unless a count is given) and quits, printing the
/// same start-up and memory lines as the game, so the two can be set side by side. With
/// <c>--letterbox</c> each frame is drawn as the game draws it: into a 540×960 render texture (one
/// circle on the clear colour) that is then scaled into the window, the least a letterboxed game draws.
/// <code>BareWindow [frames] [--letterbox]</code>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sinceMain = Stopwatch.StartNew();
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 1;
        bool letterbox = args.Contains("--letterbox");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.SetTargetFPS(60);
        var screen = letterbox ? Raylib.LoadRenderTexture(540, 960) : default;
        for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (letterbox)
            {
                Raylib.BeginTextureMode(screen);
                Raylib.ClearBackground(Color.DarkBlue);
                Raylib.DrawCircle(270, 480, 100, Color.White);
                Raylib.EndTextureMode();
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(letterbox ? Color.Black : Color.DarkBlue);
            if (letterbox)
            {
                var window = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Raylib.DrawTexturePro(screen.Texture, new Rectangle(0, 0, 540, -960), window, Vector2.Zero, 0f, Color.White);
            }
            Raylib.EndDrawing();
            if (frame == 1)
                Console.WriteLine($"first frame after {sinceMain.Elapsed.TotalMilliseconds:0} ms since Main, {SinceProcessStart():0} ms since the process started");
        }
        if (letterbox) Raylib.UnloadRenderTexture(screen);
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
