using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Hosting;

namespace Snapstick.LevelTool;

/// <summary>
/// Makes and checks the levels' recorded solutions, headless:
///   solve N "press x,y @f; move x,y @f; release @f"   writes assets/Solutions/lvN.json when the drag wins
///   check N                                          replays the saved solution and waits 5 s without input
///   watch N ["script"]                               prints the stickman's joints while a drag plays
///   meter N|A-B [attempts] [--wins DIR]              measures levels with the random player and the probes
///   variants N ["script"]                            replays the saved solution (or a drag) in the meter's 14 variants
///   record "script" FILE.json                        writes a drag script as a pointer recording (for --replay)
///   sheet A B FILE.png                               lays the start screens of levels A to B on one picture
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2) return Usage();
        Log.ToConsole = false;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        switch (args[0])
        {
            case "meter":
            {
                var range = args[1].Split('-');
                int first = int.Parse(range[0], inv), last = range.Length > 1 ? int.Parse(range[1], inv) : first;
                int attempts = args.Length > 2 && args[2] != "--wins" ? int.Parse(args[2], inv) : 300;
                int winsAt = Array.IndexOf(args, "--wins");
                string? wins = winsAt > 0 && winsAt + 1 < args.Length ? args[winsAt + 1] : null;
                if (wins is not null) Directory.CreateDirectory(wins);
                return Meter.DifficultyMeter.Measure(Enumerable.Range(first, last - first + 1), attempts, wins) ? 0 : 1;
            }
            case "meter-worker" when args.Length >= 5:
                return Meter.DifficultyMeter.Work(int.Parse(args[1], inv), int.Parse(args[2], inv), int.Parse(args[3], inv),
                    int.Parse(args[4], inv), args.Length > 5 ? args[5] : null);
            case "record" when args.Length == 3:
                // Writes a drag script as a pointer recording, to watch in the window with --replay.
                DragScript.ToRecording(args[1]).Save(args[2]);
                return 0;
            case "variants" when args.Length is 2 or 3:
                return Variants(int.Parse(args[1], inv), args.Length == 3 ? DragScript.ToRecording(args[2]) : null);
            case "sheet" when args.Length == 4:
                return ContactSheet.Make(int.Parse(args[1], inv), int.Parse(args[2], inv), args[3]);
        }
        int level = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        string solution = Path.Combine(Engine.Assets.AssetPaths.Root, "Solutions", $"lv{level}.json");
        switch (args[0])
        {
            case "solve" when args.Length == 3:
            {
                var recording = DragScript.ToRecording(args[2]);
                var temp = Path.GetTempFileName();
                recording.Save(temp);
                var won = Play(level, temp, recording.LastFrame + 300, watch: false);
                if (won is null)
                {
                    Console.WriteLine($"level {level}: not won by that drag");
                    return 1;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(solution)!);
                File.Copy(temp, solution, overwrite: true);
                Console.WriteLine($"level {level}: won at frame {won}; saved {solution}");
                return 0;
            }
            case "check":
            {
                var idle = Play(level, null, 300, watch: false);
                var won = Play(level, solution, (Engine.Platform.PointerRecording.Load(solution)?.LastFrame ?? 0) + 300, watch: false);
                Console.WriteLine($"level {level}: {(won is null ? "NOT won by its solution" : $"won at frame {won}")}; idle 5 s: {(idle is null ? "not won" : "WON WITHOUT INPUT")}");
                return won is not null && idle is null ? 0 : 1;
            }
            case "watch":
            {
                string? path = null;
                int frames = 300;
                if (args.Length == 3)
                {
                    var recording = DragScript.ToRecording(args[2]);
                    path = Path.GetTempFileName();
                    recording.Save(path);
                    frames = recording.LastFrame + 300;
                }
                var won = Play(level, path, frames, watch: true);
                Console.WriteLine(won is null ? "not won" : $"won at frame {won}");
                return 0;
            }
            default:
                return Usage();
        }
    }

    // The meter's shifted, jittered and retimed replays of a solution alone, to try a drag before saving it.
    static int Variants(int level, Engine.Platform.PointerRecording? drag)
    {
        var recording = drag ?? Engine.Platform.PointerRecording.Load(Meter.DifficultyMeter.SolutionPath(level));
        if (recording is null)
        {
            Console.WriteLine($"level {level}: no solution recorded");
            return 1;
        }
        var jobs = new Meter.Jobs(level, 0, recording);
        var props = Meter.LevelBook.For(level).Props;
        int won = 0;
        for (int i = 0; i < jobs.Variants; i++)
        {
            var (driver, frames) = jobs.Make(jobs.Count - jobs.Variants + i);
            var r = Meter.AttemptRunner.Run(level, driver, frames, props);
            if (r.WonAt is not null) won++;
            Console.WriteLine($"  {Meter.Jobs.VariantNames[i]}: {(r.WonAt is { } f ? $"won at frame {f} ({r.Breaker})" : "NOT WON")}");
        }
        Console.WriteLine($"level {level}: variants {won}/{jobs.Variants} win");
        return won == jobs.Variants ? 0 : 1;
    }

    static int? Play(int level, string? replay, int frames, bool watch)
    {
        var args = new List<string> { "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (replay is not null) args.AddRange(new[] { "--replay", replay });
        GameOptions.TryParse(args, out var options, out _);
        var session = GameSession.Start(options, PreferencesStore.InMemory());
        for (int f = 0; f < frames && session.WonAtFrame is null; f++)
        {
            session.RunFrame(1f / 60f);
            if (watch && f % 10 == 0) Report(f);
        }
        return session.WonAtFrame;
    }

    static void Report(int frame)
    {
        var root = GameController.instance?.currentLevelPrefab;
        if (root is null) return;
        var parts = root.GetComponentsInChildren<StickManPart>();
        var line = string.Join(" ", parts.Where(p => p.joint is not null).Select(p =>
            $"{p.name}:{p.joint!.reactionForce.Length():0}/{p.joint.breakForce:0}"));
        Console.WriteLine($"f{frame} {line}");
    }

    static int Usage()
    {
        Console.Error.WriteLine("usage: LevelTool solve N \"press x,y @f; move x,y @f; release @f\" | check N | watch N [script] | variants N [script] | meter N|A-B [attempts] [--wins DIR] | sheet A B FILE.png");
        return 2;
    }
}
