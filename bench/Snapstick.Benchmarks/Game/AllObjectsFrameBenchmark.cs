using BenchmarkDotNet.Attributes;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Hosting;

namespace Snapstick.Benchmarks.Game;

/// <summary>
/// One whole 60 Hz frame of the level of every object, headless, once it runs steadily (after 6 s: the
/// bomb has gone off, cars drive from the pool, bullets fly, ropes swing, movers and chasers move).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AllObjectsFrameBenchmark
{
    const float Frame = 1f / 60f;

    BenchAssets? assets;
    GameSession session = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        assets = new BenchAssets("AllObjects.json");
        GameOptions.TryParse(new[] { "--level", "1" }, out var options, out _);
        session = GameSession.Start(options, PreferencesStore.InMemory());
        for (int i = 0; i < 360; i++) session.RunFrame(Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => assets?.Dispose();

    [Benchmark]
    public void OneFrame() => session.RunFrame(Frame);
}
