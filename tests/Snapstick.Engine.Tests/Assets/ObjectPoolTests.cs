using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Engine.Tests.Assets;

public class ObjectPoolTests
{
    const string Shot = "{ 'name': 'Shot', 'components': [ { 'type': 'Rigidbody2D', 'gravityScale': 0 }, { 'type': 'CircleCollider2D', 'radius': 0.1 } ] }";

    [Fact]
    public void ASpentCopyIsHandedOutAgainPlacedAndSwitchedOn()
    {
        using var assets = new TempAssets();
        assets.Template("Prefabs/Shot", Shot);
        var loop = new EngineLoop();
        var level = new GameObject("level").transform;
        var pool = ObjectPool.Shared;

        var first = pool.Spawn("Shot", new Vector3(1f, 2f, 0f), 30f, level)!;
        loop.RunFrames(2);
        Assert.Same(level, first.transform.parent);
        Assert.Equal(1f, first.GetComponent<Rigidbody2D>()!.position.X, 4);
        Assert.Equal(30f, first.transform.rotationZ, 3);
        var second = pool.Spawn("Shot", Vector3.Zero, 0f, level)!;
        Assert.NotSame(first, second);

        first.SetActive(false);
        var again = pool.Spawn("Shot", new Vector3(-3f, 0f, 0f), 0f, level);
        Assert.Same(first, again);
        Assert.True(first.activeSelf);
        Assert.Equal(-3f, first.transform.position.X, 4);
        Assert.Equal(2, pool.CountOf("Shot"));
    }

    [Fact]
    public void WithEveryCopyInUseARequestGivesNothing()
    {
        using var assets = new TempAssets();
        assets.Template("Prefabs/Shot", Shot);
        _ = new EngineLoop();
        var pool = ObjectPool.Shared;
        for (int i = 0; i < ObjectPool.MaxCopies; i++) Assert.NotNull(pool.Spawn("Shot", Vector3.Zero, 0f, null));
        Assert.Null(pool.Spawn("Shot", Vector3.Zero, 0f, null));
    }

    [Fact]
    public void CopiesThatGoWithTheirParentAreForgotten()
    {
        using var assets = new TempAssets();
        assets.Template("Prefabs/Shot", Shot);
        var loop = new EngineLoop();
        var level = new GameObject("level");
        var pool = ObjectPool.Shared;
        pool.Spawn("Shot", Vector3.Zero, 0f, level.transform);
        pool.Spawn("Shot", Vector3.Zero, 0f, level.transform);
        EngineObject.Destroy(level);
        loop.RunFrames(1);
        Assert.Equal(0, pool.CountOf("Shot"));
        Assert.NotNull(pool.Spawn("Shot", Vector3.Zero, 0f, null));
    }

    [Fact]
    public void AnIdentifierWithoutATemplateGivesNothingWithOneWarning()
    {
        using var assets = new TempAssets();
        _ = new EngineLoop();
        using var log = Log.Capture();
        Assert.Null(ObjectPool.Shared.Spawn("Missing", Vector3.Zero, 0f, null));
        Assert.Null(ObjectPool.Shared.Spawn("Missing", Vector3.Zero, 0f, null));
        Assert.Equal("object pool: no template for \"Missing\" (looked for Prefabs/Missing)", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void ARegisteredTemplateIsUsedForItsIdentifier()
    {
        using var assets = new TempAssets();
        assets.Template("Elsewhere/Shot", Shot);
        _ = new EngineLoop();
        var pool = ObjectPool.Shared;
        pool.Register("bullet", Resources.Load<Template>("Elsewhere/Shot")!);
        Assert.Equal("Shot", pool.Spawn("bullet", Vector3.Zero, 0f, null)!.name);
    }
}
