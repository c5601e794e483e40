using System.Diagnostics;
using System.Globalization;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Hosting;

namespace Snapstick.Benchmarks.Game;

/// <summary>
/// Loads levels again and again, headless, playing each load for a while, and prints the managed memory
/// after a full collection, what the scene holds and the resident memory every few loads. Flat figures
/// mean nothing a level makes outlives it.
/// <list type="bullet">
/// <item><c>loads [count] [seconds per load]</c>: the level of every object (the bomb goes off, cars
/// drive and are pooled, the shooter fires, ropes swing), 200 loads of 6 s, a row every 20 loads.</item>
/// <item><c>loads levels [count] [seconds per load]</c>: every level with a template in turn, 1,000 loads
/// of 0.5 s (30 frames), a row every 100 loads.</item>
/// </list>
/// <code>dotnet run -c Release --project bench/Snapstick.Benchmarks -- loads [levels] [count] [seconds per load]</code>
/// </summary>
public static class LevelLoadSoak
{
    const float Frame = 1f / 60f;

    public static void Run(string[] args)
    {
        bool everyLevel = args.Length > 1 && args[1] == "levels";
        int first = everyLevel ? 2 : 1;
        int loads = args.Length > first ? int.Parse(args[first], CultureInfo.InvariantCulture) : everyLevel ? 1000 : 200;
        float seconds = args.Length > first + 1 ? float.Parse(args[first + 1], CultureInfo.InvariantCulture) : everyLevel ? 0.5f : 6f;
        int reportEvery = everyLevel ? 100 : 20;
        int framesPerLoad = (int)MathF.Ceiling(seconds / Frame);
        Log.ToConsole = false;
        using var assets = everyLevel ? null : new BenchAssets("AllObjects.json");
        GameOptions.TryParse(new[] { "--level", "1" }, out var options, out _);
        var session = GameSession.Start(options, PreferencesStore.InMemory());
        var scene = session.Loop.Scene;
        int[] levels = everyLevel
            ? Enumerable.Range(1, 120).Where(n => Resources.Load<Template>(GameController.LevelPath + n) is not null).ToArray()
            : new[] { 1 };

        Console.WriteLine(everyLevel
            ? $"{loads} loads of the {levels.Length} levels in turn, {seconds} s of play each ({framesPerLoad} frames of 1/60 s)"
            : $"{loads} loads of the level of every object, {seconds} s of play each ({framesPerLoad} frames of 1/60 s)");
        Console.WriteLine("| loads | managed heap after GC | scene objects | bodies | touching pairs | routines | tweens | pooled bullets | resident | peak resident | ms per load (play included) |");
        Console.WriteLine("|------:|------:|------:|------:|------:|------:|------:|------:|------:|------:|------:|");
        var clock = Stopwatch.StartNew();
        int sinceReport = 0;
        for (int load = 1; load <= loads; load++)
        {
            if (load > 1 || levels[0] != 1) GameController.instance!.LoadLevel(levels[(load - 1) % levels.Length]);
            for (int f = 0; f < framesPerLoad; f++) session.RunFrame(Frame);
            sinceReport++;
            if (load == 1 || load % reportEvery == 0)
            {
                double msPerLoad = clock.Elapsed.TotalMilliseconds / sinceReport;
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                long heap = GC.GetTotalMemory(true);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {load} | {heap / 1024.0 / 1024.0:0.00} MB | {CountObjects(scene)} | {scene.Physics.bodyCount} | {scene.Physics.touchingPairCount} | {scene.Routines.Count} | {scene.Tweens.Count} | {ObjectPool.Shared.CountOf("Bullet")} | {Status("VmRSS:"):0.0} MB | {Status("VmHWM:"):0.0} MB | {msPerLoad:0} |"));
                sinceReport = 0;
                clock.Restart();
            }
        }
    }

    static int CountObjects(Scene scene)
    {
        int n = 0;
        foreach (var root in scene.Roots) n += Count(root.transform);
        return n;
    }

    static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    // A figure of /proc/self/status in MB (VmRSS, VmHWM); 0 where the system does not report it.
    static double Status(string key)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(key.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }
}
