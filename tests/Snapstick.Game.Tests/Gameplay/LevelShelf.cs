using Snapstick.Engine.Assets;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>
/// The game's assets as they are, except for the level templates, which a test chooses: a throw-away
/// assets folder that links to every real asset and holds only the levels the test puts on it, under
/// any number (a real level as level 119, a damaged file as level 4, no level 13 at all).
/// </summary>
sealed class LevelShelf : IDisposable
{
    readonly string? previousRoot;
    readonly string top;
    readonly string levels;
    readonly string realLevels;

    public LevelShelf()
    {
        var real = AssetPaths.Root;
        realLevels = Path.Combine(real, "Resources", "Level");
        top = Path.Combine(Path.GetTempPath(), "snapstick-levels-" + Guid.NewGuid().ToString("N"));
        var root = Path.Combine(top, "assets");
        var resources = Path.Combine(root, "Resources");
        levels = Path.Combine(resources, "Level");
        Directory.CreateDirectory(levels);
        LinkAllBut(real, root, "Resources");
        LinkAllBut(Path.Combine(real, "Resources"), resources, "Level");
        previousRoot = AssetPaths.OverrideRoot;
        AssetPaths.OverrideRoot = root;
    }

    /// <summary>Shelves the real level <paramref name="real"/> as level <paramref name="number"/>.</summary>
    public LevelShelf Put(int number, int real)
    {
        File.CreateSymbolicLink(Path.Combine(levels, $"lv{number}.json"), Path.Combine(realLevels, $"lv{real}.json"));
        return this;
    }

    /// <summary>Shelves the real levels 1 to <paramref name="count"/> under their own numbers.</summary>
    public LevelShelf PutFirst(int count)
    {
        for (int i = 1; i <= count; i++) Put(i, i);
        return this;
    }

    /// <summary>Shelves a file of the given text as level <paramref name="number"/>.</summary>
    public LevelShelf Write(int number, string text)
    {
        File.WriteAllText(Path.Combine(levels, $"lv{number}.json"), text);
        return this;
    }

    static void LinkAllBut(string from, string to, string except)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(from))
        {
            var name = Path.GetFileName(entry);
            if (name == except) continue;
            var link = Path.Combine(to, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
    }

    public void Dispose()
    {
        AssetPaths.OverrideRoot = previousRoot;
        try
        {
            Directory.Delete(top, true); // removes the links, never what they point at
        }
        catch (IOException)
        {
        }
    }
}
