using System.Globalization;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Hosting;

namespace Snapstick.LevelLoads;

/// <summary>
/// Loads every level that has a template in turn, a thousand loads unless told otherwise, running a
/// few frames of each as a player would see them, and prints the live managed heap (after a full
/// collection), the objects in the scene and the resident memory after every hundred loads. A leak
/// shows as a column that keeps growing.
///
///   dotnet run -c Release --project bench/LevelLoads -- [loads] [frames per load]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int loads = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        int framesPerLoad = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 30;
        Log.ToConsole = false;
        GameOptions.TryParse(new[] { "--level", "1" }, out var options, out _);
        var session = GameSession.Start(options, PreferencesStore.InMemory());
        var levels = Enumerable.Range(1, 120).Where(n => Snapstick.Engine.Assets.Resources.Load<Snapstick.Engine.Assets.Template>(GameController.LevelPath + n) is not null).ToArray();
        Console.WriteLine($"{levels.Length} levels, {loads} loads, {framesPerLoad} frames each");
        Console.WriteLine($"{"loads",6} {"managed heap MB",16} {"scene objects",14} {"resident MB",12} {"peak resident MB",17}");
        for (int load = 1; load <= loads; load++)
        {
            GameController.instance!.LoadLevel(levels[(load - 1) % levels.Length]);
            for (int f = 0; f < framesPerLoad; f++) session.RunFrame(1f / 60f);
            if (load % 100 == 0 || load == 1)
            {
                long heap = GC.GetTotalMemory(forceFullCollection: true);
                Console.WriteLine($"{load,6} {heap / 1048576.0,16:0.00} {CountObjects(session),14} {Status("VmRSS:"),12:0.0} {Status("VmHWM:"),17:0.0}");
            }
        }
        return 0;
    }

    static int CountObjects(GameSession session)
    {
        int count = 0;
        foreach (var root in session.Loop.Scene.Roots) count += Count(root.transform);
        return count;
    }

    static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    static double Status(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(key, StringComparison.Ordinal))
                return long.Parse(line.AsSpan(key.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }
}
