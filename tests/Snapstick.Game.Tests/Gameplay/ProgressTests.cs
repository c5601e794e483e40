using Snapstick.Engine.Prefs;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;

namespace Snapstick.Game.Tests.Gameplay;

public class ProgressTests
{
    [Theory]
    // won, last reached | state of won, state of next, last, current afterwards
    [InlineData(7, 7, LevelState.Pass, LevelState.Unlock, 8, 8)]
    [InlineData(3, 9, LevelState.Lock, LevelState.Lock, 9, 4)]
    [InlineData(120, 120, LevelState.Pass, LevelState.Pass, 120, 120)]
    public void WinningALevelAppliesTheProgressRules(int won, int last, LevelState wonState, LevelState nextState, int lastAfter, int currentAfter)
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("LastLevelKey", last);
        store.SetInt("CurrentLevelKey", won);
        store.SetInt("FirstOpenKey", 0);
        var rig = GameRig.Start(store);
        rig.RunFrames(1);
        var game = rig.Game;
        game.currentLevelID = won;

        game.NextLevelData();

        Assert.Equal(wonState, game.levels[won - 1].State);
        Assert.Equal(nextState, game.levels[Math.Min(won, 119)].State);
        Assert.Equal(lastAfter, SectionSettings.LastLevel);
        Assert.Equal(currentAfter, game.currentLevelID);
        Assert.Equal(currentAfter, store.GetInt("CurrentLevelKey", -1));
        // What is saved is what a later run reads back.
        Assert.Equal((int)wonState, store.GetInt("LevelStatusKey" + (won - 1), (int)LevelState.Lock));
    }

    [Theory]
    [InlineData(119, 119)]
    [InlineData(120, 120)]
    [InlineData(7, 7)]
    public void ReplayAfterAWinLoadsTheLevelJustWon(int won, int expected)
    {
        // Levels 119 and 120 need not exist yet: level 1 stands in for them.
        using var shelf = new LevelShelf().Put(won, 1);
        var store = PreferencesStore.InMemory();
        store.SetInt("LastLevelKey", won);
        store.SetInt("FirstOpenKey", 0);
        var rig = GameRig.Start(store);
        rig.RunFrames(1);
        var game = rig.Game;
        game.LoadLevel(won);
        game.NextLevelData();
        int loaded = 0;
        game.LevelLoaded += id => loaded = id;
        game.RePlayOnWin();
        Assert.Equal(expected, loaded);
    }

    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(0.5625f, 0.56f)]
    [InlineData(0.45f, 0.45f)]
    [InlineData(-0.125f, -0.12f)]
    [InlineData(0.75f, 0.75f)]
    public void RoundSendsTiesToTheEvenNeighbour(float value, float expected) =>
        Assert.Equal(expected, GameController.Round(value, 2));

    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 2400, 0f)]
    [InlineData(768, 1024, 1f)]
    public void TheUiScalerMatchFollowsTheScreenShape(int width, int height, float match)
    {
        var rig = GameRig.Start(null, "--size", $"{width}x{height}");
        rig.RunFrames(1);
        Assert.Equal(match, rig.Game.canvasScaler!.matchWidthOrHeight);
    }
}
