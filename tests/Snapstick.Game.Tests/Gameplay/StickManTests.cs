using System.Numerics;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Gameplay;

namespace Snapstick.Game.Tests.Gameplay;

public class StickManTests
{
    static Vector2 Centre(StickManPart part) => new(part.transform.position.X, part.transform.position.Y);

    [Fact]
    public void HeStandsByHimselfWithoutTwitching()
    {
        var rig = GameRig.InLevel(1);
        rig.Run(1f);
        var head = rig.Part("Head");
        float y = head.transform.position.Y;
        rig.Run(4f);
        Assert.Equal(y, head.transform.position.Y, 1);
        Assert.InRange(head.GetComponent<Rigidbody2D>()!.rotation, -5f, 5f);
        Assert.False(rig.Level!.IsWin);
    }

    [Theory]
    // tag, expected break force with the default stiffness 2, tinted
    [InlineData("Trap", 1600f, true)]
    [InlineData("Die", 1100f, false)]
    [InlineData("Heo", 500f, true)]
    [InlineData("Untagged", float.PositiveInfinity, false)]
    public void AStayingContactLowersTheJointAndTintsOnlyWhereItShould(string tag, float breakForce, bool tinted)
    {
        var rig = GameRig.InLevel(1);
        var shin = rig.Part("LowerLegR");
        var skin = shin.GetComponent<SpriteRenderer>()!.color;
        // A solid block pressed against the shin from the side.
        rig.Zone(tag, Centre(shin) + new Vector2(0.3f, 0f), new Vector2(0.4f, 0.4f), trigger: false);
        rig.RunFrames(2);
        Assert.Equal(breakForce, shin.joint!.breakForce);
        Assert.Equal(tinted, shin.GetComponent<SpriteRenderer>()!.color != skin);
        Assert.Equal(tinted, shin._isFadeColor);
    }

    /// <summary>Switches its object off before the second physics step it sees: a touch that lasts one step.</summary>
    sealed class OneStepOnly : Behaviour
    {
        public int Steps;

        protected override void FixedUpdate()
        {
            if (++Steps == 2) gameObject.SetActive(false);
        }
    }

    [Fact]
    public void ATrapTouchThatLastsASingleStepStillLowersTheJoint()
    {
        var rig = GameRig.InLevel(1);
        var shin = rig.Part("LowerLegR");
        var zone = rig.Zone("Trap", Centre(shin) + new Vector2(0.3f, 0f), new Vector2(0.4f, 0.4f), trigger: false);
        var once = zone.AddComponent<OneStepOnly>();
        rig.Run(0.2f);
        Assert.False(zone.activeSelf);
        Assert.Equal(2, once.Steps);
        Assert.Equal(1600f, shin.joint!.breakForce);
        Assert.True(shin._isFadeColor);
    }

    [Fact]
    public void AHeoTriggerNearlyBreaksTheJointAtOnce()
    {
        var rig = GameRig.InLevel(1);
        var arm = rig.Part("LowerArmL");
        rig.Zone("Heo", Centre(arm), new Vector2(0.3f, 0.3f), trigger: true);
        rig.RunFrames(2);
        Assert.True(arm.joint is null || arm.joint.breakForce == 6f);
        rig.Run(0.5f);
        Assert.True(rig.Level!.IsWin);
    }

    [Theory]
    [InlineData("Pelvis", false)]
    [InlineData("Head", true)]
    public void FireWinsOnlyThroughAPartWithAJoint(string partName, bool wins)
    {
        var rig = GameRig.InLevel(1);
        var part = rig.Part(partName);
        rig.Zone("Fire", Centre(part), new Vector2(0.08f, 0.08f), trigger: true);
        rig.RunFrames(3);
        Assert.Equal(wins, rig.Level!.IsWin);
        if (wins) Assert.True(part._boneSprite!.gameObject.activeSelf);
    }

    [Fact]
    public void TwoJointsBreakingInOneStepGiveOneWinAndTwoHitCues()
    {
        using var device = RecordingDevice.Open();
        var recorder = device.Recorder;
        var rig = GameRig.InLevel(1);
        using var log = Log.Capture();
        var left = rig.Part("LowerArmL");
        var right = rig.Part("LowerArmR");
        recorder.Clear();
        left.SetJointBreakForce(0.001f);
        right.SetJointBreakForce(0.001f);
        rig.RunFrames(3);
        Assert.Null(left.joint);
        Assert.Null(right.joint);
        Assert.True(left.blood!.activeSelf && right.blood!.activeSelf);
        Assert.Single(log.Lines, l => l.Text == "赢！");
        Assert.Equal(2, recorder.Events.Count(e => e.Kind == AudioEventKind.Play && e.Clip!.name.StartsWith("bodyHit")));
        Assert.True(ShakeObject.instance!.isShaking);
    }

    [Fact]
    public void FlungHardAgainstPlainWallsHeNeverBreaks()
    {
        var rig = GameRig.InLevel(1);
        for (int i = 0; i < 3; i++)
        {
            rig.Press(Centre(rig.Part("Chest")));
            // Into the ceiling on the right, the left wall and the floor, clear of the spikes.
            rig.DragTo(new Vector2(3.8f, 5.5f), 12);
            rig.DragTo(new Vector2(-3.9f, 2f), 12);
            rig.DragTo(new Vector2(-2f, -5f), 12);
            rig.Release();
            rig.Run(0.6f);
        }
        Assert.False(rig.Level!.IsWin);
    }

    [Fact]
    public void AShakeAskedForDuringAnotherIsIgnoredAndEndsExactlyWhereItStarted()
    {
        var rig = GameRig.InLevel(1);
        var shaker = ShakeObject.instance!;
        var start = shaker.transform.position;
        ShakeObject.Shake(0.3f, 0.3f);
        var running = shaker.shakeTween;
        ShakeObject.Shake(1f, 1f);
        Assert.Same(running, shaker.shakeTween);
        rig.Run(0.5f);
        Assert.False(shaker.isShaking);
        Assert.Equal(start, shaker.transform.position);
    }
}
