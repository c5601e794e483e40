/*
 * Drops objects on traps and into shrink zones and checks what sets them off and what becomes of
 * the bodies. Each test builds its level from JSON fragments through SandboxLevel, lets physics
 * run for a set time and then reads positions, scales and active flags. The first class covers the
 * falling weight and the burning bridge, where the tag or kind of the falling object decides the
 * outcome. The second covers shrinking, where expected scales follow from the rate multiplied by
 * the time run.
 */
using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using static Snapstick.Game.Tests.LevelObjects.SandboxLevel;

namespace Snapstick.Game.Tests.LevelObjects;

public class TouchTrapTests
{
    /// <summary>
    /// The position is passed as JSON text and pasted in unchanged, while the size is used for both
    /// sides of the square.
    /// </summary>
    static string Box(string name, string tag, string at, float size = 0.5f) =>
        $"{{ 'name': '{name}', 'tag': '{tag}', 'position': {at}, 'components': [ {{ 'type': 'Rigidbody2D', 'mass': 4 }}, {{ 'type': 'BoxCollider2D', 'size': [{size}, {size}] }} ] }}";

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Die", true)]
    [InlineData("Trap", false)]
    [InlineData("Untagged", false)]
    public void AHeldWeightFallsOnlyWhenTheStickmanOrADieObjectLandsOnIt(string tag, bool falls)
    {
        // The box starts 2 above the weight at the same x, so it lands on it by gravity and
        // nothing else touches the weight.
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/FallingWeight', 'name': 'Weight', 'position': [2, 1] }, " + Box("Dropped", tag, "[2, 3]"),
            stickman: false);
        using var _ = sandbox;
        rig.Run(2f);
        var weight = Find(rig, "Weight");
        // The body type shows whether the trap was released, and the height below shows that the
        // release really made it fall. A held weight stays kinematic, so the box landing on it
        // cannot push it down.
        Assert.Equal(falls ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic, weight.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.Equal(falls, weight.position.Y < -4f);
    }

    [Theory]
    [InlineData("{ 'template': 'Prefabs/Fireball', 'name': 'Fire', 'position': [0, 2] }", true)]
    [InlineData("{ 'name': 'Him', 'tag': 'Player', 'position': [0, 2], 'components': [ { 'type': 'Rigidbody2D' }, { 'type': 'CircleCollider2D', 'radius': 0.3 } ] }", false)]
    public void OnlyFireBurnsTheBridgeAwayAndLeavesFlames(string dropped, bool burns)
    {
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/BurnBridge', 'name': 'Bridge', 'position': [0, -1] }, " + dropped, stickman: false);
        using var _ = sandbox;
        rig.Run(1.5f);
        // Bridge and flames swap together: burnt means the inner bridge is inactive and the flames
        // active, and the other case needs both flags the other way round.
        Assert.Equal(!burns, Find(rig, "Bridge/Bridge").gameObject.activeSelf);
        Assert.Equal(burns, Find(rig, "Bridge/Flames").gameObject.activeSelf);
    }

    [Fact]
    public void FlamesLeftByABurntBridgeWinWhenHeFallsIntoThem()
    {
        // The fireball comes down at x 1.2, to the side of the stickman at x 0, so the bridge
        // burns beside him and the win has to come from the flames.
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/BurnBridge', 'name': 'Bridge', 'position': [0, -5] }, { 'template': 'Prefabs/Fireball', 'name': 'Fire', 'position': [1.2, -3] }");
        using var _ = sandbox;
        rig.Run(1.5f);
        Assert.True(rig.Level!.IsWin);
    }
}

public class ShrinkZoneTests
{
    // A body resting on the floor inside a zone, with the given scale; a second collider on the same
    // object enters the zone as well.
    static string Body(string scale) =>
        $"{{ 'template': 'Prefabs/ShrinkZone', 'name': 'Zone', 'position': [2, -4.6] }}, {{ 'name': 'Crate', 'position': [2, -4.7], 'scale': {scale}, 'components': [ {{ 'type': 'Rigidbody2D' }}, {{ 'type': 'BoxCollider2D', 'size': [0.5, 0.5] }}, {{ 'type': 'CircleCollider2D', 'radius': 0.2 }} ] }}";

    [Theory]
    [InlineData("[1, 1, 1]")]
    [InlineData("[2, 1, 1]")]
    public void WhatEntersShrinksAtTheRateAndGoesWhenItsSmallestSideReachesNothing(string scale)
    {
        var (sandbox, rig) = SandboxLevel.Start(Body(scale), stickman: false);
        using var _ = sandbox;
        var crate = Find(rig, "Crate");
        float startX = crate.localScale.X;
        rig.Run(2f);
        // Listed once although two of its colliders entered: 0.1 a second, not 0.2.
        Assert.Equal(startX - 0.2f, crate.localScale.X, 1);
        // This makes 9.8 seconds in all. At 0.1 a second a side of 1 is then about 0.02 and the
        // crate is still active; the next 0.4 seconds take it past zero. With scale [2, 1, 1] it
        // goes at the same moment, because the side of 1 decides although X is still about 1.
        rig.Run(7.8f);
        Assert.True(crate.gameObject.activeSelf);
        rig.Run(0.4f);
        Assert.False(crate.gameObject.activeSelf);
        // The crate stays in the zone's list after it is switched off, and it is there once
        // despite its two colliders.
        Assert.Single(rig.Game.currentLevelPrefab!.GetComponentInChildren<Snapstick.Game.LevelObjects.scaleOncollision>()!.collidingObjects);
    }

    [Fact]
    public void AStickmanInTheZoneShrinksAwayPartByPartWithoutFlyingApartAndWinsNothing()
    {
        // He stands in a fast zone: every part shrinks about its own centre while the hinges hold.
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/ShrinkZone', 'name': 'Zone', 'position': [0, -3.8], 'overrides': { '.': { 'scaleOncollision': { 'scaleReductionRate': 0.5 }, 'BoxCollider2D': { 'size': [3, 3] } } } }");
        using var _ = sandbox;
        var parts = rig.Game.currentLevelPrefab!.GetComponentsInChildren<Snapstick.Game.Gameplay.StickManPart>();
        Assert.Equal(11, parts.Length);
        // ToArray reads the positions now. A lazy query would read them again on each use and
        // compare every part with itself.
        var start = parts.Select(p => p.transform.position).ToArray();
        for (int f = 0; f < 150; f++)
        {
            rig.RunFrames(1);
            for (int i = 0; i < parts.Length; i++)
            {
                // A part that has shrunk away is inactive, so its position no longer says anything
                // about the hinges.
                if (!parts[i].gameObject.activeSelf) continue;
                var p = parts[i].transform.position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{parts[i].name} at {p}");
                Assert.True(Vector3.Distance(p, start[i]) < 2f, $"{parts[i].name} flew from {start[i]} to {p}");
            }
        }
        Assert.All(parts, p => Assert.False(p.gameObject.activeSelf));
        rig.Run(1f);
        Assert.False(rig.Level!.IsWin);
    }

    [Fact]
    public void APartThatOnlyBrushesTheZoneKeepsShrinkingAfterItLeaves()
    {
        // A ball dropped through a zone hanging in the air lands on the floor, out of the zone.
        var (sandbox, rig) = SandboxLevel.Start(
            "{ 'template': 'Prefabs/ShrinkZone', 'name': 'Zone', 'position': [-2, 1] }, { 'name': 'Ball', 'position': [-2, 3], 'components': [ { 'type': 'Rigidbody2D' }, { 'type': 'CircleCollider2D', 'radius': 0.3 } ] }",
            stickman: false);
        using var _ = sandbox;
        var ball = Find(rig, "Ball");
        rig.Run(2f);
        Assert.True(ball.position.Y < -4f);
        float s = ball.localScale.X;
        Assert.True(s < 1f);
        rig.Run(1f);
        // One second outside the zone still takes 0.1 off, so leaving does not take the ball off
        // the zone's list.
        Assert.Equal(s - 0.1f, ball.localScale.X, 2);
    }
}
