using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Platform;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.LevelObjects;
using Snapstick.Game.Sound;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.UI;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.UI;

/// <summary>The win popup after a real win of level 1, and the lose popup raised by a level's losing zone.</summary>
public class WinLosePopupTests
{
    static GameRig Won(int level = 1)
    {
        var rig = GameRig.InLevel(level, Returning(level));
        rig.Level!.Win();
        rig.Run(2.9f);
        Assert.False(rig.Screens.winPopup!.gameObject.activeSelf);
        rig.Run(0.15f);
        Assert.True(rig.Screens.winPopup.gameObject.activeSelf);
        return rig;
    }

    [Fact]
    public void ThePictureOfTheWonLevelFliesFromTheWholeScreenIntoItsFrameAndTheConfettiFollows()
    {
        var rig = Won();
        var popup = rig.Screens.winPopup!;
        var picture = popup.levelPlay!.transform.GetChild(0);
        var shot = picture.GetComponent<LevelPicture>()!;
        Assert.NotNull(shot.texture);
        Assert.Same(shot.texture, picture.GetComponent<RawImage>()!.texture);
        // Taken from the level as it was won, at half the screen's pixels.
        Assert.Equal((Screen.width / 2, Screen.height / 2), (shot.texture!.width, shot.texture.height));
        Assert.True(picture.localScale.X > 1f);
        Assert.All(popup.fxWin, fx => Assert.False(fx.gameObject.activeSelf));

        rig.Run(0.55f);
        rig.Run(0.1f);
        Assert.Equal(0.75f, picture.localScale.X, 3);
        Assert.True(Vector3.Distance(popup.rootShowLevel!.position, picture.position) < 0.01f);
        Assert.All(popup.fxWin, fx => Assert.True(fx.gameObject.activeSelf && fx.aliveCount > 0));
        Assert.Equal(1f, popup.container!.alpha, 3);
        Assert.Contains(popup.tittleText!.text, popup.tittleRandoms);

        // The confetti is drawn after the dim, the body and the picture: above them all.
        int Index(string name) => popup.transform.Find(name)!.GetSiblingIndex();
        Assert.All(popup.fxWin, fx => Assert.True(fx.transform.GetSiblingIndex() > Index("LevelPlay")));
        Assert.True(Index("LevelPlay") > Index("Container") && Index("Container") > Index("Dim"));
        Assert.All(popup.fxWin, fx => Assert.NotEmpty(fx.colors));
    }

    [Fact]
    public void ProgressIsRecordedAsThePopupOpensAndALaterWinStartsItAgainFromNothing()
    {
        var rig = Won(1);
        Assert.Equal((2, 2), (SectionSettings.CurrentLevel, SectionSettings.LastLevel));
        Assert.Equal(LevelState.Pass, rig.Game.levels[0].State);
        var popup = rig.Screens.winPopup!;
        rig.Run(1.2f);
        Assert.All(popup.listButton, b => Assert.Equal(Vector3.One, b.localScale));

        Click(rig, Named(popup, "Replay"));
        rig.Run(0.6f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(0f, popup.container!.alpha);
        Assert.All(popup.listButton, b => Assert.Equal(Vector3.Zero, b.localScale));
        Assert.All(popup.fxWin, fx => Assert.False(fx.gameObject.activeSelf));
        rig.Run(0.6f);
        rig.Level!.Win();
        rig.Run(3.1f);
        Assert.True(popup.gameObject.activeSelf);
        Assert.InRange(popup.container.alpha, 0f, 0.5f);
    }

    [Fact]
    public void ShareWritesThePictureIntoTheCacheFolderAndSaysWhere()
    {
        string cache = Path.Combine(Path.GetTempPath(), "snapstick-share-" + Guid.NewGuid().ToString("N"));
        string before = Application.temporaryCachePath;
        Application.temporaryCachePath = cache;
        try
        {
            var rig = Won();
            rig.Run(1.1f);
            var popup = rig.Screens.winPopup!;
            Click(rig, Named(popup, "Share"));
            Assert.True(rig.Screens.captureCanvas!.activeSelf);
            rig.Run(0.2f);
            string file = Path.Combine(cache, "shared img.png");
            Assert.True(File.Exists(file));
            var note = popup.GetComponent<ShareToast>()!;
            Assert.True(note.note!.activeSelf);
            Assert.Contains(Path.GetFullPath(file), note.label!.text);
            rig.Run(ShareToast.ShowSeconds + 0.1f);
            Assert.False(note.note.activeSelf);
        }
        finally
        {
            Application.temporaryCachePath = before;
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        }
    }

    [Fact]
    public void NextAfterWinningTheLastLevelOpensTheListAtItsTopWithLevelOneCurrent()
    {
        using var shelf = new LevelShelf().Put(1, 1).Put(120, 2);
        var rig = Won(120);
        var popup = rig.Screens.winPopup!;
        Assert.True(popup.checkoutSelect);
        rig.Run(1.1f);
        Click(rig, popup.buttonNext!);
        rig.Run(0.6f);
        Assert.True(rig.Screens.listLevel!.gameObject.activeSelf);
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.Equal(1, rig.Game.currentLevelID);
        Assert.Equal(1, SectionSettings.CurrentLevel);
        Assert.Equal(0f, rig.Screens.listLevel.scroller!.scrollPosition, 2);
    }

    [Fact]
    public void WinningLevel119SavesLevel120AsCurrentAndNextPlaysIt()
    {
        using var shelf = new LevelShelf().Put(119, 1).Put(120, 2);
        var rig = Won(119);
        Assert.Equal(120, SectionSettings.CurrentLevel);
        Assert.False(rig.Screens.winPopup!.checkoutSelect);
        rig.Run(1.1f);
        Click(rig, rig.Screens.winPopup.buttonNext!);
        rig.Run(0.6f);
        Assert.Equal(120, rig.Game.playedLevel);
        Assert.Equal("关卡 120", rig.Screens.gamePlay!.txtShowLv!.text);
        Assert.True(rig.Screens.gamePlay.gameObject.activeSelf);
    }

    [Fact]
    public void LeavingForTheListRightAfterTheWinStillBringsTheDuePromptOverTheList()
    {
        var rig = Won(6);
        // As soon as the button has begun to grow in.
        rig.Run(0.3f);
        Click(rig, Named(rig.Screens.winPopup!, "Home"));
        rig.Run(1f);
        Assert.True(rig.Screens.listLevel!.gameObject.activeSelf);
        Assert.False(rig.Screens.winPopup!.gameObject.activeSelf);
        Assert.True(Find<RatePopup>(rig, "RatePopup").gameObject.activeSelf);
        Assert.Equal(7, rig.Store.GetInt("RateLevelKey"));
    }

    static Button Named(WinPopup popup, string name) =>
        popup.listButton.Select(t => t.GetComponent<Button>()!).Single(b => b.name == name);

    static LosePopup Lose(GameRig rig) => Find<LosePopup>(rig, "LosePopup");

    [Fact]
    public void ALosingZoneOfTheLevelOpensTheLosePopupWhichReplaysTheLevelThreeSecondsLater()
    {
        var rig = GameRig.InLevel(2, Returning(2));
        var head = rig.Part("Head");
        var zone = new GameObject("Pit");
        zone.transform.SetParent(rig.Game.currentLevelPrefab!.transform, false);
        zone.transform.position = head.transform.position;
        zone.AddComponent<BoxCollider2D>().isTrigger = true;
        zone.GetComponent<BoxCollider2D>()!.size = new Vector2(3f, 3f);
        zone.AddComponent<LoseZone>();
        var before = rig.Game.currentLevelPrefab;
        rig.Run(0.2f);

        var popup = Lose(rig);
        Assert.True(popup.gameObject.activeSelf);
        Assert.False(rig.Screens.gamePlay!.gameObject.activeSelf);
        var track = popup.animLose!.AnimationState.GetCurrent(0)!;
        Assert.Equal(("animation", false), (track.Animation.Name, track.Loop));

        rig.Run(3f);
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(rig.Screens.gamePlay.gameObject.activeSelf);
        Assert.NotSame(before, rig.Game.currentLevelPrefab);
        Assert.Equal("lv2", rig.Game.currentLevelPrefab!.name);
        Assert.Equal(UIController.State.Play, rig.Screens.currentState);
    }

    [Fact]
    public void AWonLevelCannotBeLost()
    {
        var rig = GameRig.InLevel(2, Returning(2));
        rig.Level!.Win();
        rig.RunFrames(1);
        EventDispacher.Dispatch(EventName.On_Level_Lost);
        rig.RunFrames(1);
        Assert.False(Lose(rig).gameObject.activeSelf);
    }
}
