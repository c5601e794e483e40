using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;

namespace Snapstick.Game.UI;

/// <summary>
/// Builds the screens' widgets by code: rectangles placed by anchors in canvas units (the canvas is
/// 1080 wide), pictures from the UI sprites, captions in the game's font, and buttons with the press animation.
/// </summary>
public static class UiFactory
{
    public static readonly Color Ink = Color.FromBytes(0x2B, 0x2D, 0x42);
    public static readonly Color Paper = Color.FromBytes(0xFF, 0xFB, 0xF2);

    /// <summary>A UI object stretched over its parent (all anchors 0..1, no margin).</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rect = Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        return rect;
    }

    /// <summary>A UI object anchored at one point of its parent, at an offset, of a size in canvas units.</summary>
    public static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Node(name, parent, anchor, anchor, position, size);
        return rect;
    }

    static RectTransform Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, rect: true);
        var rect = (RectTransform)obj.transform;
        rect.SetParent(parent, false);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        obj.layer = 5;
        return rect;
    }

    /// <summary>A picture from <c>Sprites/UI/…</c>, or a flat colour when <paramref name="sprite"/> is null.</summary>
    public static Image Picture(RectTransform rect, string? sprite, Color color, bool raycastTarget = true)
    {
        var image = rect.gameObject.AddComponent<Image>();
        if (sprite is not null) image.sprite = Resources.Load<Sprite>("Sprites/UI/" + sprite);
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A caption in the game's font.</summary>
    public static Text Caption(RectTransform rect, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A button with a picture, an optional icon and caption, the press animation and its click cue;
    /// <paramref name="onClick"/> runs at the press, as the scene's bindings do.
    /// </summary>
    public static Button MakeButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string sprite, string? icon, string? caption, Action onClick, bool clickSound = true)
    {
        var rect = Anchored(name, parent, anchor, position, size);
        Picture(rect, "Buttons/" + sprite, Color.white);
        var button = rect.gameObject.AddComponent<Button>();
        var press = rect.gameObject.AddComponent<BaseButton>();
        press.isSound = clickSound;
        button.onClick.AddListener(press.ButtonClick);
        button.onClick.AddListener(onClick);
        if (icon is not null)
        {
            float side = MathF.Min(size.X, size.Y) * 0.62f;
            var iconRect = Anchored("Icon", rect, caption is null ? new Vector2(0.5f, 0.5f) : new Vector2(0f, 0.5f),
                caption is null ? Vector2.Zero : new Vector2(side * 0.75f, 0f), new Vector2(side, side));
            Picture(iconRect, "Icons/" + icon, Color.white, raycastTarget: false);
        }
        if (caption is not null)
        {
            var textRect = Stretch("Caption", rect);
            if (icon is not null) textRect.offsetMin = new Vector2(MathF.Min(size.X, size.Y) * 0.9f, 0f);
            // White on the light grey button reads at about 1.9:1; the ink reads at about 6.7:1.
            Caption(textRect, caption, (int)(size.Y * 0.42f), sprite == "button_grey" ? Ink : Color.white);
        }
        return button;
    }
}
