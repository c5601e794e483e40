using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.UI;
using Snapstick.Game.Services.Ads;
using Snapstick.Game.Services.Sdk;
using Snapstick.Game.Shop;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.Tests.UI;

namespace Snapstick.Game.Tests.Shop;

/// <summary>The shop's screens pressed with the pointer, as a player would.</summary>
public static class ShopPointer
{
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

    /// <summary>
    /// The video networks load their first ads in the first seconds of a run, answering from their own
    /// threads; a video asked for before any has loaded shows nothing.
    /// </summary>
    public static void LetVideosLoad(this GameRig rig)
    {
        rig.Run(4f);
        rig.RunUntil(() => AdsManager.Instance is { } ads && ads.RewardedAdCollection.Count > 0, "no rewarded video loaded");
    }

    /// <summary>Taps an item the player owns (no video is asked for).</summary>
    public static void TapItem(this GameRig rig, Component item)
    {
        rig.Tap(item);
        rig.RunFrames(2);
    }

    /// <summary>
    /// Taps something that asks for a rewarded video, watches the video to its end and waits until
    /// <paramref name="rewarded"/> holds: the reward comes back through the network's own thread.
    /// </summary>
    public static void TapAndWatch(this GameRig rig, Component target, Func<bool> rewarded)
    {
        rig.Tap(target);
        rig.WatchVideo(rewarded);
    }

    /// <summary>Watches the video just asked for to its end and waits until <paramref name="rewarded"/> holds.</summary>
    public static void WatchVideo(this GameRig rig, Func<bool> rewarded)
    {
        var overlay = rig.AwaitVideo();
        rig.Run(RewardedVideoOverlay.DefaultSeconds + 0.2f);
        Assert.True(overlay.isWatched);
        rig.RunUntil(rewarded, "the reward never came");
        rig.RunUntil(() => EngineObject.FindObjectOfType<RewardedVideoOverlay>() is null, "the video never closed");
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
        RewardedVideoOverlay? overlay = null;
        rig.RunUntil(() => (overlay = EngineObject.FindObjectOfType<RewardedVideoOverlay>()) is not null, "no rewarded video opened");
        return overlay!;
    }

    /// <summary>Runs frames (each ends with the services' workers done) until <paramref name="done"/> holds (at most 10 s of game time).</summary>
    public static void RunUntil(this GameRig rig, Func<bool> done, string failure)
    {
        for (int i = 0; i < 600 && !done(); i++) rig.RunFrames(1);
        if (!done()) throw new Xunit.Sdk.XunitException(failure);
    }
}
