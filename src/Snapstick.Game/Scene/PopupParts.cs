using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.UI;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Scene;

/// <summary>What every popup builder starts with: the dim over the screen behind, the framed body and its close button.</summary>
public static class PopupParts
{
    /// <summary>The dark night blue of the dims, the screen fade and the notes' backing.</summary>
    public static readonly Color Shade = new(0.09f, 0.1f, 0.16f, 1f);

    static readonly Vector2 Centre = new(0.5f, 0.5f), TopRight = new(1f, 1f);

    /// <summary>The dim stretched over the whole popup; it also takes the touches meant for the screen behind.</summary>
    public static Image Dim(RectTransform popup, float alpha = UIController.PanelAlpha) =>
        Picture(Stretch("Dim", popup), null, Shade.WithAlpha(alpha));

    /// <summary>The popup's body: the frame with the blue title band, placed from the screen's centre.</summary>
    public static RectTransform Body(RectTransform popup, Vector2 position, Vector2 size)
    {
        var body = Anchored("Container", popup, Centre, position, size);
        Picture(body, "popup_frame", Color.white, raycastTarget: false);
        return body;
    }

    /// <summary>The red close button in the body's top right corner, <paramref name="inset"/> in from both edges.</summary>
    public static Button CloseButton(RectTransform body, Action onClose, float inset = 70f, float side = 120f) =>
        MakeButton("Close", body, TopRight, new Vector2(-inset, -inset), new Vector2(side, side), "round_red", "close", null, onClose);
}
