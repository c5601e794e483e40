using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;
using Snapstick.Game.Scene;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Services;

/// <summary>
/// Builds the promotion's pieces in the game's style: the texture the video is drawn into, the canvas the
/// view waits on while no slot holds it, and the view itself (a framed 16:9 picture with the name under it).
/// </summary>
public static class CrossAdsView
{
    /// <summary>The size frames are decoded at.</summary>
    public const int VideoWidth = 320, VideoHeight = 180;

    /// <summary>The view's size in canvas units.</summary>
    public static readonly Vector2 Size = new(340f, 250f);

    public static Texture2D CreateTexture()
    {
        var texture = new Texture2D(VideoWidth, VideoHeight, TextureFormat.RGB24) { name = "CrossAdsView" };
        texture.Apply();
        return texture;
    }

    public static Canvas CreateCanvas(Transform parent) => CanvasRoot.Create("CrossAdsCanvas", parent);

    public static CrossAdsPrefab CreateView(Transform canvas, Texture2D texture)
    {
        var rect = Anchored("CrossAds", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        var view = rect.gameObject.AddComponent<CrossAdsPrefab>();
        view.parent = canvas;

        var frame = Stretch("ViewFrame", rect);
        Picture(frame, "panel", Color.white);
        frame.gameObject.AddComponent<CanvasGroup>();
        var button = frame.gameObject.AddComponent<Button>();
        button.onClick.AddListener(view.ClickCrossAds);
        view.viewFrame = frame.gameObject;

        var content = Stretch("Content", frame);
        view.objCrossAds = content.gameObject;
        var picture = Anchored("Video", content, new Vector2(0.5f, 1f), new Vector2(0f, -99f), new Vector2(276f, 155f));
        var image = Picture(picture, null, Color.white, raycastTarget: false);
        image.SetTexture(texture);
        view.videoImage = image;

        var card = Stretch("StillCard", picture);
        Picture(card, null, Color.FromBytes(0x4A, 0x9B, 0xF0), raycastTarget: false);
        Picture(Anchored("Play", card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f)), "Icons/play", Color.white, false);
        card.gameObject.SetActive(false);
        view.stillCard = card.gameObject;

        view.textGameName = Caption(Anchored("GameName", content, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(320f, 50f)), "", 36, Ink);
        view.curveIn = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2.6f), new Keyframe(0.7f, 1.08f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        return view;
    }

    /// <summary>A slot for the view on a screen, wrapped in its slot component.</summary>
    public static CrossAdsEvent AddSlot(Transform screen, string name, Vector2 anchor, Vector2 position)
    {
        var slot = Anchored(name, screen, anchor, position, Size);
        var slotEvent = slot.gameObject.AddComponent<CrossAdsEvent>();
        slotEvent.container = slot;
        return slotEvent;
    }
}
