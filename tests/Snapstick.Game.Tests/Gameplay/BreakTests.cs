using System.Numerics;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Sound;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>What a part does when fire reaches it, when a trap keeps touching it and when its joint breaks.</summary>
public class BreakTests
{
    static Vector2 Centre(Component c) => new(c.transform.position.X, c.transform.position.Y);

    static bool Plays(RecordingAudioBackend recorder, IEnumerable<AudioClip> clips) =>
        recorder.Events.Any(e => e.Kind == AudioEventKind.Play && e.Clip is not null && clips.Contains(e.Clip));

    [Theory]
    [InlineData(true, 0.23f)]
    [InlineData(false, 0f)]
    public void FireWinsAndOnlyAPartWithABoneSpriteTintsFlashesAndShakes(bool withBone, float shakeSeconds)
    {
        var rig = GameRig.InLevel(1);
        var head = rig.Part("Head");
        var skin = head._sprite!.color;
        var bone = head._boneSprite!.gameObject;
        if (!withBone) head._boneSprite = null;
        rig.Zone("Fire", Centre(head), new Vector2(0.1f, 0.1f), trigger: true);
        rig.RunFrames(3);

        Assert.True(rig.Level!.IsWin);
        Assert.Equal(withBone, head._sprite.color != skin);
        Assert.Equal(withBone, bone.activeSelf);
        var shaker = ShakeObject.instance!;
        Assert.Equal(withBone, shaker.isShaking);
        if (!withBone) return;
        rig.Run(shakeSeconds - 0.08f); // the shake, 0.08 + vibrate 1 × 0.15 s
        Assert.True(shaker.isShaking);
        rig.Run(0.1f);
        Assert.False(shaker.isShaking);
    }

    [Fact]
    public void ATrapTouchingOnAndOnTintsThePartOncePerFade()
    {
        var rig = GameRig.InLevel(1);
        var shin = rig.Part("LowerLegR");
        rig.Zone("Trap", Centre(shin) + new Vector2(0.3f, 0f), new Vector2(0.4f, 0.4f), trigger: false);
        int tints = 0;
        for (int f = 0; f < 270; f++) // 4.5 s
        {
            rig.RunFrames(1);
            if (shin._sprite!.color == shin._damageColor) tints++;
            if (shin.joint is null) break;
        }
        Assert.NotNull(shin.joint);
        // At the first touch, then each time the two-second fade has ended.
        Assert.Equal(3, tints);
    }

    [Fact]
    public void ABreakShowsTheBoneHalfASecondShakesForItsLengthAndWinsInTheNextFrame()
    {
        using var device = RecordingDevice.Open();
        var rig = GameRig.InLevel(1);
        SectionSettings.VibrateSlider = 1f;
        var arm = rig.Part("LowerArmL");
        var bone = arm._boneSprite!.gameObject;
        var sound = SoundManager.instance!;
        device.Recorder.Clear();
        arm.SetJointBreakForce(0.001f);

        int frame = 0;
        while (arm.joint is not null && frame++ < 10) rig.RunFrames(1);
        Assert.Null(arm.joint);
        Assert.False(rig.Level!.IsWin); // not in the break's own frame
        Assert.True(bone.activeSelf);
        Assert.True(arm.blood!.activeSelf);
        Assert.True(Plays(device.Recorder, sound.listMusicBodyHit));
        Assert.True(Plays(device.Recorder, sound.listMusicDau));
        rig.RunFrames(1);
        Assert.True(rig.Level.IsWin);

        var shaker = ShakeObject.instance!;
        rig.Run(0.42f); // about 0.45 s after the break
        Assert.True(bone.activeSelf);
        Assert.True(shaker.isShaking);
        rig.Run(0.1f); // about 0.55 s
        Assert.False(bone.activeSelf);
        Assert.True(shaker.isShaking); // 0.07 + vibrate 1 × 0.5 = 0.57 s
        rig.Run(0.08f);
        Assert.False(shaker.isShaking);
    }

    [Fact]
    public void ABreakAfterTheWinSoundsTheHitButNoPain()
    {
        using var device = RecordingDevice.Open();
        var rig = GameRig.InLevel(1);
        var sound = SoundManager.instance!;
        rig.Level!.Win();
        device.Recorder.Clear();
        var arm = rig.Part("LowerArmR");
        arm.SetJointBreakForce(0.001f);
        rig.RunFrames(4);
        Assert.Null(arm.joint);
        Assert.True(Plays(device.Recorder, sound.listMusicBodyHit));
        Assert.False(Plays(device.Recorder, sound.listMusicDau));
    }
}
