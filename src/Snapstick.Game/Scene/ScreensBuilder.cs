using System.Globalization;
using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Services;
using Snapstick.Game.Shop;
using Snapstick.Game.UI;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Scene;

/// <summary>Builds the canvas and every screen and popup, and wires them into the screen controller.</summary>
public static class ScreensBuilder
{
    /// <summary>The canvas is laid out for a 1080 × 1920 screen and scaled to the real one.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f);

    public static UIController Build(GameController game)
    {
        var canvasObject = CanvasRoot.Create("Canvas").gameObject;
        game.canvasScaler = canvasObject.GetComponent<CanvasScaler>();
        var root = canvasObject.transform;

        var ui = canvasObject.AddComponent<UIController>();
        var shop = ShopBuilder.BuildShop(root);
        ui.shopPopup = shop;
        var settings = SettingPopupBuilder.Build(root);
        ui.home = HomeBuilder.Build(root, settings);
        settings.transform.SetAsLastSibling();
        ui.gamePlay = HudBuilder.Build(root, ui);
        ui.listLevel = LevelListBuilder.Build(root);
        ui.panelPopup = Picture(Stretch("PanelPopup", root), null, new Color(0f, 0f, 0f, 0f));
        ui.panelPopup.gameObject.SetActive(false);
        ui.winPopup = WinPopupBuilder.Build(root);
        LosePopupBuilder.Build(root);
        shop.transform.SetAsLastSibling();
        ui.shopUnlockItem = ShopBuilder.BuildUnlockOffer(root, ui.gamePlay._unlockRandomItem);
        ui.crossAdsHome = ui.home.GetComponentInChildren<CrossAdsEvent>();
        ui.crossAdsWinPopup = CrossAdsView.AddSlot(ui.winPopup.transform, "CrossAdsWin", new Vector2(0.5f, 0f), new Vector2(0f, 140f));

        // The rate prompt opens over the win popup, with the dimming panel between them.
        var rate = RatePopupBuilder.Build(root);
        ui.panelPopup.transform.SetAsLastSibling();
        rate.transform.SetAsLastSibling();
        var rateController = EngineObject.FindObjectOfType<RateController>();
        if (rateController is not null) rateController.ratePopup = rate;

        var capture = Stretch("CaptureCanvas", root);
        Caption(Anchored("Watermark", capture, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(900f, 90f)),
            "Snapstick", 64, Ink.WithAlpha(0.7f));
        capture.gameObject.SetActive(false);
        ui.captureCanvas = capture.gameObject;

        var white = Anchored("WhiteBottom", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 0f));
        white.anchorMin = Vector2.Zero;
        white.anchorMax = new Vector2(1f, 0f);
        white.pivot = new Vector2(0.5f, 0f);
        Picture(white, null, Color.white, raycastTarget: false);
        white.gameObject.SetActive(false);
        ui.whiteBottomImage = white;

        ui.fadeScreen = Picture(Stretch("FadeScreen", root), null, PopupParts.Shade.WithAlpha(0f));
        ui.fadeScreen.gameObject.SetActive(false);
        return ui;
    }
}
