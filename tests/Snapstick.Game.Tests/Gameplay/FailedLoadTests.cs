using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Engine.UI;
using Snapstick.Game.Tests.UI;
using Snapstick.Game.UI;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>A level that cannot be played leaves the player on the level list alone, with the back key working.</summary>
public class FailedLoadTests
{
    /// <summary>Only the level list shows: no level, no HUD, no popup, not playing; then back leads home.</summary>
    static void AssertAloneOnTheListAndBackGoesHome(GameRig rig)
    {
        var screens = rig.Screens;
        Assert.True(screens.listLevel!.gameObject.activeSelf);
        Assert.False(screens.gamePlay!.gameObject.activeSelf);
        Assert.False(screens.winPopup!.gameObject.activeSelf);
        Assert.False(screens.shopUnlockItem!.gameObject.activeSelf);
        Assert.False(screens.home!.gameObject.activeSelf);
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.Null(rig.Level);
        Assert.Equal(UIController.State.None, screens.currentState);

        Assert.True(screens.OnBack());
        rig.Run(1.1f);
        Assert.True(screens.home.gameObject.activeSelf);
        Assert.False(screens.listLevel.gameObject.activeSelf);
        Assert.False(screens.gamePlay.gameObject.activeSelf);
    }

    [Fact]
    public void NextAfterTheLastLevelThatExistsOpensTheListAlone()
    {
        using var shelf = new LevelShelf().PutFirst(2);
        var rig = GameRig.Start(ScreenPointer.Returning(2));
        rig.RunFrames(2);
        rig.Screens.home!.OnClickBtnPlay();
        rig.Run(1.1f);
        Assert.Equal("lv2", rig.Game.currentLevelPrefab!.name);
        rig.Level!.Win();
        rig.Run(4.5f);
        var popup = rig.Screens.winPopup!;
        Assert.True(popup.gameObject.activeSelf);

        int loaded = 0;
        rig.Game.LevelLoaded += id => loaded = id;
        using var log = Log.Capture();
        rig.Tap(popup.listButton.Select(t => t.GetComponent<Button>()!).Single(b => b.name == "Next"));
        rig.Run(1.1f);

        Assert.Single(log.Errors, e => e.Contains("level 3"));
        Assert.Equal(0, loaded);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("Load Level"));
        Assert.Equal("关卡 2", rig.Screens.gamePlay!.txtShowLv!.text);
        rig.Run(1f); // level 3 would bring the unlock offer half a second after loading
        AssertAloneOnTheListAndBackGoesHome(rig);
    }

    [Fact]
    public void AFirstLaunchWhoseLevelHasNoTemplateOpensTheListAlone()
    {
        using var shelf = new LevelShelf();
        using var log = Log.Capture();
        var rig = GameRig.Start();
        rig.RunFrames(2);
        Assert.Single(log.Errors, e => e.Contains("level 1"));
        AssertAloneOnTheListAndBackGoesHome(rig);
    }

    [Theory]
    [InlineData("{ \"name\": \"lv2\", \"children\": [ ")]
    [InlineData("{ \"name\": \"lv2\" }")]
    public void ADamagedTemplateChosenOnTheListLeavesTheListAlone(string text)
    {
        using var shelf = new LevelShelf().PutFirst(1).Write(2, text);
        var rig = GameRig.Start(ScreenPointer.Returning(2));
        rig.RunFrames(2);
        rig.Screens.home!.OnClickSelectLevel();
        rig.Run(1.1f);
        var list = rig.Screens.listLevel!;
        Assert.True(list.gameObject.activeSelf);

        using var log = Log.Capture();
        rig.Tap(list.scroller!.GetCellAtIndex(0)!.GetComponent<LevelRowCellView>()!.rowCellViews[1].button!);
        rig.Run(2f);
        Assert.Contains(log.Errors, e => e.Contains("lv2"));
        AssertAloneOnTheListAndBackGoesHome(rig);
    }
}
