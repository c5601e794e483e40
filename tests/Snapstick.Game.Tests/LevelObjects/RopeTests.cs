/*
 * Runs ropes through the real game loop and checks how they are laid out, how they hang and how
 * they come apart. Each test writes a rope prefab into a sandbox level with its own link count and
 * end points, runs frames or seconds, then reads the links, the hinges and the line from the
 * RopeCreator. The breaking tests weaken one hinge so that the rope's own load snaps it, which
 * keeps the place of the break known. The sandbox must outlive the last read of the level, so it
 * is held by a using for the whole test.
 */
using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Rendering;
using Snapstick.Game.LevelObjects;

namespace Snapstick.Game.Tests.LevelObjects;

public class RopeTests
{
    /// <summary>
    /// Doubled braces are literal braces in an interpolated string, and the single quotes become
    /// double quotes when the level is written. The rope sits at [0, 0], so the positions given for
    /// A and B read as level coordinates.
    /// </summary>
    static string Rope(int links, string a, string b, string prefab = "Rope") =>
        $"{{ 'template': 'Prefabs/{prefab}', 'name': 'Rope', 'position': [0, 0], 'overrides': {{ '.': {{ 'RopeCreator': {{ 'segmentsCount': {links} }} }}, 'A': {{ 'position': {a} }}, 'B': {{ 'position': {b} }} }} }}";

    static RopeCreator RopeOf(Gameplay.GameRig rig) => SandboxLevel.Find(rig, "Rope").GetComponent<RopeCreator>()!;

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void LinksAreLaidFromAOneStepApartTheLastAStepShortOfB(int links)
    {
        var (sandbox, rig) = SandboxLevel.Start(Rope(links, "[-2, 4]", "[2, 0]"), stickman: false);
        using var _ = sandbox;
        rig.RunFrames(1);
        var rope = RopeOf(rig);
        Assert.Equal(links, rope.segments!.Length);
        // One physics step has run since they were made: they have barely begun to fall.
        for (int i = 0; i < links; i++)
        {
            // Dividing by the link count and not by count minus one leaves the last link short of
            // B. With 2 links from (-2, 4) to (2, 0), t is 0 and 0.5, so the links lie at (-2, 4)
            // and (0, 2).
            float t = i / (float)links;
            var expected = new Vector2(-2f + 4f * t, 4f - 4f * t);
            Assert.Equal(expected.X, rope.segments[i].transform.position.X, 2);
            Assert.Equal(expected.Y, rope.segments[i].transform.position.Y, 2);
            Assert.Same(rope.transform, rope.segments[i].transform.parent);
        }
        // The line follows the links once they exist, although it woke before the rope made them.
        var line = rope.GetComponent<LineRenderer>()!;
        rig.RunFrames(1);
        Assert.Equal(links, line.positionCount);
        for (int k = 0; k < links; k++)
            Assert.Equal(rope.segments[k].transform.position.X, line.GetPosition(k).X, 4);
    }

    [Fact]
    public void ARopeHangsFromItsPinAndKeepsItsLength()
    {
        var (sandbox, rig) = SandboxLevel.Start(Rope(10, "[-3, 4]", "[1, 4]"), stickman: false);
        using var _ = sandbox;
        rig.Run(4f);
        var rope = RopeOf(rig);
        // Laid sideways, it swings down and hangs below its first link, which stays on the pin.
        Assert.Equal(-3f, rope.segments![0].transform.position.X, 1);
        Assert.Equal(4f, rope.segments[0].transform.position.Y, 1);
        var last = rope.segments[^1].transform.position;
        Assert.True(last.Y < 1f, $"the rope's end hangs at {last}");
        // A and B are 4 apart, so 10 links lie 0.4 apart and the last is 9 steps, or 3.6, from the
        // pin. The range leaves room for a little stretch and swing.
        Assert.InRange(Vector2.Distance(new Vector2(last.X, last.Y), new Vector2(-3f, 4f)), 3.3f, 3.8f);
    }

    [Fact]
    public void ARopeWhoseEndsCoincideStacksItsLinksAndTheLevelRunsOn()
    {
        // With A on B the step between links is zero, which is where a division by length would
        // give NaN; hence the finite check below. All 50 links start on one point and must stay
        // within 0.3 of it.
        var (sandbox, rig) = SandboxLevel.Start(Rope(50, "[0.5, 2]", "[0.5, 2]"));
        using var _ = sandbox;
        rig.Run(3f);
        var rope = RopeOf(rig);
        foreach (var link in rope.segments!)
        {
            var p = link.transform.position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(0.5f, 2f)) < 0.3f, $"{link.name} drifted to {p}");
        }
        Assert.False(rig.Level!.IsWin);
    }

    [Fact]
    public void ABrokenLinkGoesHalfASecondLaterAndTheLineShowsTheGap()
    {
        var (sandbox, rig) = SandboxLevel.Start(Rope(8, "[0, 4]", "[0, 0]"), stickman: false);
        using var _ = sandbox;
        rig.Run(0.5f);
        var rope = RopeOf(rig);
        var link = rope.segments![4];
        // A force this small is exceeded by the weight of the links below, so the hinge breaks in
        // the run that follows.
        link.GetComponent<HingeJoint2D>()!.breakForce = 0.001f;
        // The two runs bracket the half second: at 0.4 the link still exists with its hinge gone
        // or broken, and at 0.6 it has been destroyed.
        rig.Run(0.4f);
        Assert.True(link.GetComponent<HingeJoint2D>() is null or { broken: true });
        Assert.False(link.destroyed);
        rig.Run(0.2f);
        Assert.True(link.destroyed);
        rig.RunFrames(2);
        // Links 0-3 hang from the pin; link 4 is gone; links 5-7 fall as their own piece.
        Assert.Equal(4, rope.GetComponent<LineRenderer>()!.positionCount);
        // Single throws unless exactly one loose piece exists, so a second piece made from the
        // same break would fail here as well.
        var piece = rope.GetComponentsInChildren<LineRenderer>().Single(l => l.name == "RopePiece");
        Assert.Equal(3, piece.positionCount);
        Assert.Same(rope.GetComponent<LineRenderer>()!.material, piece.material);
        Assert.Equal(rope.segments[5].transform.position.Y, piece.GetPosition(0).Y, 4);
    }

    [Fact]
    public void AWeightOnARopeFallsWhenALinkSnaps()
    {
        var (sandbox, rig) = SandboxLevel.Start(Rope(8, "[1, 4]", "[1, 1.6]", "RopeWeight"), stickman: false);
        using var _ = sandbox;
        rig.Run(1.5f);
        var rope = RopeOf(rig);
        var weight = rope.PointB!.transform;
        // Held: it hangs still under the rope, and the line reaches it.
        float held = weight.position.Y;
        Assert.InRange(held, 1.2f, 1.8f);
        var line = rope.GetComponent<LineRenderer>()!;
        // Eight links and the weight make nine points, so index 8 is the weight itself.
        Assert.Equal(9, line.positionCount);
        Assert.Equal(held, line.GetPosition(8).Y, 2);

        // The break is near the top, so the weight comes down with the links still tied to it.
        rope.segments![2].GetComponent<HingeJoint2D>()!.breakForce = 0.001f;
        rig.Run(1.5f);
        Assert.True(weight.position.Y < -4f, $"the weight is at {weight.position}");
    }
}
