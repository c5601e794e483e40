using System.Globalization;
using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.UI;
using Snapstick.Game.Hosting;
using Snapstick.Game.UI;

// Plays a walk through the screens headless, pressing widgets by name, and writes the pointer as a
// recording; replayed in the window (same data folder, same size) it shows the same screens frame by frame.
//   ScreenTour --data-dir DIR --size WxH --out FILE [--level N] STEP...
// Steps: click:PATH (a widget below the canvas, "Home/Play"), wait:SECONDS,
// drag:PATH:DY (press on the widget and move DY screen pixels up), solution:FILE (a recorded solution).
// Prints the number of frames the walk took.
var words = new List<string>(args);
string? outFile = null;
var gameArgs = new List<string>();
var steps = new List<string>();
for (int i = 0; i < words.Count; i++)
{
    switch (words[i])
    {
        case "--out": outFile = words[++i]; break;
        case "--data-dir" or "--size" or "--level": gameArgs.Add(words[i]); gameArgs.Add(words[++i]); break;
        default: steps.Add(words[i]); break;
    }
}
if (outFile is null)
{
    Console.Error.WriteLine("usage: ScreenTour --data-dir DIR --size WxH --out FILE [--level N] STEP...");
    return 1;
}
gameArgs.Add("--record");
gameArgs.Add(outFile);
gameArgs.Add("--headless");
if (!GameOptions.TryParse(gameArgs.ToArray(), out var options, out var error))
{
    Console.Error.WriteLine(error);
    return 1;
}
var session = GameSession.Start(options);
var pointer = Vector2.Zero;
void Frame(bool down)
{
    Input.SetPointer(pointer, down);
    session.RunFrame(1f / 60f);
}
// A recorded solution counts its frames from the level's start, so it must come first.
if (steps.Count == 0 || !steps[0].StartsWith("solution:", StringComparison.Ordinal))
{
    Frame(false);
    Frame(false);
}
foreach (var step in steps)
{
    var parts = step.Split(':', 3);
    switch (parts[0])
    {
        case "wait":
            int frames = (int)MathF.Ceiling(float.Parse(parts[1], CultureInfo.InvariantCulture) * 60f);
            for (int f = 0; f < frames; f++) Frame(false);
            break;
        case "click":
            pointer = Centre(parts[1]);
            Frame(false);
            Frame(true);
            Frame(false);
            break;
        case "drag":
            pointer = Centre(parts[1]);
            float dy = float.Parse(parts[2], CultureInfo.InvariantCulture);
            Frame(false);
            Frame(true);
            var from = pointer;
            for (int f = 1; f <= 20; f++)
            {
                pointer = from + new Vector2(0f, dy * f / 20f);
                Frame(true);
            }
            Frame(false);
            break;
        case "solution":
            var recorded = PointerRecording.Load(parts[1]) ?? throw new InvalidOperationException($"no solution {parts[1]}");
            int cursor = 0;
            for (int f = 0; f <= recorded.LastFrame; f++)
            {
                var (at, down) = recorded.At(f, ref cursor);
                pointer = at;
                Frame(down);
            }
            break;
        default:
            Console.Error.WriteLine($"unknown step {step}");
            return 1;
    }
}
session.Finish();
Console.WriteLine(session.Frame.ToString(CultureInfo.InvariantCulture));
return 0;

static Vector2 Centre(string path)
{
    Canvas.ForceUpdateCanvases();
    var widget = UIController.instance?.transform.Find(path) as RectTransform
        ?? throw new InvalidOperationException($"no widget Canvas/{path}");
    return widget.GetScreenRect().center;
}
