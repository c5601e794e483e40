/*
 * Runs chasers and guns in a sandbox level and checks them after a set time, given to Run in
 * seconds or to RunFrames in frames. The chaser tests move a Player-tagged body or drag the
 * stickman about a zone, then read TrapFollow's chase flag, the chaser's position and the sign of
 * localScale.X, which tells the way it faces. The shooter tests count recorded shots, inspect the
 * Projectile bodies in the level and ask the shared ObjectPool how many copies exist.
 */
using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Game.LevelObjects;
using Snapstick.Game.Tests.Gameplay;
using static Snapstick.Game.Tests.LevelObjects.SandboxLevel;

namespace Snapstick.Game.Tests.LevelObjects;

public class ChaserTests
{
    // A "Player" bait the test carries about (floating, so only the test moves it), and the chase zone
    // with its chaser set on the bait.
    const string Level =
        "{ 'name': 'Bait', 'tag': 'Player', 'position': [-3.8, 4], 'components': [ { 'type': 'Rigidbody2D', 'gravityScale': 0 }, { 'type': 'CircleCollider2D', 'radius': 0.2 } ] }, " +
        "{ 'template': 'Prefabs/ChaseZone', 'name': 'Zone', 'position': [0, 0], 'overrides': { 'Chaser': { 'TrapFollow': { 'player': { 'ref': 'Bait' } } } } }";

    [Fact]
    public void TheChaserRunsAtHimWhileHeIsInTheZoneFacesHimAndWalksBackWhenHeLeaves()
    {
        var (sandbox, rig) = SandboxLevel.Start(Level, stickman: false);
        using var _ = sandbox;
        var bait = Find(rig, "Bait");
        var chaser = Find(rig, "Zone/Chaser");
        var follow = chaser.GetComponent<TrapFollow>()!;
        rig.Run(0.5f);
        Assert.False(follow.chase);
        Assert.Equal("idle", follow.anim!.AnimationName);
        Assert.Equal(-2.5f, chaser.position.X, 3);

        // In the zone, to the chaser's right: it runs right, facing right, and its run plays on.
        using var log = Log.Capture();
        bait.position = new Vector3(1.5f, 0.5f, 0f);
        rig.Run(1f);
        Assert.True(follow.chase);
        Assert.Equal("run", follow.anim.AnimationName);
        // A run animation that was started afresh every frame would keep its track time near zero,
        // so over half a second shows that it was set once and left to play.
        Assert.True(follow.anim.AnimationState.GetCurrent(0)!.TrackTime > 0.5f);
        Assert.Single(log.Lines, l => l.Text == "chase true");
        Assert.True(chaser.position.X > -1.2f, $"the chaser is at {chaser.position}");
        Assert.True(chaser.localScale.X > 0f);

        // He passes behind it: it turns to face him.
        bait.position = new Vector3(-2.8f, 0.2f, 0f);
        rig.RunFrames(3);
        Assert.True(chaser.localScale.X < 0f);

        // Out of the zone: the chase is off and it walks back to its post at 1.6 units a second.
        bait.position = new Vector3(-3.8f, 4f, 0f);
        // Had the chaser got as far as his 1.5, its post at -2.5 would be 4 units away, and 4 /
        // 1.6 is just the 2.5 s given here.
        rig.Run(2.5f);
        Assert.False(follow.chase);
        Assert.Equal(-2.5f, chaser.position.X, 3);
        Assert.Equal(0f, chaser.position.Y, 3);
    }

    [Fact]
    public void DraggedAcrossTheZoneHeIsFollowedAndTheChaserTurnsAsHePasses()
    {
        // The zone spans the floor; the chaser waits high on the left, his chest is what it chases.
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/ChaseZone', 'name': 'Zone', 'position': [0, -2], 'overrides': { '.': { 'BoxCollider2D': { 'size': [9, 7] } }, 'Chaser': { 'position': [-2.5, 2], 'TrapFollow': { 'player': { 'ref': 'StickMan/Chest' }, 'speed': 1 } }, 'Post': { 'position': [-2.5, 2] } } }");
        using var _ = sandbox;
        // Chaser and Post share the local position [-2.5, 2], so under a zone at height -2 the
        // chaser waits at world height 0, the height he is dragged along.
        var chaser = Find(rig, "Zone/Chaser");
        var chest = rig.Part("Chest").transform;
        rig.Run(1f);
        Assert.True(chaser.GetComponent<TrapFollow>()!.chase);
        Assert.True(chaser.localScale.X > 0f);
        // The press lands on the chest, the very part the chaser follows, so the drag moves its
        // target directly.
        rig.Press(new Vector2(chest.position.X, chest.position.Y));
        rig.DragTo(new Vector2(-3.6f, 0f), 40);
        rig.RunFrames(10);
        // The facing check below only means something once he really is to the left, so that is
        // made sure of first.
        Assert.True(chest.position.X < chaser.position.X, $"he is at {chest.position}, the chaser at {chaser.position}");
        Assert.True(chaser.localScale.X < 0f);
        rig.DragTo(new Vector2(2.5f, 0f), 60);
        rig.RunFrames(10);
        Assert.True(chaser.localScale.X > 0f);
        Assert.True(chaser.position.X > -2.3f, $"the chaser stayed at {chaser.position}");
    }

    /// <summary>
    /// The zone keeps no head count: one exit clears the flag, although Bait is still inside at [1,
    /// 0].
    /// </summary>
    [Fact]
    public void TheFirstPartToLeaveCallsTheChaseOffThoughOthersAreStillInside()
    {
        var (sandbox, rig) = SandboxLevel.Start(Level +
            ", { 'name': 'Other', 'tag': 'Player', 'position': [-3.8, 4], 'components': [ { 'type': 'Rigidbody2D', 'gravityScale': 0 }, { 'type': 'CircleCollider2D', 'radius': 0.2 } ] }",
            stickman: false);
        using var _ = sandbox;
        var follow = Find(rig, "Zone/Chaser").GetComponent<TrapFollow>()!;
        Find(rig, "Bait").position = new Vector3(1f, 0f, 0f);
        Find(rig, "Other").position = new Vector3(1.5f, 0f, 0f);
        rig.Run(0.3f);
        Assert.True(follow.chase);
        Find(rig, "Other").position = new Vector3(3.8f, 4f, 0f);
        rig.Run(0.2f);
        Assert.False(follow.chase);
    }

    [Fact]
    public void TheDogWaitsAtItsHidingPlaceAndChasesTheStickman()
    {
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/DogChase', 'name': 'Dogs', 'position': [0, -3.7], 'overrides': { 'Dog': { 'TrapFollow': { 'player': { 'ref': 'StickMan/Chest' } } }, 'Hide': { 'position': [-3.5, 0] } } }");
        using var _ = sandbox;
        rig.RunFrames(2);
        var dog = Find(rig, "Dogs/Dog");
        // The hiding place is at -3.5. The range is wider on the right because he stands in the
        // zone from the start and the dog may already have run for two frames.
        Assert.InRange(dog.position.X, -3.55f, -3.3f);
        // He stands in the zone: the dog runs at him and hurts what it reaches.
        rig.Run(3f);
        var parts = rig.Game.currentLevelPrefab!.GetComponentsInChildren<Snapstick.Game.Gameplay.StickManPart>();
        // Parts without a joint are skipped. A win counts as well, so the test doesn't depend on
        // how much harm the dog does in 3 s.
        Assert.True(rig.Level!.IsWin || parts.Any(p => p.joint is not null && p.joint.breakForce < 60000f), "the dog never reached him");
    }
}

public class ShooterTests
{
    [Fact]
    public void ItFiresAtStartThenEveryHalfSecondAndStopsAtTheWin()
    {
        using var device = RecordingDevice.Open();
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/Shooter', 'name': 'Gun', 'position': [-3, 2], 'overrides': { '.': { 'AutoShooter': { 'fireRate': 0.5 } } } }",
            stickman: false);
        using var _ = sandbox;
        // Each call counts the whole recording again, so the numbers are totals since the device
        // was opened.
        int Shots() => device.Recorder.Events.Count(e => e.Kind == AudioEventKind.Play && e.Clip!.name == "shot");
        rig.RunFrames(2);
        Assert.Equal(1, Shots());
        // Shots at 0, 0.5, 1, 1.5 and 2 s make 5, and the odd 0.05 s leaves room for the last one.
        rig.Run(2.05f);
        Assert.Equal(5, Shots());

        // The bullets in flight fly right from the muzzle and belong to the level (those that hit the wall are spent).
        var bullets = rig.Game.currentLevelPrefab!.GetComponentsInChildren<Projectile>();
        Assert.NotEmpty(bullets);
        Assert.All(bullets, b => Assert.True(b.GetComponent<Rigidbody2D>()!.velocity.X > 6f));

        // A gun still firing would add about four shots in the next 2 s, so an unchanged total
        // shows that it stopped.
        rig.Level!.Win();
        rig.Run(2f);
        Assert.Equal(5, Shots());
    }

    [Fact]
    public void TheLeftHandShooterFiresLeftFromItsMuzzle()
    {
        var (sandbox, rig) = SandboxLevel.Start("{ 'template': 'Prefabs/ShooterLeft', 'name': 'Gun', 'position': [3, 2] }", stickman: false);
        using var _ = sandbox;
        rig.RunFrames(6);
        var bullet = rig.Game.currentLevelPrefab!.GetComponentInChildren<Projectile>()!;
        Assert.True(bullet.GetComponent<Rigidbody2D>()!.velocity.X < -6f);
        // The gun stands at 3, so the bullet must also be on its left; velocity alone would pass
        // one that started on the wrong side.
        Assert.True(bullet.transform.position.X < 2.3f);
    }

    [Fact]
    public void SpentBulletsAreFiredAgainAndGoWithTheLevel()
    {
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/Shooter', 'name': 'Gun', 'position': [-3, 2], 'overrides': { '.': { 'AutoShooter': { 'fireRate': 0.25 } } } }",
            stickman: false);
        using var _ = sandbox;
        // A bullet lives at most 3 s (it hits the right wall sooner): 12 shots in 3 s need at most 13 copies, however long it fires.
        rig.Run(10f);
        int copies = ObjectPool.Shared.CountOf("Bullet");
        Assert.InRange(copies, 2, 13);
        // Ten more seconds at 0.25 s a shot are about 40 shots, so an unchanged count means that
        // spent copies are being reused.
        rig.Run(10f);
        Assert.Equal(copies, ObjectPool.Shared.CountOf("Bullet"));

        rig.Game.LoadLevel(1);
        rig.RunFrames(2);
        // The old level had at least two copies. One is allowed now, for a first shot in the newly
        // loaded level.
        Assert.InRange(ObjectPool.Shared.CountOf("Bullet"), 0, 1);
    }

    [Fact]
    public void ABulletThatHitsHimWeakensThePartItHits()
    {
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/Shooter', 'name': 'Gun', 'position': [-3.2, -3], 'overrides': { '.': { 'AutoShooter': { 'fireRate': 0.4 } } } }");
        using var _ = sandbox;
        // Time for five shots at least, from a gun level with his chest and a little over 3 units
        // to his left.
        rig.Run(2f);
        var parts = rig.Game.currentLevelPrefab!.GetComponentsInChildren<Snapstick.Game.Gameplay.StickManPart>();
        Assert.True(rig.Level!.IsWin || parts.Any(p => p.joint is not null && p.joint.breakForce < 60000f), "no bullet reached him");
    }
}
