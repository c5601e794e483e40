using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Tests.UI;
using Snapstick.Game.UI;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>From a won level through the win popup's buttons, pressed with the pointer as a player would.</summary>
public class WinFlowTests
{
    static Button Named(WinPopup popup, string name) =>
        popup.listButton.Select(t => t.GetComponent<Button>()!).Single(b => b.name == name);

    static GameRig WonLevelOne()
    {
        var rig = GameRig.Start();
        rig.RunFrames(2);
        rig.Level!.Win();
        rig.Run(3.1f);
        Assert.True(rig.Screens.winPopup!.gameObject.activeSelf);
        return rig;
    }

    [Fact]
    public void NextIsDeafForASecondThenLeadsToTheNextLevel()
    {
        var rig = WonLevelOne();
        var popup = rig.Screens.winPopup!;
        rig.Tap(Named(popup, "Next"));
        rig.Run(1f);
        Assert.Equal("lv1", rig.Game.currentLevelPrefab!.name);

        rig.Run(0.5f);
        rig.Tap(Named(popup, "Next"));
        rig.Run(1.1f);
        Assert.Equal("lv2", rig.Game.currentLevelPrefab!.name);
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(rig.Screens.gamePlay!.gameObject.activeSelf);
        Assert.Equal("关卡 2", rig.Screens.gamePlay.txtShowLv!.text);
        Assert.Equal(UIController.State.Play, rig.Screens.currentState);
        Assert.Equal(2, SectionSettings.LastLevel);
        Assert.Equal(LevelState.Pass, rig.Game.levels[0].State);
    }

    [Fact]
    public void ReplayPlaysTheWonLevelAgainAndHomeLeadsToTheLevelList()
    {
        var rig = WonLevelOne();
        var popup = rig.Screens.winPopup!;
        rig.Run(1f);
        rig.Tap(Named(popup, "Replay"));
        rig.Run(1.1f);
        Assert.Equal("lv1", rig.Game.currentLevelPrefab!.name);
        Assert.False(rig.Level!.IsWin);
        Assert.True(rig.Screens.gamePlay!.gameObject.activeSelf);

        rig.Level.Win();
        rig.Run(4.1f);
        rig.Tap(Named(popup, "Home"));
        rig.Run(1.1f);
        Assert.True(rig.Screens.listLevel!.gameObject.activeSelf);
        Assert.Null(rig.Game.currentLevelPrefab);
    }
}
