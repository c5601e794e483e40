using BenchmarkDotNet.Running;

namespace Snapstick.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // "loads": the level-load soak, a plain run rather than a BenchmarkDotNet job.
        if (args.Length > 0 && args[0] == "loads")
        {
            Game.LevelLoadSoak.Run(args);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
