using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;
using Snapstick.Game.UI;
using static Snapstick.Game.Scene.PopupParts;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Scene;

/// <summary>
/// Builds the win popup: the dim, the body (title ribbon, the frame of the level picture, next, replay,
/// list and share), the level picture above the body, the confetti above everything, and the note that
/// tells where the share picture went.
/// </summary>
public static class WinPopupBuilder
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The confetti's colours: the game's own bright hues.</summary>
    public static readonly Color[] ConfettiColors =
    {
        Color.FromBytes(0xFF, 0x5A, 0x5F), Color.FromBytes(0xFF, 0xC8, 0x3D), Color.FromBytes(0x5B, 0xC8, 0x5B),
        Color.FromBytes(0x4D, 0xA3, 0xFF), Color.FromBytes(0xB4, 0x6C, 0xFF), Color.FromBytes(0xFF, 0x8A, 0x3D),
    };

    public static WinPopup Build(Transform root)
    {
        var rect = Stretch("WinPopup", root);
        var popup = rect.gameObject.AddComponent<WinPopup>();
        Dim(rect);

        var body = Body(rect, new Vector2(0f, 30f), new Vector2(900f, 1360f));
        popup.container = body.gameObject.AddComponent<CanvasGroup>();
        popup.container.alpha = 0f;
        Picture(Anchored("Ribbon", body, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(820f, 230f)), "ribbon", Color.white, false);
        popup.tittleText = Caption(Anchored("Title", body, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(700f, 150f)), "", 92, Color.white);

        var frameAt = new Vector2(0f, 150f);
        var frame = Anchored("Frame", body, Centre, frameAt, new Vector2(400f, 660f));
        Picture(frame, "panel", Color.white, raycastTarget: false);
        popup.rootShowLevel = Anchored("RootShowLevel", body, Centre, frameAt, Vector2.Zero);

        var next = MakeButton("Next", body, Centre, new Vector2(0f, -340f), new Vector2(560f, 180f), "button_green", "play", "NEXT", popup.OnClickNextLevel);
        popup.buttonNext = next;
        var replay = MakeButton("Replay", body, Centre, new Vector2(-230f, -540f), new Vector2(170f, 170f), "round_blue", "replay", null, popup.OnClickReplayLevel);
        var home = MakeButton("Home", body, Centre, new Vector2(0f, -540f), new Vector2(170f, 170f), "round_purple", "list", null, popup.OnClickHome);
        var share = MakeButton("Share", body, Centre, new Vector2(230f, -540f), new Vector2(170f, 170f), "round_orange", "share", null, popup.OnClickShareButton);
        float delay = 0f;
        foreach (var button in new[] { next, replay, home, share })
        {
            button.transform.localScale = Vector3.Zero;
            var display = button.gameObject.AddComponent<TweenAnimation>();
            display.id = "Display";
            display.animationType = TweenAnimationType.Scale;
            display.endValueV3 = Vector3.One;
            display.duration = 0.35f;
            display.delay = 0.2f + delay;
            display.ease = Ease.OutBack;
            display.autoPlay = false;
            popup.listButton.Add(button.transform);
            delay += 0.08f;
        }
        popup._unlockrandomItem = ShopBuilder.BuildUnlockButton("UnlockRandom", body, Centre, new Vector2(-335f, frameAt.Y), new Vector2(150f, 150f));

        // The level picture lies above the body, so it can start over the whole screen and shrink into its frame.
        var levelPlay = Stretch("LevelPlay", rect);
        popup.levelPlay = levelPlay.gameObject;
        var pictureRect = Anchored("Picture", levelPlay, Centre, Vector2.Zero, new Vector2(470f, 840f));
        var image = pictureRect.gameObject.AddComponent<RawImage>();
        image.raycastTarget = false;
        image.color = new Color(1f, 1f, 1f, 0f);
        var picture = pictureRect.gameObject.AddComponent<LevelPicture>();
        picture.frame = frame;

        var confetti = Resources.Load<Sprite>("Sprites/Effects/confetti");
        popup.fxWin.Add(Confetti(rect, "ConfettiLeft", new Vector2(0f, 0f), 68f, confetti));
        popup.fxWin.Add(Confetti(rect, "ConfettiRight", new Vector2(1f, 0f), 112f, confetti));

        var toast = rect.gameObject.AddComponent<ShareToast>();
        // At the top, clear of the body and of the cross-promotion slot below it.
        var note = Anchored("ShareNote", rect, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1000f, 170f));
        Picture(note, null, Shade.WithAlpha(0.92f), raycastTarget: false);
        toast.label = Caption(Stretch("Text", note), "", 38, Color.white);
        toast.note = note.gameObject;
        note.gameObject.SetActive(false);

        rect.gameObject.SetActive(false);
        return popup;
    }

    static UiParticleBurst Confetti(RectTransform rect, string name, Vector2 corner, float direction, Sprite? sprite)
    {
        var at = Anchored(name, rect, corner, new Vector2(corner.X < 0.5f ? 60f : -60f, 40f), new Vector2(10f, 10f));
        var burst = at.gameObject.AddComponent<UiParticleBurst>();
        burst.count = 70;
        burst.direction = direction;
        burst.spread = 36f;
        burst.minSpeed = 2000f;
        burst.maxSpeed = 3600f;
        burst.gravity = new Vector2(0f, -1500f);
        burst.lifetime = 2.6f;
        burst.colors = ConfettiColors;
        burst.sprite = sprite;
        at.gameObject.SetActive(false);
        return burst;
    }
}
