using Snapstick.Engine.Audio;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Engine.UI;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.Tests.Services;
using Snapstick.Game.UI;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.UI;

/// <summary>The rate prompt after real wins, its stars and its rate button pressed with the pointer.</summary>
public class RatePromptTests
{
    static PreferencesStore Store(int level, int rateLevel, bool hasRate)
    {
        var store = Returning(level);
        if (rateLevel > 0) store.SetInt("RateLevelKey", rateLevel);
        if (hasRate) store.SetInt("HasRateKey", 1);
        return store;
    }

    /// <summary>Wins <paramref name="level"/> (a level the game plays as <paramref name="asLevel"/>) and waits until just before the prompt would open.</summary>
    static GameRig WinAndWait(PreferencesStore store, int level, int? asLevel = null)
    {
        var rig = GameRig.InLevel(level, store);
        if (asLevel is { } other)
        {
            rig.Game.currentLevelID = other;
            rig.Store.SetInt("LastLevelKey", other);
        }
        rig.Level!.Win();
        rig.Run(2.9f);
        while (!rig.Screens.winPopup!.gameObject.activeSelf) rig.RunFrames(1);
        rig.Run(0.7f);
        return rig;
    }

    static RatePopup Prompt(GameRig rig) => Find<RatePopup>(rig, "RatePopup");

    [Theory]
    [InlineData(6, 0, false, true, 7)]
    [InlineData(6, 7, false, false, 7)]
    [InlineData(6, 19, false, false, 19)]
    [InlineData(12, 7, false, true, 13)]
    [InlineData(12, 18, false, false, 18)]
    [InlineData(12, 7, true, false, 7)]
    [InlineData(7, 0, false, false, 0)]
    [InlineData(5, 0, false, false, 0)]
    public void ThePromptIsOfferedAfterTheWinsThatLeadToSevenThirteenAndNineteenOnce(int won, int rateLevel, bool hasRate, bool offered, int rateLevelAfter)
    {
        var rig = WinAndWait(Store(won, rateLevel, hasRate), won);
        Assert.False(Prompt(rig).gameObject.activeSelf);
        Assert.Equal(rateLevelAfter, rig.Store.GetInt("RateLevelKey"));
        rig.Run(0.1f);
        Assert.Equal(offered, Prompt(rig).gameObject.activeSelf);
        if (!offered) return;
        rig.Run(0.35f);
        Assert.Equal(System.Numerics.Vector3.One, Prompt(rig).container!.transform.localScale);
        Assert.Equal(UIController.PanelAlpha, rig.Screens.panelPopup!.color.a, 3);
        // Drawn over the win popup, with the dimming panel between the two.
        Assert.True(Prompt(rig).transform.GetSiblingIndex() > rig.Screens.panelPopup.transform.GetSiblingIndex());
        Assert.True(rig.Screens.panelPopup.transform.GetSiblingIndex() > rig.Screens.winPopup!.transform.GetSiblingIndex());
    }

    [Fact]
    public void TheThirdOfferFollowsTheWinThatLeadsToNineteen()
    {
        var rig = WinAndWait(Store(12, 13, false), 12, asLevel: 18);
        rig.Run(0.1f);
        Assert.True(Prompt(rig).gameObject.activeSelf);
        Assert.Equal(19, rig.Store.GetInt("RateLevelKey"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void OneToThreeStarsCloseThePromptAtOnceAndSaveNothingMore(int stars)
    {
        using var device = RecordingDevice.Open();
        var rig = WinAndWait(Store(6, 0, false), 6);
        rig.Run(0.5f);
        var prompt = Prompt(rig);
        device.Recorder.Clear();
        Click(rig, prompt._stars[stars - 1]);
        Assert.Equal(5, device.Recorder.Events.Count(e => e.Kind == AudioEventKind.Play && e.ClipName == "starRating"));
        Assert.False(prompt.gameObject.activeSelf);
        Assert.Equal(System.Numerics.Vector3.Zero, prompt.container!.transform.localScale);
        Assert.False(rig.Store.HasKey("HasRateKey"));
        Assert.Equal(7, rig.Store.GetInt("RateLevelKey"));
        rig.Run(0.3f);
        Assert.False(rig.Screens.panelPopup!.gameObject.activeSelf);
        Assert.True(rig.Screens.winPopup!.gameObject.activeSelf);
    }

    [Fact]
    public void FiveStarsShowTheRateButtonWhichOpensTheStorePageOnceAndForAll()
    {
        using var browser = new OpenedPages();
        var asked = browser.Asked;
        var rig = WinAndWait(Store(6, 0, false), 6);
        rig.Run(0.5f);
        var prompt = Prompt(rig);
        Assert.False(prompt._btnRate!.activeSelf);
        Click(rig, prompt._stars[3]);
        Assert.True(prompt._btnRate.activeSelf);
        Click(rig, prompt._stars[4]);
        Assert.All(prompt._stars, s => Assert.Same(s._enable, s._image!.sprite));
        Click(rig, prompt._btnRate.GetComponent<Button>()!);
        Assert.Equal(1, rig.Store.GetInt("HasRateKey"));
        var page = Assert.Single(asked);
        Assert.StartsWith("https://", page);
        Assert.False(prompt.gameObject.activeSelf);

        var later = WinAndWait(rig.Store, 12);
        later.Run(0.2f);
        Assert.False(Prompt(later).gameObject.activeSelf);
        Assert.Single(asked);
    }

    [Fact]
    public void AStorePageAddressThatIsNotAWebPageIsNeverOpened()
    {
        using var browser = new OpenedPages();
        var asked = browser.Asked;
        var rig = WinAndWait(Store(6, 0, false), 6);
        rig.Run(0.5f);
        Snapstick.Game.Services.Bridge.Instance!.storePageUrl = "file:///etc/passwd";
        var prompt = Prompt(rig);
        Click(rig, prompt._stars[4]);
        Click(rig, prompt._btnRate!.GetComponent<Button>()!);
        Assert.Empty(asked);
        Assert.False(prompt.gameObject.activeSelf);
    }

    [Fact]
    public void TheBackKeyClosesThePromptBeforeTheWinPopup()
    {
        var rig = WinAndWait(Store(6, 0, false), 6);
        rig.Run(0.5f);
        Assert.True(rig.Screens.OnBack());
        Assert.False(Prompt(rig).gameObject.activeSelf);
        Assert.True(rig.Screens.winPopup!.gameObject.activeSelf);
    }
}
