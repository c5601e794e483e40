/*
 * Puts bombs and traps into a sandbox level, runs frames, then reads back velocities, active flags
 * and recorded sounds. BlastTests sets AddForceBomb off through a collider tagged Player or by
 * calling Implode directly; TrapBoomTests drops tagged balls into a TrapBoom. The helpers return
 * pieces of level text that are joined with commas and handed to SandboxLevel.Start. Objects are
 * looked up by name or path, so names in the text and in the lookups must agree.
 */
using System.Numerics;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Gameplay;
using Snapstick.Game.LevelObjects;
using Snapstick.Game.Tests.Gameplay;
using static Snapstick.Game.Tests.LevelObjects.SandboxLevel;

namespace Snapstick.Game.Tests.LevelObjects;

public class BlastTests
{
    // A floating body (no gravity) with one or two colliders.
    static string Floating(string name, string at, string colliders = "{ 'type': 'CircleCollider2D', 'radius': 0.2 }", string tag = "Untagged") =>
        $"{{ 'name': '{name}', 'tag': '{tag}', 'position': {at}, 'components': [ {{ 'type': 'Rigidbody2D', 'gravityScale': 0, 'mass': 2 }}, {colliders} ] }}";

    /// <summary>
    /// The fields go into the AddForceBomb override on the prefab's root, written '.', and an empty
    /// string overrides nothing.
    /// </summary>
    static string Bomb(string fields = "", string prefab = "BlastBomb", string at = "[0, 0]") =>
        $"{{ 'template': 'Prefabs/{prefab}', 'name': 'Bomb', 'position': {at}, 'overrides': {{ '.': {{ 'AddForceBomb': {{ {fields} }} }} }} }}";

    static Vector2 Velocity(GameRig rig, string name) => Find(rig, name).GetComponent<Rigidbody2D>()!.velocity;

    [Fact]
    public void TheStickmanSetsTheBombOffOnceAndItThrowsWhatIsNear()
    {
        using var device = RecordingDevice.Open();
        // The bomb sits at his chest; a crate floats beside it.
        var (sandbox, rig) = SandboxLevel.Start(Bomb(at: "[0.9, -2.9]") + ", " + Floating("Crate", "[2.2, -2.9]"));
        // A deconstruction can't be a using declaration, so the sandbox gets a second name here
        // that disposes it when the test ends.
        using var _ = sandbox;
        rig.RunFrames(3);
        var bomb = Find(rig, "Bomb").GetComponent<AddForceBomb>()!;
        Assert.False(bomb.bomb);
        Assert.True(Velocity(rig, "Crate").X > 1f, $"the crate moves at {Velocity(rig, "Crate")}");
        Assert.Single(device.Recorder.Events, e => e.Kind == AudioEventKind.Play && e.Clip!.name == "boom");
        Assert.False(Find(rig, "Bomb/Body").gameObject.activeSelf);
        Assert.True(Find(rig, "Bomb/Blast").gameObject.activeSelf);

        // Still touching him, or touched again: spent, it throws nothing more and stays silent.
        var crate = Find(rig, "Crate").GetComponent<Rigidbody2D>()!;
        // The crate has no gravity, so a velocity of exactly zero a second later means that no
        // further push came.
        crate.velocity = Vector2.Zero;
        rig.Run(1f);
        Assert.Equal(Vector2.Zero, crate.velocity);
        Assert.Single(device.Recorder.Events, e => e.Kind == AudioEventKind.Play && e.Clip!.name == "boom");
    }

    [Fact]
    public void ABombWhoseCircleHoldsNoBodyOfItsOwnThrowsNothingAndIsSpent()
    {
        // What enters is a "Player" collider on a child; its body is on the parent, which the blast ignores.
        var (sandbox, rig) = SandboxLevel.Start(Bomb(at: "[0, 0]") +
            ", { 'name': 'Carrier', 'position': [1.5, 0], 'components': [ { 'type': 'Rigidbody2D', 'gravityScale': 0 } ], 'children': [ { 'name': 'Hand', 'tag': 'Player', 'position': [-0.9, 0], 'components': [ { 'type': 'CircleCollider2D', 'radius': 0.2 } ] } ] }",
            stickman: false);
        using var _ = sandbox;
        rig.RunFrames(3);
        // The Hand is at 1.5 - 0.9 = 0.6 and its circle reaches in to 0.4, near enough to set the
        // bomb off and clear the flag.
        Assert.False(Find(rig, "Bomb").GetComponent<AddForceBomb>()!.bomb);
        Assert.Equal(Vector2.Zero, Velocity(rig, "Carrier"));
    }

    [Fact]
    public void ABodyIsPushedOncePerColliderInTheCircle()
    {
        // The flag starts off, as after a blast, and nothing here is tagged Player, so the push
        // comes from the Implode call, which works whatever the flag says.
        var (sandbox, rig) = SandboxLevel.Start(Bomb("'bomb': false, 'implosionForce': 15") + ", " + Floating("One", "[1, 0]") + ", " +
            Floating("Two", "[-1, 0]", "{ 'type': 'CircleCollider2D', 'radius': 0.2 }, { 'type': 'BoxCollider2D', 'size': [0.3, 0.3] }"),
            stickman: false);
        using var _ = sandbox;
        rig.RunFrames(1);
        Find(rig, "Bomb").GetComponent<AddForceBomb>()!.Implode();
        rig.RunFrames(2);
        var one = Velocity(rig, "One");
        var two = Velocity(rig, "Two");
        // Same mass, same distance: 15 / 1 x (1 - 1/3) = 10 away from the bomb, once or twice, on 2 kg.
        Assert.Equal(5f, one.X, 1);
        // Two lies on the negative side and is pushed for each of its two colliders: 2 x 10 / 2 =
        // 10 to the left.
        Assert.Equal(-10f, two.X, 1);
    }

    [Fact]
    public void ABodyCentredOutsideTheCircleButReachingIntoItIsPulledIn()
    {
        // The box spans 2.5 to 4.5, so it reaches into the circle of radius 3 while its centre is
        // outside. The falloff is then 1 - 3.5 / 3, about -0.17, and the negative factor turns the
        // push into a pull.
        var (sandbox, rig) = SandboxLevel.Start(Bomb("'bomb': false") + ", " + Floating("Wide", "[3.5, 0]", "{ 'type': 'BoxCollider2D', 'size': [2, 0.4] }"),
            stickman: false);
        using var _ = sandbox;
        rig.RunFrames(1);
        Find(rig, "Bomb").GetComponent<AddForceBomb>()!.Implode();
        rig.RunFrames(2);
        Assert.True(Velocity(rig, "Wide").X < 0f, $"it moves at {Velocity(rig, "Wide")}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.000001f)]
    [InlineData(0.001f)]
    public void ABodyAtTheBombsCentreGetsAFinitePush(float offset)
    {
        // The invariant culture keeps the decimal point on every machine; a decimal comma would
        // split the number into two elements of the position.
        var at = offset.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (sandbox, rig) = SandboxLevel.Start(Bomb("'bomb': false", prefab: "Bomb") + ", " + Floating("Centre", $"[{at}, 0]"), stickman: false);
        using var _ = sandbox;
        rig.RunFrames(1);
        Find(rig, "Bomb").GetComponent<AddForceBomb>()!.Implode();
        rig.Run(0.5f);
        var v = Velocity(rig, "Centre");
        var p = Find(rig, "Centre").position;
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(p.X) && float.IsFinite(p.Y), $"{v} at {p}");
        // At most the push of a body 0.1 away: 40 / 0.1 x 3 net, on 2 kg.
        Assert.True(v.Length() <= 40f / 0.1f * 3f / 2f + 1f, $"it moves at {v}");
    }
}

public class TrapBoomTests
{
    const string Fx = "'children': [ { 'name': 'Body' }, { 'name': 'Blast', 'active': false } ]";

    /// <summary>
    /// Without the AudioSource the trap still switches Blast on and Body off, but it stays on its
    /// idle animation and keeps its boom flag set.
    /// </summary>
    static string Trap(bool audio) =>
        "{ 'name': 'Trap', 'position': [0, 0], 'components': [ { 'type': 'CircleCollider2D', 'radius': 0.5, 'isTrigger': true }, " +
        (audio ? "{ 'type': 'AudioSource', 'clip': { 'asset': 'Sounds/boom' }, 'playOnAwake': false }, " : "") +
        "{ 'type': 'SkeletonAnimation', 'skeletonData': { 'asset': 'Skeletons/bomb' } }, " +
        "{ 'type': 'TrapBoom', 'BoomFxShow': [ { 'ref': 'Trap/Blast' } ], 'BoomFxHide': { 'ref': 'Trap/Body' }, 'amin': { 'ref': 'Trap' }, 'animOld': 'idle', 'animNew': 'boom' } ], " + Fx + " }";

    /// <summary>
    /// The ball falls under gravity from 1.5. The trap's radius of 0.5 and its own 0.15 meet at a
    /// distance of 0.65, so it enters after falling about 0.86, well within the 0.8 s that the test
    /// runs.
    /// </summary>
    static string Dropped(string name, float x) =>
        $"{{ 'name': '{name}', 'tag': 'Player', 'position': [{x.ToString(System.Globalization.CultureInfo.InvariantCulture)}, 1.5], 'components': [ {{ 'type': 'Rigidbody2D' }}, {{ 'type': 'CircleCollider2D', 'radius': 0.15 }} ] }}";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ItExplodesOnceWithItsSoundButShowsItsEffectsOnEveryEntry(bool audio)
    {
        using var device = RecordingDevice.Open();
        var (sandbox, rig) = SandboxLevel.Start(Trap(audio) + ", " + Dropped("First", 0.1f), stickman: false);
        using var _ = sandbox;
        var root = rig.Game.currentLevelPrefab!.transform;
        var trap = root.Find("Trap")!.GetComponent<TrapBoom>()!;
        var blast = root.Find("Trap/Blast")!.gameObject;
        rig.Run(0.8f);
        Assert.True(blast.activeSelf);
        Assert.False(root.Find("Trap/Body")!.gameObject.activeSelf);
        Assert.Equal(audio ? "boom" : "idle", trap.amin!.AnimationName);
        Assert.Equal(!audio, trap.boom);

        // Something else switches the blast off; the next entry brings it back, but never a second explosion.
        blast.SetActive(false);
        var ball = new GameObject("Second") { tag = "Player" };
        ball.transform.SetParent(root, false);
        ball.transform.position = new Vector3(-0.1f, 1.5f, 0f);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().radius = 0.15f;
        rig.Run(0.8f);
        Assert.True(blast.activeSelf);
        // The count covers both entries: 1 means that the second ball brought the effects back
        // without a sound, and the trap without a source never plays.
        Assert.Equal(audio ? 1 : 0, device.Recorder.Events.Count(e => e.Kind == AudioEventKind.Play && e.Clip!.name == "boom"));
    }
}
