/*
 * Drops small balls onto taps, trigger boxes, bushes and solid blocks, then checks which inactive
 * objects get switched on and how the scenery shakes. TrapBonCau lets water out for a
 * Player-tagged touch, and DoshakeTRap shakes its target and, when entered as a trigger, shows an
 * effect. Shakes are sampled frame by frame, because they end where they began and a look
 * afterwards would show nothing.
 */
using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Game.LevelObjects;
using Snapstick.Game.Tests.Gameplay;
using static Snapstick.Game.Tests.LevelObjects.SandboxLevel;

namespace Snapstick.Game.Tests.LevelObjects;

public class RevealAndShakeTests
{
    static string Ball(string name, string at, string tag = "Player") =>
        $"{{ 'name': '{name}', 'tag': '{tag}', 'position': {at}, 'components': [ {{ 'type': 'Rigidbody2D' }}, {{ 'type': 'CircleCollider2D', 'radius': 0.15 }} ] }}";

    /// <summary>
    /// Makes the same ball as Ball, but in a level that is already running, so a test can check the
    /// state before the touch or drop another one later.
    /// </summary>
    static GameObject DropBall(GameRig rig, Vector2 at)
    {
        var ball = rig.Place("Ball", "Player", at);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().radius = 0.15f;
        return ball;
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void TouchingTheTapLetsTheWaterOutForGood(string tag, bool pours)
    {
        var (sandbox, rig) = SandboxLevel.Start("{ 'template': 'Prefabs/ShockPuddle', 'name': 'Puddle', 'position': [1, 0] }, " + Ball("Ball", "[1, 1.5]", tag), stickman: false);
        using var _ = sandbox;
        rig.Run(1.5f);
        Assert.Equal(pours, Find(rig, "Puddle/Water").gameObject.activeSelf);
        // The water must stay as it is long after the touch, so this second look would catch a tap
        // that closes again.
        rig.Run(2f);
        Assert.Equal(pours, Find(rig, "Puddle/Water").gameObject.activeSelf);
    }

    [Fact]
    public void AWaterTrapWithATriggerPoursWhenHeEntersIt()
    {
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'name': 'Trap', 'components': [ { 'type': 'BoxCollider2D', 'size': [1, 1], 'isTrigger': true }, { 'type': 'TrapBonCau', 'WaterBonCau': { 'ref': 'Water' } } ] }, { 'name': 'Water', 'active': false }, " +
            Ball("Ball", "[0, 1.5]"), stickman: false);
        using var _ = sandbox;
        rig.Run(1f);
        Assert.True(Find(rig, "Water").gameObject.activeSelf);
    }

    [Fact]
    public void TheWaterLetOutUnderHimElectrocutesHim()
    {
        // The tap is high above him; the pool it fills lies where he stands.
        var (sandbox, rig) = SandboxLevel.Start("{ 'template': 'Prefabs/ShockPuddle', 'name': 'Puddle', 'position': [1.5, 0], 'overrides': { 'Water': { 'position': [-1.5, -4.9] } } }");
        using var _ = sandbox;
        // The pool's local -1.5 under a puddle at 1.5 puts it at world x 0, beneath him. It is
        // still switched off, so standing there for 2 s must not win the level.
        rig.Run(2f);
        Assert.False(rig.Level!.IsWin);
        DropBall(rig, new Vector2(1.5f, 1.5f));
        rig.Run(1.5f);
        Assert.True(rig.Level.IsWin);
    }

    [Fact]
    public void BrushingTheBushShedsLeavesEveryTimeAndItShakesBackToWhereItWas()
    {
        var (sandbox, rig) = SandboxLevel.Start("{ 'template': 'Prefabs/Bush', 'name': 'Bush', 'position': [0, 0] }", stickman: false);
        using var _ = sandbox;
        var look = Find(rig, "Bush/Look");
        var leaves = Find(rig, "Bush/Leaves").gameObject;
        DropBall(rig, new Vector2(0.2f, 1.5f));
        float furthest = 0f;
        for (int i = 0; i < 50; i++)
        {
            rig.RunFrames(1);
            furthest = MathF.Max(furthest, MathF.Abs(look.localPosition.X));
        }
        Assert.True(leaves.activeSelf);
        // The lower bound proves that it moved at all; the upper one is a swing of 0.1 plus room
        // for rounding.
        Assert.InRange(furthest, 0.02f, 0.1001f);
        Assert.Equal(Vector3.Zero, look.localPosition);

        // Switched off by hand, so that only a second shedding can turn the leaves on again.
        leaves.SetActive(false);
        DropBall(rig, new Vector2(-0.2f, 1.5f));
        rig.Run(0.8f);
        Assert.True(leaves.activeSelf);
    }

    [Fact]
    public void ASolidBumpShakesButShowsNoEffect()
    {
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'name': 'Block', 'position': [0, 0], 'components': [ { 'type': 'BoxCollider2D', 'size': [1, 0.4] }, { 'type': 'DoshakeTRap', 'Fx_lacay': { 'ref': 'Fx' }, 'shake': { 'ref': 'Look' }, 'effectDuration': 0.5, 'shakeStrength': 0.2 } ] }, " +
            "{ 'name': 'Look', 'position': [0, 0] }, { 'name': 'Fx', 'active': false }", stickman: false);
        using var _ = sandbox;
        var look = Find(rig, "Look");
        // The block has no isTrigger, so the ball bumps into it instead of entering, and that
        // starts the shake without the effect.
        DropBall(rig, new Vector2(0f, 1.2f));
        bool moved = false;
        for (int i = 0; i < 40; i++)
        {
            rig.RunFrames(1);
            moved |= look.localPosition.X != 0f;
        }
        Assert.True(moved);
        Assert.False(Find(rig, "Fx").gameObject.activeSelf);
    }

    [Fact]
    public void OverlappingShakesLeaveTheShelfWhereItStood()
    {
        var (sandbox, rig) = SandboxLevel.Start("{ 'template': 'Prefabs/ShakeShelf', 'name': 'Shelf', 'position': [1, 1] }", stickman: false);
        using var _ = sandbox;
        var shelf = Find(rig, "Shelf");
        var trap = shelf.GetComponent<DoshakeTRap>()!;
        // Each shake starts 7 frames after the last, while that one is still running. A shake that
        // took the displaced position as its rest would leave the shelf shifted.
        for (int i = 0; i < 4; i++)
        {
            trap.DoShake();
            rig.RunFrames(7);
        }
        // Makes sure that the shelf is still off its place here; otherwise its return below would
        // prove nothing.
        Assert.NotEqual(1f, shelf.position.X);
        rig.Run(1f);
        Assert.Equal(1f, shelf.position.X, 5);
        Assert.Equal(1f, shelf.position.Y, 5);
    }
}
