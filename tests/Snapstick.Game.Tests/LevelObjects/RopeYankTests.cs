/*
 * Drags the weight on a rope by the pointer, once gently and once hard, and tells from the
 * weight's height after release whether the rope snapped.
 */
using System.Numerics;
using Snapstick.Game.LevelObjects;

namespace Snapstick.Game.Tests.LevelObjects;

public class RopeYankTests
{
    [Theory]
    // how far the weight is pulled (down and to the left), over how many frames, whether the rope snaps
    [InlineData(1.2f, 60, false)]
    [InlineData(6.5f, 20, true)]
    public void OnlyAHardYankSnapsTheRopeThatHoldsTheWeight(float pull, int frames, bool snaps)
    {
        var (sandbox, rig) = SandboxLevel.Start("{ 'template': 'Prefabs/RopeWeight', 'name': 'Rope', 'overrides': { 'A': { 'position': [2, 5] }, 'B': { 'position': [2, 2.6] } } }");
        using var _ = sandbox;
        rig.Run(1.5f);
        var rope = SandboxLevel.Find(rig, "Rope").GetComponent<RopeCreator>()!;
        var w = rope.PointB!.transform.position;
        rig.Press(new Vector2(w.X, w.Y));
        // The pull is split 0.3 left and 0.95 down, a direction of about unit length. A pull of
        // 1.2 moves the pointer 0.36 left and 1.14 down over 60 frames; 6.5 moves it 1.95 and
        // 6.175 in 20.
        rig.DragTo(new Vector2(w.X - pull * 0.3f, w.Y - pull * 0.95f), frames);
        rig.RunFrames(20);
        rig.Release();
        rig.Run(1.5f);
        Assert.Equal(snaps, rope.PointB.transform.position.Y < -3.5f);
    }
}
