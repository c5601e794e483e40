using Snapstick.Engine.Assets;

namespace Snapstick.Benchmarks.Game;

/// <summary>
/// An assets folder for a benchmark: every real asset, seen through links, with the benchmark's own
/// level as level 1 (the shipped levels are left alone). Removed when disposed.
/// </summary>
sealed class BenchAssets : IDisposable
{
    readonly string folder;
    readonly string? previousRoot;

    public BenchAssets(string levelFile)
    {
        var real = AssetPaths.Root;
        folder = Path.Combine(Path.GetTempPath(), "snapstick-bench-" + Guid.NewGuid().ToString("N"));
        var root = Path.Combine(folder, "assets");
        var resources = Path.Combine(root, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Level"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
            if (Path.GetFileName(entry) != "Resources") Link(entry, Path.Combine(root, Path.GetFileName(entry)));
        foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(real, "Resources")))
            if (Path.GetFileName(entry) != "Level") Link(entry, Path.Combine(resources, Path.GetFileName(entry)));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Game", levelFile), Path.Combine(resources, "Level", "lv1.json"));
        previousRoot = AssetPaths.OverrideRoot;
        AssetPaths.OverrideRoot = root;
    }

    static void Link(string target, string link)
    {
        if (Directory.Exists(target)) Directory.CreateSymbolicLink(link, target);
        else File.CreateSymbolicLink(link, target);
    }

    public void Dispose()
    {
        AssetPaths.OverrideRoot = previousRoot;
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
