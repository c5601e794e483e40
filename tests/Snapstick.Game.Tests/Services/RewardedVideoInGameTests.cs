/*
 * Plays one level and asks to skip it three times through the HUD button: closing the video early,
 * pressing back, and watching to the end. The same rig, HUD and level carry through, so the first
 * two attempts must leave level 2 current for the last to reach 3.
 */
using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Services.Sdk;
using Snapstick.Game.Tests.Gameplay;

namespace Snapstick.Game.Tests.Services;

public class RewardedVideoInGameTests
{
    [Fact]
    public void SkippingALevelNeedsTheWholeVideoAndAnEarlyCloseKeepsTheLevel()
    {
        // Made before the game rig, so the game starts with a temporary data folder already in
        // place.
        using var data = new ServicesRig(withServices: false);
        var rig = GameRig.InLevel(2);
        rig.Run(4f);
        var hud = rig.Screens.gamePlay!;
        hud.btnSkip!.onClick.Invoke();
        rig.RunFrames(2);
        var overlay = EngineObject.FindObjectOfType<RewardedVideoOverlay>();
        Assert.NotNull(overlay);
        Assert.Equal(RewardedVideoOverlay.SortingOrder, overlay.GetComponent<Canvas>()!.sortingOrder);
        rig.Run(2f);
        overlay.closeButton!.onClick.Invoke();
        rig.Run(1f);
        Assert.Equal(2, rig.Game.currentLevelID);
        Assert.Null(EngineObject.FindObjectOfType<RewardedVideoOverlay>());

        // The back key closes a video first, without the reward, and leaves the level on screen.
        rig.Run(4f);
        hud.btnSkip.onClick.Invoke();
        rig.RunFrames(2);
        Assert.NotNull(EngineObject.FindObjectOfType<RewardedVideoOverlay>());
        Assert.True(rig.Screens.OnBack());
        // Waiting out the full video length shows that a dismissed video grants no late skip.
        rig.Run(RewardedVideoOverlay.DefaultSeconds + 1f);
        Assert.Equal(2, rig.Game.currentLevelID);
        Assert.True(hud.gameObject.activeSelf);
        Assert.Null(EngineObject.FindObjectOfType<RewardedVideoOverlay>());

        rig.Run(4f);
        hud.btnSkip.onClick.Invoke();
        rig.RunFrames(2);
        Assert.NotNull(EngineObject.FindObjectOfType<RewardedVideoOverlay>());
        // The skip must have happened by now, before the earned card's own time is waited out
        // below.
        rig.Run(RewardedVideoOverlay.DefaultSeconds + 0.3f);
        Assert.Equal(3, rig.Game.currentLevelID);
        rig.Run(RewardedVideoOverlay.EarnedCardSeconds + 0.3f);
        Assert.Null(EngineObject.FindObjectOfType<RewardedVideoOverlay>());
    }
}
