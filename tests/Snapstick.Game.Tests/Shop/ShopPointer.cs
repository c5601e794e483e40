using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.UI;
using Snapstick.Game.Services.Sdk;
using Snapstick.Game.Shop;
using Snapstick.Game.Tests.Gameplay;

namespace Snapstick.Game.Tests.Shop;

/// <summary>The shop's screens pressed with the pointer, as a player would.</summary>
public static class ShopPointer
{
    /// <summary>Presses and lifts the pointer on the middle of <paramref name="target"/>'s rectangle, then lets a frame pass.</summary>
    public static void Tap(this GameRig rig, Component target)
    {
        Canvas.ForceUpdateCanvases();
        var at = ((RectTransform)target.transform).GetScreenRect().center;
        Input.SetPointer(at, true);
        rig.RunFrames(1);
        Input.SetPointer(at, false);
        rig.RunFrames(1);
    }

    public static ShopPopup Shop(this GameRig rig) => rig.Screens.shopPopup!;

    /// <summary>Opens the shop with the HUD's shop button and waits for its fade.</summary>
    public static ShopPopup OpenShopFromHud(this GameRig rig)
    {
        rig.LetVideosLoad();
        rig.Tap(rig.Screens.gamePlay!.transform.Find("Shop")!);
        rig.Run(0.6f);
        Assert.True(rig.Shop().gameObject.activeInHierarchy);
        return rig.Shop();
    }

    public static void OpenRopesTab(this GameRig rig)
    {
        rig.Tap(rig.Shop()._lineToggle!);
        Assert.True(rig.Shop()._lineTab!.activeInHierarchy);
    }

    /// <summary>The video networks load their first ads in the first seconds of a run; a video asked for earlier shows nothing.</summary>
    public static void LetVideosLoad(this GameRig rig) => rig.Run(4f);

    /// <summary>Taps an item the player owns (no video is asked for).</summary>
    public static void TapItem(this GameRig rig, Component item)
    {
        rig.Tap(item);
        rig.RunFrames(2);
    }

    /// <summary>Taps something that asks for a rewarded video and watches the video to its end.</summary>
    public static void TapAndWatch(this GameRig rig, Component target)
    {
        rig.Tap(target);
        var overlay = rig.AwaitVideo();
        rig.Run(RewardedVideoOverlay.DefaultSeconds + 0.2f);
        Assert.True(overlay.isWatched);
        rig.Run(RewardedVideoOverlay.EarnedCardSeconds + 0.3f);
        Assert.Null(EngineObject.FindObjectOfType<RewardedVideoOverlay>());
    }

    /// <summary>Taps something that asks for a rewarded video and closes the video a second in, earning nothing.</summary>
    public static void TapAndCloseVideoEarly(this GameRig rig, Component target)
    {
        rig.Tap(target);
        var overlay = rig.AwaitVideo();
        rig.Run(1f);
        overlay.closeButton!.onClick.Invoke();
        rig.Run(0.5f);
        Assert.False(overlay.isWatched);
    }

    /// <summary>The video overlay, once the stand-in network (answering from its own thread) has opened it.</summary>
    public static RewardedVideoOverlay AwaitVideo(this GameRig rig)
    {
        for (int i = 0; i < 600; i++)
        {
            if (EngineObject.FindObjectOfType<RewardedVideoOverlay>() is { } overlay) return overlay;
            rig.RunFrames(1);
            Thread.Sleep(1);
        }
        throw new Xunit.Sdk.XunitException("no rewarded video opened");
    }
}
