using System.Numerics;
using Snapstick.Engine.Audio;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Sound;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.UI;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.UI;

/// <summary>The title screen through the real loop, pressed with the pointer.</summary>
public class HomeScreenTests
{
    static GameRig AtHome(int currentLevel = 1)
    {
        var rig = GameRig.Start(Returning(currentLevel));
        rig.RunFrames(2);
        Assert.True(rig.Screens.home!.gameObject.activeSelf);
        return rig;
    }

    static Button Gear(GameRig rig) => Find<Button>(rig, "Home/Setting");

    [Fact]
    public void TheLogoPlaysItsIntroOnceThenLoopsAndLaterOpeningsOnlyLoop()
    {
        var rig = AtHome();
        var home = rig.Screens.home!;
        var track = home.animlogo!.AnimationState.GetCurrent(0)!;
        Assert.Equal(("intro", false), (track.Animation.Name, track.Loop));
        rig.Run(1.5f);
        track = home.animlogo.AnimationState.GetCurrent(0)!;
        Assert.Equal(("idle", true), (track.Animation.Name, track.Loop));
        Assert.Equal(new Vector2(-8.76f, -12.01f), home.SickManLogo!.anchoredPosition);

        Click(rig, Find<Button>(rig, "Home/Levels"));
        rig.Run(1.1f);
        Click(rig, Find<Button>(rig, "ListLevel/Back"));
        rig.Run(0.6f);
        Assert.True(home.gameObject.activeSelf);
        Assert.Equal("idle", home.animlogo.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.False(home.changeAnim);
    }

    [Fact]
    public void TheGearFoldsTheGroupOutAndInAndIgnoresASecondPressWithinHalfASecond()
    {
        using var device = RecordingDevice.Open();
        var rig = AtHome();
        var home = rig.Screens.home!;
        device.Recorder.Clear();
        Click(rig, Gear(rig));
        rig.Run(0.1f);
        Click(rig, Gear(rig));
        Assert.True(home.settingGroupShowing);
        Assert.Single(device.Recorder.Events, e => e.Kind == AudioEventKind.Play && e.ClipName == "settingButton");
        rig.Run(0.5f);
        Assert.All(home.listSettingButton, b => Assert.Equal(Vector3.One, b.localScale));

        Click(rig, Gear(rig));
        Assert.False(home.settingGroupShowing);
        rig.Run(0.6f);
        Assert.All(home.listSettingButton, b => Assert.Equal(Vector3.Zero, b.localScale));
        Assert.Equal(2, device.Recorder.Events.Count(e => e.Kind == AudioEventKind.Play && e.ClipName == "settingButton"));
    }

    [Fact]
    public void ClosingHomeWhileTheGroupFoldsOutLeavesItFoldedAwayAndReadyAgain()
    {
        var rig = AtHome();
        var home = rig.Screens.home!;
        Click(rig, Gear(rig));
        rig.Run(0.1f);
        home.OnClose();
        rig.Run(0.6f);
        Assert.False(home.settingGroupShowing);
        Assert.False(home.isPlaySettingAnim);
        Assert.All(home.listSettingButton, b => Assert.Equal(Vector3.Zero, b.localScale));

        home.OnOpen();
        rig.RunFrames(1);
        Click(rig, Gear(rig));
        rig.Run(0.6f);
        Assert.True(home.settingGroupShowing);
        Assert.All(home.listSettingButton, b => Assert.Equal(Vector3.One, b.localScale));
    }

    [Fact]
    public void TheMusicSwitchStopsAndRestartsTheMenuMusicAndTheSoundSwitchLeavesItAlone()
    {
        var rig = AtHome();
        var home = rig.Screens.home!;
        var sound = SoundManager.instance!;
        Click(rig, Gear(rig));
        rig.Run(0.6f);
        rig.Run(2.5f);
        var music = sound.backgroundSound!;
        Assert.True(music.isPlaying);

        Click(rig, Find<Button>(rig, "Home/Music"));
        Assert.Same(home.musicDisableSprite, home.musicImage!.sprite);
        Assert.False(SectionSettings.MusicEnable);
        rig.Run(2.2f);
        Assert.False(music.isPlaying);

        // The sound switch also applies the music switch, which keeps the music off.
        Click(rig, Find<Button>(rig, "Home/Sound"));
        Assert.Same(home.soundDisableSprite, home.soundImage!.sprite);
        Assert.False(SectionSettings.SoundEnable);
        rig.Run(2.2f);
        Assert.False(music.isPlaying);

        Click(rig, Find<Button>(rig, "Home/Music"));
        rig.Run(0.2f);
        Assert.Same(home.musicEnableSprite, home.musicImage.sprite);
        Assert.True(music.isPlaying);
        Assert.Contains(music.clip!, sound.listMusicMainMenu);
    }

    [Fact]
    public void PlayOpensTheCurrentLevelAndLevelsOpensTheListThroughTheFade()
    {
        var rig = AtHome(currentLevel: 4);
        Click(rig, Find<Button>(rig, "Home/Play"));
        rig.Run(0.3f);
        Assert.True(rig.Screens.home!.gameObject.activeSelf);
        rig.Run(0.3f);
        Assert.False(rig.Screens.home.gameObject.activeSelf);
        Assert.True(rig.Screens.gamePlay!.gameObject.activeSelf);
        Assert.Equal("lv4", rig.Game.currentLevelPrefab!.name);

        var second = AtHome(currentLevel: 4);
        Click(second, Find<Button>(second, "Home/Levels"));
        second.Run(0.6f);
        Assert.True(second.Screens.listLevel!.gameObject.activeSelf);
        Assert.False(second.Screens.home!.gameObject.activeSelf);
        Assert.Null(second.Game.currentLevelPrefab);
    }
}
