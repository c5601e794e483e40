using System.Numerics;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Game.Core;
using Snapstick.Game.Shop;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.Tests.Services;
using Snapstick.Game.Tests.UI;

namespace Snapstick.Game.Tests.Shop;

/// <summary>The random unlock popup over level 3 and the HUD's offer button.</summary>
public class UnlockOfferTests
{
    static PreferencesStore Owning(IEnumerable<LineType> lines, IEnumerable<SkinType> skins)
    {
        var store = PreferencesStore.InMemory();
        PlayerPrefs.Use(store);
        SectionSettings.SetListLineActives(lines.ToArray());
        SectionSettings.SetListSkinActives(skins.ToArray());
        return store;
    }

    static readonly LineType[] AllLines = Enum.GetValues<LineType>();
    static readonly SkinType[] AllSkins = Enum.GetValues<SkinType>();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithOneKindAllOwnedBothOffersAlwaysOfferTheOtherKind(bool skinsOwned)
    {
        var store = skinsOwned
            ? Owning(new[] { LineType.Line, LineType.Rock }, AllSkins)
            : Owning(AllLines, new[] { SkinType.Normal });
        var rig = GameRig.InLevel(1, store);
        var popup = rig.Screens.shopUnlockItem!;
        var button = rig.Screens.gamePlay!._unlockRandomItem!;
        SharedRandom.InitState(7);
        for (int i = 0; i < 40; i++)
        {
            popup.TryGetRandomItem();
            button.TryGetRandomItem();
            if (skinsOwned)
            {
                Assert.Equal(ShopOffer.LineKind, popup.currentItemType);
                Assert.NotNull(popup._currentLineItem);
                Assert.Null(popup._currentSkinItem);
                Assert.DoesNotContain(button._currentLineItem!.Data.Type, new[] { LineType.Line, LineType.Rock });
            }
            else
            {
                Assert.Equal(ShopOffer.SkinKind, button.currentItemType);
                Assert.NotNull(popup._currentSkinItem);
                Assert.Null(button._currentLineItem);
                Assert.NotEqual(SkinType.Normal, button._currentSkinItem!.Data.Type);
            }
            Assert.True(button.gameObject.activeSelf);
        }
        popup.OnClose();
    }

    [Fact]
    public void WithOneLockedLineAndThreeLockedSkinsALineIsOfferedAboutHalfTheTime()
    {
        var store = Owning(AllLines.Where(t => t != LineType.Ice), new[] { SkinType.Normal, SkinType.Skin1, SkinType.Skin2 });
        var rig = GameRig.InLevel(1, store);
        var button = rig.Screens.gamePlay!._unlockRandomItem!;
        SharedRandom.InitState(12);
        int lines = 0;
        const int draws = 2000;
        for (int i = 0; i < draws; i++)
        {
            button.TryGetRandomItem();
            if (button._currentLineItem is not null)
            {
                lines++;
                Assert.Equal(LineType.Ice, button._currentLineItem.Data.Type);
            }
        }
        Assert.InRange(lines / (float)draws, 0.46f, 0.54f);
    }

    [Fact]
    public void WithEverythingOwnedLevelThreeOpensNoOfferAndTheButtonStaysHidden()
    {
        var store = Owning(AllLines, AllSkins);
        var rig = GameRig.InLevel(3, store);
        rig.Run(1f);
        Assert.False(ShopUnlockItem.CanOpen());
        Assert.False(rig.Screens.shopUnlockItem!.gameObject.activeSelf);
        rig.Screens.gamePlay!._unlockRandomItem!.TryGetRandomItem();
        Assert.False(rig.Screens.gamePlay._unlockRandomItem.gameObject.activeSelf);
    }

    [Fact]
    public void LevelThreeOpensTheOfferWhoseDeclineButtonAppearsAfterThreeSecondsAndGrowsForHalfASecond()
    {
        using var device = RecordingDevice.Open();
        var rig = GameRig.Start(null, "--level", "3");
        rig.Run(0.45f);
        var popup = rig.Screens.shopUnlockItem!;
        Assert.False(popup.gameObject.activeSelf);
        rig.Run(0.1f);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Contains(device.Recorder.Events, e => e.Kind == AudioEventKind.Play && e.Clip?.name == "ShowGetItRewrad");
        Assert.NotNull(popup._icon!.sprite);
        Assert.NotEqual("", popup._itemName!.text);

        var decline = popup._BtLoseIt!.transform;
        rig.Run(2.9f);
        Assert.Equal(Vector3.Zero, decline.localScale);
        rig.Run(0.35f);
        Assert.InRange(decline.localScale.X, 0.2f, 0.99f);
        rig.Run(0.3f);
        Assert.Equal(1f, decline.localScale.X, 3);

        rig.Tap(popup._BtLoseIt.GetComponent<Engine.UI.Button>()!);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(0f, popup._container!.alpha);
    }

    [Fact]
    public void ClosingTheOfferEarlyDropsThePendingRevealAndTheNextOpeningHidesItAgain()
    {
        var rig = GameRig.InLevel(1);
        var popup = rig.Screens.shopUnlockItem!;
        popup.OnOpen();
        rig.Run(3.2f);
        Assert.True(popup._BtLoseIt!.transform.localScale.X > 0f);
        popup.OnClose();
        popup.OnOpen();
        Assert.Equal(Vector3.Zero, popup._BtLoseIt.transform.localScale);
        rig.Run(1f);
        popup.OnClose();
        rig.Run(3f);
        popup.OnOpen();
        rig.Run(2.5f);
        Assert.Equal(Vector3.Zero, popup._BtLoseIt.transform.localScale);
    }

    [Fact]
    public void TakingThePopupsOfferOwnsAndWearsItAndTheHudButtonNeverOffersItAgain()
    {
        using var data = new ServicesRig(withServices: false);
        using var device = RecordingDevice.Open();
        var rig = GameRig.Start(null, "--level", "3");
        rig.LetVideosLoad();
        var popup = rig.Screens.shopUnlockItem!;
        Assert.True(popup.gameObject.activeSelf);
        var offered = (Component?)popup._currentLineItem ?? popup._currentSkinItem!;
        device.Recorder.Clear();
        var shop = rig.Shop();
        rig.TapAndWatch(popup.transform.Find("Container")!.Find("GetIt")!, () => offered == shop.CurrentLine || offered == shop.CurrentSkin);

        Assert.Contains(device.Recorder.Events, e => e.Kind == AudioEventKind.Play && e.Clip?.name == "shopunlockPopup");
        Assert.False(popup.gameObject.activeSelf);
        var button = rig.Screens.gamePlay!._unlockRandomItem!;
        Assert.True(button.gameObject.activeSelf);
        Assert.NotSame(offered, button._currentLineItem);
        Assert.NotSame(offered, button._currentSkinItem);
    }

    [Fact]
    public void TakingTheHudButtonsOfferHidesItUntilTheHudOpensAgain()
    {
        using var data = new ServicesRig(withServices: false);
        using var device = RecordingDevice.Open();
        var rig = GameRig.InLevel(1);
        rig.LetVideosLoad();
        var button = rig.Screens.gamePlay!._unlockRandomItem!;
        Assert.True(button.gameObject.activeSelf);
        var line = button._currentLineItem;
        var skin = button._currentSkinItem;
        var shop = rig.Shop();
        device.Recorder.Clear();
        rig.Tap(button);
        Assert.Single(device.Recorder.Events, e => e.Kind == AudioEventKind.Play && e.Clip?.name == "getRewardBt");
        rig.WatchVideo(() => line is not null ? shop.CurrentLine == line : shop.CurrentSkin == skin);

        Assert.False(button.gameObject.activeSelf);
        rig.Run(2f);
        Assert.False(button.gameObject.activeSelf);

        rig.Tap(rig.Screens.gamePlay.btnReply!);
        rig.Run(1.2f);
        Assert.True(button.gameObject.activeSelf);
    }
}
