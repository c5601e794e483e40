using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Gameplay;
using Xunit.Abstractions;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>
/// In every shipped level, the hardest fling the screen allows (from the top straight down onto the floor,
/// and from one side into the other wall) breaks no joint that no trap has touched, so no such slam wins.
/// </summary>
public class SlamTests(ITestOutputHelper output)
{
    public enum Fling { Down, IntoLeftWall, IntoRightWall }

    public static TheoryData<int, Fling> EveryLevelAndFling()
    {
        var data = new TheoryData<int, Fling>();
        foreach (var level in LevelSolutionTests.ShippedLevels())
            foreach (var fling in Enum.GetValues<Fling>())
                data.Add(level, fling);
        return data;
    }

    static Vector2 Viewport(float x, float y)
    {
        var p = Camera.main!.ViewportToWorldPoint(new Vector3(x, y, 0f));
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    [MemberData(nameof(EveryLevelAndFling))]
    public void AFlingIntoBareStoneOrAWallBreaksNoUntouchedJoint(int level, Fling fling)
    {
        var rig = GameRig.InLevel(level);
        rig.Run(0.5f);
        var offer = rig.Screens.shopUnlockItem!;
        if (offer.gameObject.activeSelf) offer.OnClose(); // levels 3, 8, ... open it over the level
        var joints = rig.Game.currentLevelPrefab!.GetComponentsInChildren<StickManPart>()
            .Where(p => p.joint is not null).Select(p => p.joint!).ToList();
        var (from, to) = fling switch
        {
            Fling.Down => (Viewport(0.5f, 0.95f), Viewport(0.5f, 0.02f)),
            Fling.IntoLeftWall => (Viewport(0.95f, 0.6f), Viewport(0.02f, 0.6f)),
            _ => (Viewport(0.05f, 0.6f), Viewport(0.98f, 0.6f)),
        };

        // Every frame: which joints a trap has weakened (their break force is no longer the template's),
        // and the strongest force on the others.
        float peak = 0f;
        var touched = new HashSet<HingeJoint2D>();
        var template = joints.ToDictionary(j => j, j => j.breakForce);
        void Watch()
        {
            foreach (var j in joints)
            {
                if (j.broken || j.destroyed) continue;
                if (j.breakForce != template[j]) touched.Add(j);
                else peak = MathF.Max(peak, j.reactionForce.Length());
            }
        }
        void Move(Vector2 a, Vector2 b, int frames, int hold)
        {
            for (int f = 1; f <= frames + hold; f++)
            {
                rig.DragTo(Vector2.Lerp(a, b, Math.Min(1f, f / (float)frames)), 1);
                Watch();
            }
        }

        // Carry him to the start and let him hang there, throw the pointer across the screen in two
        // frames and hold it there while he crashes, then let go.
        var chest = rig.Part("Chest").transform.position;
        var grab = new Vector2(chest.X, chest.Y);
        rig.Press(grab);
        Move(grab, from, 40, 40);
        Move(from, to, 2, 60);
        rig.Release();
        Move(to, to, 0, 90);

        output.WriteLine($"level {level}, {fling}: strongest untouched joint force {peak:0} N, {touched.Count} joints touched by traps");
        foreach (var j in joints)
            Assert.True(touched.Contains(j) || !j.broken, $"{j.name}'s joint broke though no trap touched it");
    }
}
