using Snapstick.Engine.Prefs;
using Snapstick.Game.Core;
using Snapstick.Game.UI;

namespace Snapstick.Game.Tests.Gameplay;

public class LaunchTests
{
    [Fact]
    public void AFreshStoreGoesStraightIntoLevelOneAndTheNextLaunchStaysHome()
    {
        var store = PreferencesStore.InMemory();
        var first = GameRig.Start(store);
        first.RunFrames(2);
        Assert.Equal(1, first.Game.currentLevelID);
        Assert.NotNull(first.Level);
        Assert.Equal("lv1", first.Game.currentLevelPrefab!.name);
        Assert.True(first.Screens.gamePlay!.gameObject.activeSelf);
        Assert.False(first.Screens.home!.gameObject.activeSelf);
        Assert.Equal(UIController.State.Play, first.Screens.currentState);
        Assert.Equal("关卡 1", first.Screens.gamePlay.txtShowLv!.text);
        Assert.False(SectionSettings.FirstOpen);
        Assert.Equal((int)LevelState.Unlock, store.GetInt("LevelStatusKey0", 0));

        var second = GameRig.Start(store);
        second.RunFrames(2);
        Assert.True(second.Screens.home!.gameObject.activeSelf);
        Assert.Null(second.Game.currentLevelPrefab);
        Assert.False(second.Screens.gamePlay!.gameObject.activeSelf);
    }

    [Fact]
    public void AStoreOnTheLastLevelOpensTheLevelList()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("LastLevelKey", 120);
        store.SetInt("CurrentLevelKey", 120);
        var rig = GameRig.Start(store);
        rig.RunFrames(2);
        Assert.True(rig.Screens.listLevel!.gameObject.activeSelf);
        Assert.False(rig.Screens.home!.gameObject.activeSelf);
        Assert.Null(rig.Game.currentLevelPrefab);
    }

    [Fact]
    public void ALevelWithoutATemplateLogsOneErrorAndLeavesThePlayerOnTheLevelList()
    {
        using var shelf = new LevelShelf().PutFirst(1);
        var rig = GameRig.InLevel(1);
        using var log = Engine.Core.Log.Capture();
        Assert.False(rig.Game.LoadLevel(2));
        rig.RunFrames(2);
        Assert.Single(log.Errors, e => e.Contains("level 2"));
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.True(rig.Screens.listLevel!.gameObject.activeSelf);
        Assert.Equal(UIController.State.None, rig.Screens.currentState);
    }
}

public class BackKeyTests
{
    [Fact]
    public void BackLeavesALevelForTheListAndTheListForHome()
    {
        var rig = GameRig.InLevel(1);
        Assert.True(rig.Screens.OnBack());
        rig.Run(1.1f);
        Assert.True(rig.Screens.listLevel!.gameObject.activeSelf);
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.True(rig.Screens.OnBack());
        rig.Run(1.1f);
        Assert.True(rig.Screens.home!.gameObject.activeSelf);
        Assert.False(rig.Screens.OnBack());
    }
}
