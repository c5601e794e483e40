using System.Numerics;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Services.Sdk;
using Snapstick.Game.Sound;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.Tests.Services;
using Snapstick.Game.UI;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.UI;

/// <summary>The level list through the real loop: opened from the home screen, scrolled and pressed with the pointer.</summary>
public class LevelListTests
{
    const int LastRow = 39;

    static GameRig OnTheList(PreferencesStore store, params string[] args)
    {
        var rig = GameRig.Start(store, args);
        rig.RunFrames(2);
        if (!rig.Screens.listLevel!.gameObject.activeSelf)
        {
            Click(rig, Find<Button>(rig, "Home/Levels"));
            rig.Run(1.1f);
        }
        Assert.True(rig.Screens.listLevel.gameObject.activeSelf);
        return rig;
    }

    static RecyclingListView Scroller(GameRig rig) => rig.Screens.listLevel!.scroller!;

    static LevelCellView? CellOf(GameRig rig, int level)
    {
        var row = Scroller(rig).GetCellAtIndex((level - 1) / 3)?.GetComponent<LevelRowCellView>();
        return row?.rowCellViews[(level - 1) % 3];
    }

    static string Look(LevelCellView cell) =>
        cell.bgImage!.sprite == cell.bgImagePass ? "completed"
        : cell.bgImage.sprite == cell.bgImageProcessing ? "current"
        : cell.bgImage.sprite == cell.bgImageNotPass ? "locked" : "none";

    static float ScreenY(RectTransform rect, float fraction)
    {
        Canvas.ForceUpdateCanvases();
        var box = rect.GetScreenRect();
        return box.y + box.height * fraction;
    }

    [Fact]
    public void OnAFirstStartLevelOneIsCurrentTheRestLockedAndTheListEndsWithTheCrossPromotion()
    {
        var rig = OnTheList(Returning(1));
        var list = rig.Screens.listLevel!;
        Assert.Equal(41, list._data.Count);
        Assert.Equal(40, list._data.Count(d => d is ListLevelNew.RowData));
        Assert.IsType<ListLevelNew.FooterData>(list._data[^1]);
        var first = CellOf(rig, 1)!;
        Assert.Equal("current", Look(first));
        Assert.True(first.playObj!.activeSelf);
        Assert.False(first.itemWinParent!.gameObject.activeSelf);
        for (int level = 2; level <= 12; level++)
        {
            var cell = CellOf(rig, level)!;
            Assert.Equal("locked", Look(cell));
            Assert.True(cell.adsObj!.activeSelf);
            Assert.False(cell.UnlockLevel!.activeSelf);
            Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.itemLevelIdText!.text);
        }
        Assert.Equal("Cell 0 to 2", Scroller(rig).GetCellAtIndex(0)!.name);

        Scroller(rig).JumpToIndex(40, 1f, 1f);
        var footer = Scroller(rig).GetCellAtIndex(40)!;
        Assert.Equal("[Cross Ads]", footer.name);
        Assert.NotNull(footer.GetComponent<CrossAdsCellView>());
        Assert.Equal(new[] { "118", "119", "120" }, Enumerable.Range(118, 3).Select(l => CellOf(rig, l)!.itemLevelIdText!.text));
    }

    [Theory]
    [InlineData(1, 0, "top")]
    [InlineData(108, 35, "centre")]
    [InlineData(109, LastRow, "end")]
    [InlineData(120, LastRow, "end")]
    public void TheListOpensAtTheCurrentLevelsRowOrAtItsEnd(int current, int row, string placed)
    {
        var rig = OnTheList(Returning(current));
        var view = (RectTransform)Scroller(rig).transform;
        var cell = (RectTransform)Scroller(rig).GetCellAtIndex(row)!.transform;
        switch (placed)
        {
            case "top":
                Assert.Equal(0f, Scroller(rig).scrollPosition, 2);
                Assert.Equal(ScreenY(view, 1f), ScreenY(cell, 1f) + Scroller(rig).paddingTop, 1);
                break;
            case "centre":
                Assert.Equal(ScreenY(view, 0.5f), ScreenY(cell, 0.5f), 1);
                break;
            default:
                Assert.Equal(ScreenY(view, 0f), ScreenY(cell, 0f), 1);
                break;
        }
        Assert.Equal("current", Look(CellOf(rig, current)!));
    }

    [Fact]
    public void ScrollingFromTopToBottomNeverHoldsMoreRowsThanFitTheViewPlusTwo()
    {
        var rig = OnTheList(Returning(1));
        var scroller = Scroller(rig);
        float viewHeight = ((RectTransform)scroller.transform).rect.height;
        int fit = (int)MathF.Ceiling(viewHeight / ListLevelNew.CellViewSize);
        int most = 0;
        var over = CentreOf(scroller);
        // Half by the wheel, then by flicks of the pointer to the end.
        for (int notch = 0; notch < 40; notch++)
        {
            Input.SetPointer(over, false);
            Input.SetScroll(new Vector2(0f, -1f));
            rig.RunFrames(1);
            most = Math.Max(most, scroller.createdCells.Count);
        }
        Assert.True(scroller.scrollPosition > 39 * ListLevelNew.CellViewSize / 2f);
        while (scroller.lastVisibleIndex < 40)
        {
            Drag(rig, over - new Vector2(0f, 200f), over + new Vector2(0f, 250f), 6);
            for (int f = 0; f < 10; f++)
            {
                rig.RunFrames(1);
                most = Math.Max(most, scroller.createdCells.Count);
            }
        }
        Assert.InRange(most, fit, fit + 2);
        for (int row = scroller.firstVisibleIndex; row <= Math.Min(scroller.lastVisibleIndex, LastRow); row++)
            Assert.Equal((row * 3 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), CellOf(rig, row * 3 + 1)!.itemLevelIdText!.text);
    }

    [Fact]
    public void ADragPlaysThePageCueAndTheWheelScrollsTheList()
    {
        using var device = RecordingDevice.Open();
        var rig = OnTheList(Returning(1));
        var scroller = Scroller(rig);
        var over = CentreOf(scroller);
        device.Recorder.Clear();
        Drag(rig, over, over + new Vector2(0f, 120f), 6);
        Assert.Contains(device.Recorder.Events, e => e.Kind == AudioEventKind.Play && e.Source == SoundManager.instance!.nextPageLevelAudioSource);

        rig.Run(2f);
        float before = scroller.scrollPosition;
        Input.SetPointer(over, false);
        Input.SetScroll(new Vector2(0f, -2f));
        rig.RunFrames(1);
        Assert.Equal(before + ListLevelNew.CellViewSize, scroller.scrollPosition, 1);
    }

    [Fact]
    public void LevelFiftyUnlockedByVideoWithLastAtTenIsSavedStartedAndShownCompletedNextTime()
    {
        using var data = new ServicesRig(withServices: false);
        var rig = OnTheList(Returning(10));
        rig.Run(4f);
        var scroller = Scroller(rig);
        scroller.JumpToIndex((50 - 1) / 3, 0.5f, 0.5f);
        rig.RunFrames(1);
        var cell = CellOf(rig, 50)!;
        Assert.Equal("locked", Look(cell));
        var tile = cell.container!.transform;
        var rest = tile.position;

        using var log = Log.Capture();
        Click(rig, cell.button!);
        rig.RunFrames(2);
        // The press is answered at once by the cell, before the video covers the screen.
        Assert.NotEqual(rest, tile.position);
        Assert.Null(EngineObject.FindObjectOfType<RewardedVideoOverlay>());
        rig.Run(LevelCellView.LockedFeedbackSeconds + 0.1f);
        Assert.Equal(rest, tile.position);
        Assert.NotNull(EngineObject.FindObjectOfType<RewardedVideoOverlay>());
        Assert.Empty(SectionSettings.GetListLevelUnlockByAds());

        rig.Run(RewardedVideoOverlay.DefaultSeconds + 1.2f);
        Assert.Equal(new[] { 50 }, SectionSettings.GetListLevelUnlockByAds());
        // The unlocked level is started at once.
        Assert.Equal(50, rig.Game.currentLevelID);
        Assert.False(rig.Screens.listLevel!.gameObject.activeSelf);

        var again = OnTheList(rig.Store);
        Scroller(again).JumpToIndex((50 - 1) / 3, 0.5f, 0.5f);
        Assert.Equal("completed", Look(CellOf(again, 50)!));
        Scroller(again).JumpToIndex((11 - 1) / 3, 0f, 0f);
        Assert.Equal("locked", Look(CellOf(again, 11)!));
        Scroller(again).JumpToIndex((49 - 1) / 3, 0.5f, 0.5f);
        Assert.Equal("locked", Look(CellOf(again, 49)!));
    }

    [Fact]
    public void PressingALockedLevelTwiceAsksForOneVideo()
    {
        using var data = new ServicesRig(withServices: false);
        var rig = OnTheList(Returning(1));
        rig.Run(4f);
        using var log = Log.Capture();
        Click(rig, CellOf(rig, 2)!.button!);
        Click(rig, CellOf(rig, 2)!.button!);
        rig.Run(LevelCellView.LockedFeedbackSeconds + 0.5f);
        Assert.Single(EngineObject.FindObjectsOfType<RewardedVideoOverlay>());
        Assert.Single(log.Lines, l => l.Text.Contains("Show Rewarded Ad"));
    }

    [Fact]
    public void AVideoNotWatchedToTheEndLeavesTheLevelLockedAndTheListOpen()
    {
        using var data = new ServicesRig(withServices: false);
        var rig = OnTheList(Returning(1));
        rig.Run(4f);
        Click(rig, CellOf(rig, 3)!.button!);
        rig.Run(LevelCellView.LockedFeedbackSeconds + 1f);
        var overlay = EngineObject.FindObjectOfType<RewardedVideoOverlay>()!;
        overlay.closeButton!.onClick.Invoke();
        rig.Run(1f);
        Assert.Empty(SectionSettings.GetListLevelUnlockByAds());
        Assert.True(rig.Screens.listLevel!.gameObject.activeSelf);
        Assert.Null(rig.Game.currentLevelPrefab);
    }

    [Fact]
    public void AnOpenLevelStartsThroughTheFadeWithTheHud()
    {
        var rig = OnTheList(Returning(2, lastLevel: 4));
        Assert.Equal("completed", Look(CellOf(rig, 3)!));
        Assert.Equal("current", Look(CellOf(rig, 4)!));
        Click(rig, CellOf(rig, 3)!.button!);
        rig.Run(0.6f);
        Assert.Equal("lv3", rig.Game.currentLevelPrefab!.name);
        Assert.True(rig.Screens.gamePlay!.gameObject.activeSelf);
        Assert.False(rig.Screens.listLevel!.gameObject.activeSelf);
    }

    [Fact]
    public void TheLastLevelWonButNotPassedKeepsTheCurrentLook()
    {
        var store = Returning(120);
        var rig = OnTheList(store);
        Assert.Equal("current", Look(CellOf(rig, 120)!));
        Assert.Equal("completed", Look(CellOf(rig, 119)!));
    }

    [Theory]
    [InlineData(0.75f, -500f)]
    [InlineData(0.68f, -500f)]
    [InlineData(0.67f, -400f)]
    [InlineData(0.57f, -400f)]
    [InlineData(0.56f, 0f)]
    [InlineData(0.45f, 0f)]
    public void RowsDrawTheirCellsTogetherOnWiderScreens(float aspect, float spacing) =>
        Assert.Equal(spacing, LevelRowCellView.SpacingFor(aspect, 0f));

    [Fact]
    public void OnAThreeByFourScreenTheRowsUseTheTighterGap()
    {
        var rig = OnTheList(Returning(1), "--size", "768x1024");
        var row = Scroller(rig).GetCellAtIndex(0)!.GetComponent<LevelRowCellView>()!;
        Assert.Equal(-500f, row.layoutGroup!.spacing);
    }

    [Fact]
    public void ALevelPictureStaysOnlyWhileItsCellShowsThatLevel()
    {
        var rig = OnTheList(Returning(1));
        var cell = CellOf(rig, 1)!;
        var picture = new GameObject("5", rect: true);
        picture.transform.SetParent(cell.itemWinParent, false);
        cell.currentItemWin = picture;
        cell.SetData(null, 5);
        Assert.False(picture.destroyed);
        cell.SetData(null, 6);
        Assert.True(picture.destroyed);
        Assert.Null(cell.currentItemWin);
    }
}
