using Snapstick.Engine.Core;
using Snapstick.Game.Tests.Gameplay;

namespace Snapstick.Game.Tests.LevelObjects;

/// <summary>
/// A small level written by a test: a level shelf that sees every real asset (prefabs, sprites, sounds)
/// but holds this level as level 1, so the game loads it through the real loop.
/// </summary>
sealed class SandboxLevel : IDisposable
{
    readonly LevelShelf shelf;

    SandboxLevel(string levelBody) => shelf = new LevelShelf().Write(1, Level(levelBody));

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

    public void Dispose() => shelf.Dispose();
}
