using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Gameplay;

namespace Snapstick.Game.Tests.Gameplay;

public class BloodTests
{
    [Fact]
    public void BloodLandsOnTheFloorAndStaysUntilTheLevelGoes()
    {
        var rig = GameRig.InLevel(1);
        rig.Run(1f);
        var arm = rig.Part("LowerArmL");
        var foot = rig.Part("LowerLegL").transform.position;
        Physics2D.queriesStartInColliders = false;
        var floor = Physics2D.Raycast(new Vector2(foot.X, foot.Y - 0.5f), -Vector2.UnitY, 20f);
        Physics2D.queriesStartInColliders = true;
        Assert.NotNull(floor.collider);

        // A "Heo" trigger snaps the forearm at once.
        var zone = new GameObject("Zone") { tag = "Heo" };
        zone.transform.SetParent(rig.Game.currentLevelPrefab!.transform, false);
        zone.transform.position = arm.transform.position;
        var box = zone.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.3f, 0.3f);
        box.isTrigger = true;
        rig.Run(0.5f);
        Assert.True(rig.Level!.IsWin);

        var drops = arm.blood!.GetComponent<ParticleBurst>()!;
        rig.Run(3f);
        Assert.True(drops.landedCount > drops.particleCount / 2, $"{drops.landedCount} of {drops.particleCount} drops landed");
        for (int i = 0; i < drops.particleCount; i++)
            Assert.True(drops.GetParticlePosition(i).Y >= floor.point.Y - 0.05f, $"a drop fell through the floor ({drops.GetParticlePosition(i)}, floor at {floor.point.Y} of {floor.collider!.name})");

        int landed = drops.landedCount;
        rig.Run(5f);
        Assert.Equal(landed, drops.landedCount);
    }
}
