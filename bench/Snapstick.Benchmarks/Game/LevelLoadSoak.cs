using System.Diagnostics;
using System.Globalization;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Hosting;

namespace Snapstick.Benchmarks.Game;

/// <summary>
/// Loads the level of every object again and again, playing each load for a few seconds (the bomb goes
/// off, cars drive and are pooled, the shooter fires, ropes swing), and prints the managed memory after a
/// full collection and what the scene holds every few loads. Flat figures mean nothing a level makes
/// outlives it.
/// <code>dotnet run -c Release --project bench/Snapstick.Benchmarks -- loads [count] [seconds per load]</code>
/// </summary>
public static class LevelLoadSoak
{
    const float Frame = 1f / 60f;

    public static void Run(string[] args)
    {
        int loads = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
        float seconds = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 6f;
        int framesPerLoad = (int)MathF.Ceiling(seconds / Frame);
        Log.ToConsole = false;
        using var assets = new BenchAssets("AllObjects.json");
        GameOptions.TryParse(new[] { "--level", "1" }, out var options, out _);
        var session = GameSession.Start(options, PreferencesStore.InMemory());
        var scene = session.Loop.Scene;

        Console.WriteLine($"{loads} loads of the level of every object, {seconds} s of play each ({framesPerLoad} frames of 1/60 s)");
        Console.WriteLine("| loads | managed heap after GC | scene objects | bodies | touching pairs | routines | tweens | pooled bullets | ms per load (play included) |");
        Console.WriteLine("|------:|------:|------:|------:|------:|------:|------:|------:|------:|");
        var clock = Stopwatch.StartNew();
        int sinceReport = 0;
        for (int load = 1; load <= loads; load++)
        {
            if (load > 1) GameController.instance!.LoadLevel(1);
            for (int f = 0; f < framesPerLoad; f++) session.RunFrame(Frame);
            sinceReport++;
            if (load == 1 || load % 20 == 0)
            {
                double msPerLoad = clock.Elapsed.TotalMilliseconds / sinceReport;
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                long heap = GC.GetTotalMemory(true);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {load} | {heap / 1024.0 / 1024.0:0.00} MB | {CountObjects(scene)} | {scene.Physics.bodyCount} | {scene.Physics.touchingPairCount} | {scene.Routines.Count} | {scene.Tweens.Count} | {ObjectPool.Shared.CountOf("Bullet")} | {msPerLoad:0} |"));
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
}
