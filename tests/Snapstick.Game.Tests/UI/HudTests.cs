using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Services.Sdk;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.Tests.Services;
using Snapstick.Game.UI;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.UI;

/// <summary>The in-level HUD: its layout on every screen shape and its buttons pressed with the pointer.</summary>
public class HudTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(768, 1024)]
    [InlineData(1600, 900)]
    public void TheButtonsKeepToTheTopCornersAndTheCaptionToTheMiddleOnEveryShape(int width, int height)
    {
        var rig = GameRig.Start(null, "--level", "2", "--size", $"{width}x{height}");
        rig.RunFrames(2);
        Canvas.ForceUpdateCanvases();
        RectF Box(string name) => ((RectTransform)rig.Screens.gamePlay!.transform.Find(name)!).GetScreenRect();
        float edge = MathF.Min(width, height) * 0.3f;
        foreach (var name in new[] { "Back", "Hint", "UnlockRandom" })
            Assert.True(Box(name).xMax <= edge, $"{name} leaves the left edge at {width}x{height}");
        foreach (var name in new[] { "Replay", "Skip", "Shop" })
            Assert.True(Box(name).x >= width - edge, $"{name} leaves the right edge at {width}x{height}");
        foreach (var name in new[] { "Back", "Hint", "UnlockRandom", "Replay", "Skip", "Shop", "LevelPill" })
            Assert.True(Box(name).y >= height * 0.55f && Box(name).yMax <= height, $"{name} leaves the top at {width}x{height}");
        var plate = Box("LevelPill");
        Assert.Equal(width / 2f, plate.center.X, 1);
        Assert.True(plate.x > Box("Back").xMax && plate.xMax < Box("Replay").x);
    }

    [Fact]
    public void BackLeadsToTheListThroughTheFadeAndIsDeafAfterTheWin()
    {
        var rig = GameRig.InLevel(2);
        var hud = rig.Screens.gamePlay!;
        Click(rig, hud.btnBack!);
        rig.Run(0.6f);
        Assert.True(rig.Screens.listLevel!.gameObject.activeSelf);
        Assert.False(hud.gameObject.activeSelf);
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.True(rig.Screens.hintObj!.activeSelf);

        var won = GameRig.InLevel(2);
        won.Level!.Win();
        won.RunFrames(1);
        foreach (var button in new[] { won.Screens.gamePlay!.btnBack!, won.Screens.gamePlay.btnReply! })
        {
            Click(won, button);
            won.RunFrames(2);
            Assert.False(won.Screens.fadeScreen!.gameObject.activeSelf);
        }
        Assert.Equal("lv2", won.Game.currentLevelPrefab!.name);
    }

    [Fact]
    public void BackAndSkipAreDeafWhileNothingIsPlayedButReplayStillWorks()
    {
        var rig = GameRig.InLevel(2);
        var hud = rig.Screens.gamePlay!;
        rig.Screens.currentState = UIController.State.None;
        Click(rig, hud.btnBack!);
        Click(rig, hud.btnSkip!);
        rig.RunFrames(3);
        Assert.False(rig.Screens.fadeScreen!.gameObject.activeSelf);
        Assert.Null(EngineObject.FindObjectOfType<RewardedVideoOverlay>());

        var before = rig.Game.currentLevelPrefab;
        Click(rig, hud.btnReply!);
        rig.Run(0.6f);
        Assert.NotSame(before, rig.Game.currentLevelPrefab);
        Assert.Equal("lv2", rig.Game.currentLevelPrefab!.name);
        Assert.True(hud.gameObject.activeSelf);
        Assert.Equal(UIController.State.Play, rig.Screens.currentState);
    }

    [Fact]
    public void ASkipWatchedToTheEndPassesTheLevelAndLoadsTheNext()
    {
        const int level = 6, next = 7;
        using var data = new ServicesRig(withServices: false);
        var store = Returning(level);
        var rig = GameRig.InLevel(level, store);
        // The video network needs a moment to have a video ready.
        rig.Run(4f);
        Click(rig, rig.Screens.gamePlay!.btnSkip!);
        rig.Run(RewardedVideoOverlay.DefaultSeconds + 0.5f);
        Assert.Equal(next, rig.Game.currentLevelID);
        Assert.Equal("lv" + next, rig.Game.currentLevelPrefab!.name);
        Assert.Equal(next, SectionSettings.CurrentLevel);
        Assert.Equal(next, SectionSettings.LastLevel);
        Assert.Equal("关卡 " + next, rig.Screens.gamePlay.txtShowLv!.text);
        Assert.True(rig.Screens.gamePlay.gameObject.activeSelf);
        // A skip never asks for a rating, even on the way to level 7, 13 or 19.
        Assert.Equal(0, rig.Store.GetInt("RateLevelKey"));
    }

    [Fact]
    public void SkippingTheLastLevelPlaysItAgain()
    {
        using var data = new ServicesRig(withServices: false);
        using var shelf = new LevelShelf().Put(120, 2);
        var rig = GameRig.InLevel(120, Returning(120));
        rig.Run(4f);
        var before = rig.Game.currentLevelPrefab;
        Click(rig, rig.Screens.gamePlay!.btnSkip!);
        rig.Run(RewardedVideoOverlay.DefaultSeconds + 0.5f);
        Assert.Equal(120, rig.Game.currentLevelID);
        Assert.Equal(120, SectionSettings.CurrentLevel);
        Assert.NotSame(before, rig.Game.currentLevelPrefab);
        Assert.Equal(120, rig.Game.playedLevel);
    }
}
