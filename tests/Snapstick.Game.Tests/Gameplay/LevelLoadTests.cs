using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Sound;
using Snapstick.Game.UI;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>What every level load does besides placing the level, seen through the screens.</summary>
public class LevelLoadTests
{
    [Fact]
    public void ReplayShowsTheHudsHintAndSkipAgainEnablesItsButtonsAndReportsTheLoadOnce()
    {
        var rig = GameRig.InLevel(2, Returning(2));
        var ui = rig.Screens;
        var hud = ui.gamePlay!;
        ui.hintObj!.SetActive(false);
        ui.SkipBt!.SetActive(false);
        hud.btnBack!.interactable = false;
        hud.btnSkip!.interactable = false;

        using var log = Log.Capture();
        Click(rig, hud.btnReply!);
        rig.Run(1.1f);

        Assert.True(ui.hintObj.activeSelf);
        Assert.True(ui.SkipBt.activeSelf);
        Assert.True(hud.btnBack.interactable);
        Assert.True(hud.btnSkip.interactable);
        Assert.True(hud.btnReply!.interactable);
        Assert.Single(log.Lines, l => l.Text == "Load Level 02");
        Assert.Equal(UIController.State.Play, ui.currentState);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(8, true)]
    [InlineData(13, true)]
    [InlineData(118, true)]
    [InlineData(9, false)]
    [InlineData(12, false)]
    [InlineData(4, false)]
    public void TheUnlockOfferOpensHalfASecondAfterLoadingLevelThreeAndEveryFifthAfter(int level, bool opens)
    {
        // Levels past the shipped ones borrow level 1's template.
        using var shelf = new LevelShelf().PutFirst(12).Put(13, 1).Put(118, 1);
        var rig = GameRig.Start(Returning(level), "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var offer = rig.Screens.shopUnlockItem!;
        rig.Run(0.45f);
        Assert.False(offer.gameObject.activeSelf);
        rig.Run(0.15f);
        Assert.Equal(opens, offer.gameObject.activeSelf);
    }

    [Fact]
    public void UnlockAllLevelOpensAndPassesEveryLevel()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("FirstOpenKey", 0); // a first launch would open level 1 again afterwards
        PlayerPrefs.Use(store);
        _ = new EngineLoop();
        var host = new GameObject("GameController");
        host.SetActive(false);
        var game = host.AddComponent<GameController>();
        game.unlockAllLevel = true;
        host.SetActive(true);

        Assert.Equal(120, SectionSettings.LastLevel);
        Assert.Equal(120, SectionSettings.CurrentLevel);
        for (int i = 0; i < 120; i++)
            Assert.Equal((int)LevelState.Pass, store.GetInt("LevelStatusKey" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 0));
    }

    [Fact]
    public void ALaunchThatStaysHomeStartsTheMenuMusicTwiceSoTheSecondStartCrossFades()
    {
        using var device = RecordingDevice.Open();
        var rig = GameRig.Start(Returning(3));
        rig.RunFrames(2);
        Assert.True(rig.Screens.home!.gameObject.activeSelf);
        var sound = SoundManager.instance!;
        var music = sound.backgroundSound!;
        Assert.Contains(music.clip!, sound.listMusicMainMenu);
        // The launch's own start plays at once; the home screen's start a frame later fades the first clip out.
        Assert.True(sound.coFadeBackgroundSound is not null, "no second start: nothing cross-fades");
        Assert.True(music.volume < 1f);
        rig.Run(2.1f);
        Assert.Equal(1f, music.volume);
        Assert.Contains(music.clip!, sound.listMusicMainMenu);
        Assert.True(music.isPlaying);
    }
}
