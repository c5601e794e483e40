using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Game.Tests.Gameplay;

namespace Snapstick.Game.Tests.LevelObjects;

/// <summary>
/// A small level written by a test: a throw-away assets folder that sees every real asset (prefabs,
/// sprites, sounds) but holds its own level 1, so the game loads it through the real loop.
/// </summary>
sealed class SandboxLevel : IDisposable
{
    readonly string? previousRoot;
    readonly string folder;

    SandboxLevel(string levelBody)
    {
        var real = AssetPaths.Root;
        folder = Path.Combine(Path.GetTempPath(), "snapstick-sandbox-" + Guid.NewGuid().ToString("N"));
        var root = Path.Combine(folder, "assets");
        var resources = Path.Combine(root, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Level"));
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
            if (Path.GetFileName(entry) != "Resources") Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(entry)), entry);
        foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(real, "Resources")))
        {
            var name = Path.GetFileName(entry);
            if (name == "Level") continue;
            var link = Path.Combine(resources, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        File.WriteAllText(Path.Combine(resources, "Level", "lv1.json"), Level(levelBody));
        previousRoot = AssetPaths.OverrideRoot;
        AssetPaths.OverrideRoot = root;
    }

    /// <summary>
    /// Writes a level whose children are <paramref name="children"/> (JSON object entries, single quotes
    /// for double quotes) beside a floor, and starts the game in it. With <paramref name="stickman"/> the
    /// stickman stands at the middle of the floor and the pointer can drag him.
    /// </summary>
    public static (SandboxLevel sandbox, GameRig rig) Start(string children, bool stickman = true)
    {
        var body = "{ 'template': 'Prefabs/Ground', 'name': 'Floor', 'position': [0, -5.5], 'overrides': { '.': { 'SpriteRenderer': { 'size': [9.4, 0.8] }, 'BoxCollider2D': { 'size': [9.4, 0.8] } } } }";
        if (stickman)
            body += ", { 'template': 'Prefabs/StickMan', 'name': 'StickMan', 'position': [0, -3.72] }" +
                ", { 'name': 'Drag', 'components': [ { 'type': 'drag', 'Balance': { 'ref': 'StickMan', 'component': 'balance' }, 'lineRenderer': { 'ref': 'SpringLine' } } ] }" +
                ", { 'template': 'Prefabs/SpringLine', 'name': 'SpringLine' }";
        if (!string.IsNullOrWhiteSpace(children)) body += ", " + children;
        var sandbox = new SandboxLevel(body);
        try
        {
            var rig = GameRig.Start(null, "--level", "1");
            // The level is placed in the first frame.
            rig.RunFrames(1);
            return (sandbox, rig);
        }
        catch
        {
            sandbox.Dispose();
            throw;
        }
    }

    /// <summary>An object of the loaded level by its path of names below the level ("Car/Chassis").</summary>
    public static Transform Find(GameRig rig, string path) =>
        rig.Game.currentLevelPrefab!.transform.Find(path) ?? throw new InvalidOperationException($"the level holds no {path}");

    static string Level(string children) =>
        ("{ 'name': 'sandbox', 'components': [ { 'type': 'LevelContent' } ], 'children': [ " + children + " ] }").Replace('\'', '"');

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
