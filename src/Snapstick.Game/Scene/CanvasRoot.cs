using Snapstick.Engine.Core;
using Snapstick.Engine.UI;

namespace Snapstick.Game.Scene;

/// <summary>
/// A canvas of its own on the UI layer, laid out for the game's reference screen and scaled to the real
/// one like the screens' canvas, taking presses: the screens, the ads' debug panel, the promotion's
/// waiting place and the video overlay each stand on one.
/// </summary>
public static class CanvasRoot
{
    public static Canvas Create(string name, Transform? parent = null, int sortingOrder = 0)
    {
        var root = new GameObject(name, rect: true) { layer = 5 };
        if (parent is not null) root.transform.SetParent(parent, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ScreensBuilder.ReferenceResolution;
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        return canvas;
    }
}
