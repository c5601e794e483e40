using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Game.LevelObjects;
using Snapstick.Game.Tests.Gameplay;
using static Snapstick.Game.Tests.LevelObjects.SandboxLevel;

namespace Snapstick.Game.Tests.LevelObjects;

public class CarTests
{
    [Theory]
    [InlineData("Car", -1)]
    [InlineData("CarRight", 1)]
    public void ACarDrivesTheWayItFaces(string prefab, int way)
    {
        var (sandbox, rig) = SandboxLevel.Start($"{{ 'template': 'Prefabs/{prefab}', 'name': 'Car', 'position': [0, -4.5] }}", stickman: false);
        using var _ = sandbox;
        var chassis = Find(rig, "Car/Chassis");
        rig.Run(1.5f);
        Assert.True(way * chassis.position.X > 1.5f, $"the car is at {chassis.position}");
        Assert.InRange(chassis.position.Y, -5f, -4f);
    }

    [Fact]
    public void HittingHimCutsTheMotorsForGoodAndEveryHitShowsTheImpact()
    {
        // The car comes from the right; he stands in its way.
        var (sandbox, rig) = SandboxLevel.Start("{ 'template': 'Prefabs/Car', 'name': 'Car', 'position': [3, -4.5] }");
        using var _ = sandbox;
        var car = Find(rig, "Car/Chassis").GetComponent<MoveCarTrap>()!;
        var impact = Find(rig, "Car/Chassis/Impact").gameObject;
        var rear = (HingeJoint2D)car.afterWheel!;
        var front = (HingeJoint2D)car.frontWheel!;
        Assert.Equal(-600f, rear.motor.motorSpeed);
        rig.Run(2.5f);
        Assert.True(impact.activeSelf);
        Assert.False(rear.useMotor);
        Assert.False(front.useMotor);

        // Another hit: a part of him dropped on its roof.
        impact.SetActive(false);
        var chassis = car.transform.position;
        var part = new GameObject("Dropped") { tag = "Player" };
        part.transform.SetParent(rig.Game.currentLevelPrefab!.transform, false);
        part.transform.position = new Vector3(chassis.X, chassis.Y + 1.5f, 0f);
        part.AddComponent<Rigidbody2D>();
        part.AddComponent<CircleCollider2D>().radius = 0.2f;
        rig.Run(1f);
        Assert.True(impact.activeSelf);
        Assert.False(rear.useMotor || front.useMotor);
    }
}

public class CarSpawnerTests
{
    static string Spawner(string extra = "") =>
        "{ 'template': 'Prefabs/CarSpawner', 'name': 'Spawner', 'position': [3.5, -4.4] }" + extra;

    static List<GameObject> Cars() => Snapstick.Engine.Core.Scene.Active.Roots.Where(r => r.name == "PoolCar" && !r.destroyed).ToList();

    [Fact]
    public void TheSpawnerReleasesCarsFromItsPoolOfTenAndTheyGoWithTheLevel()
    {
        var (sandbox, rig) = SandboxLevel.Start(Spawner(), stickman: false);
        using var _ = sandbox;
        rig.RunFrames(2);
        var pool = rig.Game.currentLevelPrefab!.GetComponentInChildren<PoolingTrapOto>()!;
        Assert.Same(pool, PoolingTrapOto.instance);
        Assert.Equal(10, pool.pools.Count);
        // Made at the top of the scene, not under the level; the first released at start.
        Assert.Equal(10, Cars().Count);
        Assert.Equal(1, Cars().Count(c => c.activeSelf));

        // Each car drives 5 s and switches off; from 5 s on a free car goes out every frame.
        rig.Run(4.8f);
        Assert.Equal(1, Cars().Count(c => c.activeSelf));
        rig.RunFrames(20);
        Assert.Equal(10, Cars().Count(c => c.activeSelf));
        Assert.Null(pool.getPoolOb());

        // However long the level stays open, the spawner keeps no pile of pending releases.
        int routines = rig.Session.Loop.Scene.Routines.Count;
        rig.Run(20f);
        Assert.InRange(rig.Session.Loop.Scene.Routines.Count, 0, routines + 12);
        Assert.Equal(10, Cars().Count);

        // Leaving the level takes its cars with it; the level loaded in its place has its own pool, which
        // takes over at once although the old one is still there while the new level wakes.
        rig.Game.LoadLevel(1);
        Assert.All(pool.pools, c => Assert.False(c.activeSelf));
        rig.RunFrames(2);
        Assert.Equal(10, Cars().Count);
        Assert.All(pool.pools, c => Assert.True(c.destroyed));
        Assert.NotSame(pool, PoolingTrapOto.instance);
        Assert.Equal(1, Cars().Count(c => c.activeSelf));
    }

    [Fact]
    public void ASpawnPointThatStartsBeforeThePoolFindsNoCarAtStartButReleasesFromFiveSecondsOn()
    {
        // The spawn point's object comes first in the level, so it starts before the pool has made its cars.
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'name': 'Spawn', 'position': [3.5, -4.4], 'components': [ { 'type': 'OtoPos1', 'pos1': { 'ref': 'Spawn' } } ] }, " +
            "{ 'name': 'Pool', 'components': [ { 'type': 'PoolingTrapOto', 'otoPrefab': { 'asset': 'Prefabs/PoolCar' } } ] }",
            stickman: false);
        using var _ = sandbox;
        rig.Run(4.5f);
        Assert.Equal(10, Cars().Count);
        Assert.Equal(0, Cars().Count(c => c.activeSelf));
        rig.Run(0.7f);
        Assert.True(Cars().Count(c => c.activeSelf) > 0);
    }
}
