/*
 * Exercises the shop from taps on its screens through to the stored preferences and the look worn
 * in the level. Most tests open the popup from the HUD, act through the ShopPointer helpers, then
 * compare the current item, the owned lists and the saved text. A shared check ties the item icons
 * and sprites to that same state. Tests that start from saved data fill the store before the level
 * is made, because the shop reads it while starting.
 */
using System.Numerics;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Shop;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.Tests.Services;
using Snapstick.Game.Tests.UI;

namespace Snapstick.Game.Tests.Shop;

/// <summary>The shop's catalogue through the real screens: states, unlocking by video, selection and what is saved.</summary>
public class ShopSelectionTests
{
    /// <summary>
    /// These keys hold the owned lists; the item in use is saved apart, under CurrentLineDataKey
    /// and CurrentSkinDataKey.
    /// </summary>
    const string LinesKey = "ListLineActivesKey", SkinsKey = "ListSkinActivesKey";

    /// <summary>
    /// Derives the expected look of each item from the shop's own lists and current items, so it
    /// can run after any change. It covers both pages, whichever is showing.
    /// </summary>
    static void AssertOneTickAndBadgesOnLocked(ShopPopup shop)
    {
        Assert.Single(shop.shopLineItem, i => i._tickIcon!.activeSelf);
        Assert.Single(shop.shopSkinItem, i => i._tickIcon!.activeSelf);
        foreach (var item in shop.shopLineItem)
        {
            bool owned = shop.ListLineActives.Contains(item.Data.Type);
            Assert.Equal(!owned, item._adsIcon!.activeSelf);
            // The item in use is tested first because it is owned too. With Line and Chain owned
            // and Chain worn, Chain shows _spriteUse, Line shows _spriteActive and the others show
            // _spriteLock.
            var expected = item == shop.CurrentLine ? item._spriteUse : owned ? item._spriteActive : item._spriteLock;
            Assert.Same(expected, item._image!.sprite);
        }
        foreach (var item in shop.shopSkinItem)
        {
            bool owned = shop.ListSkinActives.Contains(item.Data.Type);
            Assert.Equal(!owned, item._adsIcon!.activeSelf);
            var expected = item == shop.CurrentSkin ? item._spriteUse : owned ? item._spriteActive : item._spriteLock;
            Assert.Same(expected, item._image!.sprite);
        }
    }

    [Fact]
    public void AFirstStartWearsTheFreeItemsOwnsThemAndSavesTheLists()
    {
        var rig = GameRig.InLevel(1);
        var shop = rig.Shop();
        Assert.Equal(LineType.Line, shop.CurrentLine!.Data.Type);
        Assert.Equal(SkinType.Normal, shop.CurrentSkin!.Data.Type);
        // The lists are saved on a first start although the player has chosen nothing.
        Assert.Equal("AwQ=|Line", rig.Store.GetString(LinesKey));
        Assert.Equal("AwY=|Normal", rig.Store.GetString(SkinsKey));
        Assert.Equal(10, shop.shopLineItem.Count);
        // The items must follow the order of the enum's values, with one item for each type.
        Assert.Equal(Enum.GetValues<LineType>(), shop.shopLineItem.Select(i => i.Data.Type));
        Assert.Equal(Enum.GetValues<SkinType>(), shop.shopSkinItem.Select(i => i.Data.Type));
        AssertOneTickAndBadgesOnLocked(shop);
    }

    [Fact]
    public void SavedListsThatMissTheFreeItemGetItAtTheFrontAndRepeatsAreDropped()
    {
        var store = PreferencesStore.InMemory();
        // The section settings write through PlayerPrefs, so the store is put in place first and
        // then handed to the rig, which starts from the same data.
        PlayerPrefs.Use(store);
        SectionSettings.SetListSkinActives(new[] { SkinType.Skin2, SkinType.Skin4 });
        SectionSettings.SetListLineActives(new[] { LineType.Rope, LineType.Line, LineType.Rope });
        using var log = Log.Capture();

        var rig = GameRig.InLevel(1, store);

        Assert.Equal(new[] { SkinType.Normal, SkinType.Skin2, SkinType.Skin4 }, rig.Shop().ListSkinActives);
        Assert.Equal("AwYFBQ==|NormalSkin2Skin4", store.GetString(SkinsKey));
        // The saved Rope, Line, Rope keeps its first Rope and loses the second. Line is already
        // present, so it stays second instead of moving to the front.
        Assert.Equal(new[] { LineType.Rope, LineType.Line }, rig.Shop().ListLineActives);
        // Reading the list again shows that the repaired version was saved, not just held in
        // memory.
        Assert.Equal(new[] { LineType.Rope, LineType.Line }, SectionSettings.GetListLineActives());
        Assert.Single(log.At(LogLevel.Warning), l => l.Contains("twice"));
    }

    [Fact]
    public void ASavedLookThatNamesNoItemFallsBackToTheFreeOneAndTheGameGoesOn()
    {
        var store = PreferencesStore.InMemory();
        store.SetString("CurrentLineDataKey", "Golden");
        // This differs from Skin3 only in its first letter, so the fallback to Normal shows that
        // saved names are matched by exact case.
        store.SetString("CurrentSkinDataKey", "skin3");
        using var log = Log.Capture();
        var rig = GameRig.InLevel(1, store);
        Assert.Equal(LineType.Line, rig.Shop().CurrentLine!.Data.Type);
        Assert.Equal(SkinType.Normal, rig.Shop().CurrentSkin!.Data.Type);
        Assert.Contains(log.At(LogLevel.Warning), l => l.Contains("Golden"));
        Assert.Empty(log.Errors);
        AssertOneTickAndBadgesOnLocked(rig.Shop());
    }

    [Fact]
    public void TappingALockedSkinWatchesAVideoThenOwnsWearsAndSavesItInOneStep()
    {
        using var data = new ServicesRig(withServices: false);
        var rig = GameRig.InLevel(1);
        var shop = rig.OpenShopFromHud();
        var skin3 = shop.FindSkin(SkinType.Skin3)!;
        // The wait ends once the skin is worn and the overlay has gone. The saved type and list
        // are then checked with no further frames, so they must have been written along with the
        // selection.
        rig.TapAndWatch(skin3, () => shop.CurrentSkin == skin3);

        Assert.Same(skin3, shop.CurrentSkin);
        Assert.Equal("Skin3", rig.Store.GetString("CurrentSkinDataKey"));
        Assert.Equal("AwYF|NormalSkin3", rig.Store.GetString(SkinsKey));
        AssertOneTickAndBadgesOnLocked(shop);
        // The stickman in the level behind the shop changes at once.
        Assert.Equal(skin3.Data.SkinColor, rig.Part("Head").GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(skin3.Data.SkinColor, rig.Part("LowerLegR").GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void AVideoClosedEarlyLeavesTheItemLockedAndTheSelectionAsItWas()
    {
        using var data = new ServicesRig(withServices: false);
        var rig = GameRig.InLevel(1);
        var shop = rig.OpenShopFromHud();
        rig.OpenRopesTab();
        rig.TapAndCloseVideoEarly(shop.FindLine(LineType.Ice)!);
        // The extra seconds give a late reward time to arrive, so the checks below would catch
        // one.
        rig.Run(6f);
        Assert.Equal(LineType.Line, shop.CurrentLine!.Data.Type);
        Assert.Equal(new[] { LineType.Line }, shop.ListLineActives);
        Assert.Equal("AwQ=|Line", rig.Store.GetString(LinesKey));
        // The free line is worn by default without its type being saved, so a missing key proves
        // that no selection was made.
        Assert.False(rig.Store.HasKey("CurrentLineDataKey"));
        AssertOneTickAndBadgesOnLocked(shop);
    }

    [Fact]
    public void TappingTheLineInUseClicksAndChangesNothingWhileTheSkinInUseIsSilent()
    {
        // Opened before the game starts, so that the game's sounds reach the recorder.
        using var device = RecordingDevice.Open();
        var rig = GameRig.InLevel(1);
        var shop = rig.OpenShopFromHud();
        int announced = 0;
        Callback count = () => announced++;
        EventDispacher.AddListener(EventName.On_Line_Changed, count);
        EventDispacher.AddListener(EventName.On_Skin_Changed, count);
        try
        {
            // Drops the sounds made while opening the shop, so that only the taps below are
            // counted.
            device.Recorder.Clear();
            rig.TapItem(shop.CurrentSkin!);
            Assert.DoesNotContain(device.Recorder.Events, e => e.Kind == AudioEventKind.Play && e.Clip?.name == "ChoseItemOnShop");

            rig.OpenRopesTab();
            rig.TapItem(shop.CurrentLine!);
            // The recording still covers the skin tap and the tab change, so the single play must
            // come from tapping the line in use.
            Assert.Single(device.Recorder.Events, e => e.Kind == AudioEventKind.Play && e.Clip?.name == "ChoseItemOnShop");
            Assert.Equal(0, announced);
            Assert.Equal(LineType.Line, shop.CurrentLine!.Data.Type);
        }
        finally
        {
            // Listeners are added through static calls, so the counter is taken off even when an
            // assertion fails, or it could outlive this test.
            EventDispacher.RemoveListener(EventName.On_Line_Changed, count);
            EventDispacher.RemoveListener(EventName.On_Skin_Changed, count);
        }
    }

    [Fact]
    public void ChoosingAnOwnedLookSavesTheCurrentTypeAndLeavesTheListAsItWas()
    {
        using var data = new ServicesRig(withServices: false);
        var rig = GameRig.InLevel(1);
        var shop = rig.OpenShopFromHud();
        rig.OpenRopesTab();
        // Winning Chain first leaves Line owned but not in use, which is the state that the tap
        // below needs.
        rig.TapAndWatch(shop.FindLine(LineType.Chain)!, () => shop.CurrentLine!.Data.Type == LineType.Chain);
        Assert.Equal("AwQF|LineChain", rig.Store.GetString(LinesKey));

        // Counting starts after the video, so the change to Chain is not included and the tap
        // alone must announce once.
        int announced = 0;
        Callback count = () => announced++;
        EventDispacher.AddListener(EventName.On_Line_Changed, count);
        try
        {
            rig.TapItem(shop.FindLine(LineType.Line)!);
            Assert.Equal("Line", rig.Store.GetString("CurrentLineDataKey"));
            Assert.Equal("AwQF|LineChain", rig.Store.GetString(LinesKey));
            Assert.Equal(1, announced);
            AssertOneTickAndBadgesOnLocked(shop);
        }
        finally
        {
            EventDispacher.RemoveListener(EventName.On_Line_Changed, count);
        }
    }

    [Fact]
    public void TheTabsShowOnePageAtATimeAndTheCloseButtonHidesTheShop()
    {
        var rig = GameRig.InLevel(1);
        var shop = rig.OpenShopFromHud();
        Assert.True(shop._skinTab!.activeInHierarchy);
        Assert.False(shop._lineTab!.activeInHierarchy);
        rig.OpenRopesTab();
        Assert.False(shop._skinTab.activeInHierarchy);
        rig.Tap(shop._skinToggle!);
        Assert.True(shop._skinTab.activeInHierarchy);
        Assert.False(shop._lineTab.activeInHierarchy);

        rig.Tap(shop.transform.Find("Container")!.Find("Close")!);
        // Closing must both deactivate the popup and bring its container's alpha, raised by the
        // opening fade, back to zero.
        Assert.False(shop.gameObject.activeSelf);
        Assert.Equal(0f, shop.container!.alpha);
    }

    [Fact]
    public void WhatIsBoughtAndWornIsReadBackAfterARestart()
    {
        // The services rig installs in-memory preferences, which cannot be reopened, so this test
        // keeps its store in a folder of its own.
        var folder = Directory.CreateTempSubdirectory("snapstick-shop-").FullName;
        try
        {
            using var data = new ServicesRig(withServices: false);
            var rig = GameRig.InLevel(1, PreferencesStore.Open(folder));
            var shop = rig.OpenShopFromHud();
            rig.TapAndWatch(shop.FindSkin(SkinType.Skin5)!, () => shop.CurrentSkin!.Data.Type == SkinType.Skin5);
            rig.OpenRopesTab();
            rig.TapAndWatch(shop.FindLine(LineType.Rainbow)!, () => shop.CurrentLine!.Data.Type == LineType.Rainbow);
            rig.TapAndWatch(shop.FindLine(LineType.Rock)!, () => shop.CurrentLine!.Data.Type == LineType.Rock);

            // A second store opened on the same folder stands for the restart. Nothing here saves
            // or closes the first one explicitly, so the purchases must already be on disk.
            var again = GameRig.InLevel(1, PreferencesStore.Open(folder));
            var reopened = again.Shop();
            Assert.NotSame(shop, reopened);
            Assert.Equal(LineType.Rock, reopened.CurrentLine!.Data.Type);
            Assert.Equal(SkinType.Skin5, reopened.CurrentSkin!.Data.Type);
            // The free line comes first, then the others in the order they were won, while only
            // the last one is worn.
            Assert.Equal(new[] { LineType.Line, LineType.Rainbow, LineType.Rock }, reopened.ListLineActives);
            Assert.Equal(new[] { SkinType.Normal, SkinType.Skin5 }, reopened.ListSkinActives);
            AssertOneTickAndBadgesOnLocked(reopened);
            Assert.Equal(reopened.CurrentSkin.Data.SkinColor, again.Part("Chest").GetComponent<SpriteRenderer>()!.color);

            // The drag line is drawn in the saved look from its first frame.
            again.Press(new Vector2(again.Part("Chest").transform.position.X, again.Part("Chest").transform.position.Y));
            var line = again.Level!.GetComponentInChildren<drag>()!.m_SpringRenderer!;
            Assert.Equal("Rock", line.material!.name);
        }
        finally
        {
            // The services rig is disposed when the try block ends, so this runs after it, and
            // also when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }
}
