using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Shop;
using Snapstick.Game.UI;
using static Snapstick.Game.Scene.PopupParts;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Scene;

/// <summary>
/// Builds the shop popup (a skins tab and a ropes tab of item cells, each showing what its item looks
/// like), the random unlock popup and the offer buttons of the HUD and the win popup. This is the shop's
/// layout data: the catalogues, their order, names, tints, pictures and material paths.
/// </summary>
public static class ShopBuilder
{
    /// <summary>The rope looks in catalogue order, with their sprite file and shown name.</summary>
    static readonly (LineType Type, string File, string Title)[] Lines =
    {
        (LineType.Line, "line", "Plain"),
        (LineType.Brick, "brick", "Brick"),
        (LineType.Chain, "chain", "Chain"),
        (LineType.Coil, "coil", "Coil"),
        (LineType.Grass, "grass", "Vine"),
        (LineType.Ice, "ice", "Ice"),
        (LineType.Musical, "musical", "Music"),
        (LineType.Rainbow, "rainbow", "Rainbow"),
        (LineType.Rock, "rock", "Pebbles"),
        (LineType.Rope, "rope", "Rope"),
    };

    /// <summary>The skins' names, in the order of the skin types and of <see cref="SkinCatalogue.Colors"/>.</summary>
    static readonly string[] SkinTitles = { "Chalk", "Sky", "Mint", "Sunflower", "Lilac", "Coral" };

    const string SkinPicture = "Sprites/Shop/skin_preview";
    // Skins in rows of three large cells, rope looks in rows of four.
    const float SkinCell = 250f, LineCell = 200f, Gap = 24f;
    const int SkinColumns = 3, LineColumns = 4;

    static readonly Vector2 Top = new(0.5f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f), BottomRight = new(1f, 0f);
    // The shop and its offer dim the screen behind less than the other popups do.
    const float DimAlpha = 0.55f;
    static readonly Color TabIcon = Color.FromBytes(0x9B, 0x6D, 0xFF);

    /// <summary>The shop popup, closed, with the skins tab shown.</summary>
    public static ShopPopup BuildShop(Transform root)
    {
        var rect = Stretch("ShopPopup", root);
        var shop = rect.gameObject.AddComponent<ShopPopup>();
        Dim(rect, DimAlpha);
        var body = Body(rect, Vector2.Zero, new Vector2(980f, 1330f));
        shop.container = body.gameObject.AddComponent<CanvasGroup>();
        shop.container.alpha = 0f;
        Caption(Anchored("Title", body, Top, new Vector2(0f, -130f), new Vector2(700f, 140f)), "SHOP", 96, Color.white);
        CloseButton(body, shop.OnClose, inset: 80f, side: 130f);

        var tabs = body.gameObject.AddComponent<ToggleGroup>();
        shop._skinToggle = Tab("SkinToggle", body, new Vector2(-215f, -420f), "skin", "SKINS", tabs, shop, on: true);
        shop._lineToggle = Tab("LineToggle", body, new Vector2(215f, -420f), "rope", "ROPES", tabs, shop, on: false);

        var skinPage = Page("SkinTab", body);
        for (int i = 0; i < SkinCatalogue.Colors.Length; i++)
        {
            var cell = ItemCell("Skin" + i, skinPage, i, SkinCatalogue.Colors.Length, SkinColumns, SkinCell, SkinPicture, SkinCatalogue.Colors[i], SkinTitles[i], out var parts);
            var item = cell.gameObject.AddComponent<ShopSkinItem>();
            item.Data.Type = (SkinType)i;
            item.Data.SkinColor = SkinCatalogue.Colors[i];
            item.Data.IconUnlockPath = SkinPicture;
            item.Data.Title = SkinTitles[i];
            (item._image, item._adsIcon, item._tickIcon) = parts;
            (item._spriteLock, item._spriteUse, item._spriteActive) = CellPictures();
            cell.GetComponent<Button>()!.onClick.AddListener(item.OnItemClick);
            shop.shopSkinItem.Add(item);
        }
        var linePage = Page("LineTab", body);
        for (int i = 0; i < Lines.Length; i++)
        {
            var (type, file, title) = Lines[i];
            string picture = "Sprites/Shop/Line/" + file;
            var cell = ItemCell("Line" + type, linePage, i, Lines.Length, LineColumns, LineCell, picture, Color.white, title, out var parts);
            var item = cell.gameObject.AddComponent<ShopLineItem>();
            item.Data.Type = type;
            item.Data.MaterialPath = "Shop/Line/" + type;
            item.Data.IconUnlockPath = picture;
            item.Data.Title = title;
            (item._image, item._adsIcon, item._tickIcon) = parts;
            (item._spriteLock, item._spriteUse, item._spriteActive) = CellPictures();
            cell.GetComponent<Button>()!.onClick.AddListener(item.OnItemClick);
            shop.shopLineItem.Add(item);
        }
        shop._skinTab = skinPage.gameObject;
        shop._lineTab = linePage.gameObject;
        linePage.gameObject.SetActive(false);
        rect.gameObject.SetActive(false);
        return shop;
    }

    /// <summary>The random unlock popup, closed; a taken offer refreshes <paramref name="unlockButton"/>.</summary>
    public static ShopUnlockItem BuildUnlockOffer(Transform root, UnlockRandomItem? unlockButton)
    {
        var rect = Stretch("ShopUnlockItem", root);
        var offer = rect.gameObject.AddComponent<ShopUnlockItem>();
        offer._unlockRandomItem = unlockButton;
        Dim(rect, DimAlpha);
        var body = Body(rect, new Vector2(0f, 30f), new Vector2(860f, 1220f));
        offer._container = body.gameObject.AddComponent<CanvasGroup>();
        offer._container.alpha = 0f;
        offer._title = Caption(Anchored("Title", body, Top, new Vector2(0f, -130f), new Vector2(760f, 140f)), "NEW ROPE!", 92, Color.white);
        var stage = Anchored("Stage", body, Centre, new Vector2(0f, 110f), new Vector2(500f, 500f));
        Picture(stage, "panel", Color.white, raycastTarget: false);
        offer._icon = Picture(Anchored("Icon", stage, Centre, Vector2.Zero, new Vector2(400f, 400f)), null, Color.white, raycastTarget: false);
        offer._icon.preserveAspect = true;
        offer._itemName = Caption(Anchored("Name", body, Centre, new Vector2(0f, -195f), new Vector2(700f, 90f)), "", 64, Ink);
        MakeButton("GetIt", body, Centre, new Vector2(0f, -330f), new Vector2(560f, 170f), "button_green", "video", "GET IT", offer.OnGetIt, clickSound: false);
        var decline = MakeButton("LoseIt", body, Centre, new Vector2(0f, -470f), new Vector2(400f, 100f), "button_grey", null, "NO, THANKS", offer.OnClose);
        offer._BtLoseIt = decline.gameObject;
        rect.gameObject.SetActive(false);
        return offer;
    }

    /// <summary>An offer button (hidden until it has something to offer): the offered item's picture and a video badge.</summary>
    public static UnlockRandomItem BuildUnlockButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Anchored(name, parent, anchor, position, size);
        var offer = rect.gameObject.AddComponent<UnlockRandomItem>();
        Picture(rect, "Buttons/round_yellow", Color.white);
        var button = rect.gameObject.AddComponent<Button>();
        var press = rect.gameObject.AddComponent<BaseButton>();
        press.isSound = false;
        button.onClick.AddListener(press.ButtonClick);
        button.onClick.AddListener(offer.OnItemClick);
        float side = MathF.Min(size.X, size.Y);
        offer._icon = Picture(Anchored("Icon", rect, Centre, new Vector2(0f, side * 0.03f), new Vector2(side * 0.72f, side * 0.72f)), null, Color.white, raycastTarget: false);
        offer._icon.preserveAspect = true;
        Picture(Anchored("Video", rect, BottomRight, new Vector2(-side * 0.12f, side * 0.12f), new Vector2(side * 0.42f, side * 0.42f)),
            "Shop/badge_video", Color.white, raycastTarget: false);
        rect.gameObject.SetActive(false);
        return offer;
    }

    static Toggle Tab(string name, RectTransform body, Vector2 position, string icon, string caption, ToggleGroup group, ShopPopup shop, bool on)
    {
        var rect = Anchored(name, body, Top, position, new Vector2(410f, 130f));
        Picture(rect, "tab_off", Color.white);
        var mark = Picture(Stretch("On", rect), "tab_on", Color.white, raycastTarget: false);
        Picture(Anchored("Icon", rect, new Vector2(0f, 0.5f), new Vector2(80f, 4f), new Vector2(86f, 86f)), "Icons/" + icon, TabIcon, false);
        var text = Stretch("Caption", rect);
        text.offsetMin = new Vector2(120f, 0f);
        Caption(text, caption, 56, Ink);
        var toggle = rect.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        toggle.group = group;
        toggle.isOn = on;
        toggle.onValueChanged.AddListener(shop.OnToggleChange);
        return toggle;
    }

    static RectTransform Page(string name, RectTransform body)
    {
        var page = Stretch(name, body);
        page.offsetMin = new Vector2(40f, 60f);
        page.offsetMax = new Vector2(-40f, -510f);
        return page;
    }

    /// <summary>
    /// One item cell of side <paramref name="side"/>, placed <paramref name="index"/>th of <paramref name="count"/>
    /// in rows of <paramref name="columns"/>, a short last row centred: its frame (the state picture), the
    /// item's picture, its name, and the two badges.
    /// </summary>
    static RectTransform ItemCell(string name, RectTransform page, int index, int count, int columns, float side, string picture,
        Color tint, string title, out (Image frame, GameObject ads, GameObject tick) parts)
    {
        int row = index / columns, column = index % columns;
        int inRow = Math.Min(columns, count - row * columns);
        float x = (column - (inRow - 1) * 0.5f) * (side + Gap);
        float y = -side * 0.5f - row * (side + Gap);
        var cell = Anchored(name, page, Top, new Vector2(x, y), new Vector2(side, side));
        float k = side / LineCell;
        var frame = Picture(cell, "Shop/item_active", Color.white);
        var button = cell.gameObject.AddComponent<Button>();
        var press = cell.gameObject.AddComponent<BaseButton>();
        press.isSound = false;
        button.onClick.AddListener(press.ButtonClick);

        // The name stands clear of the cell's bottom bevel, where dark text on the darker band was hard to read.
        var preview = Picture(Anchored("Preview", cell, Centre, new Vector2(0f, 24f * k), new Vector2(124f * k, 124f * k)), null, tint, raycastTarget: false);
        preview.sprite = Resources.Load<Sprite>(picture);
        preview.preserveAspect = true;
        Caption(Anchored("Name", cell, new Vector2(0.5f, 0f), new Vector2(0f, 44f * k), new Vector2(side, 40f * k)), title, (int)(30f * k), Ink);
        var badge = new Vector2(64f * k, 64f * k);
        var ads = Picture(Anchored("Video", cell, TopRight, new Vector2(-22f, -22f) * k, badge), "Shop/badge_video", Color.white, false);
        var tick = Picture(Anchored("Tick", cell, TopRight, new Vector2(-22f, -22f) * k, badge), "Shop/badge_tick", Color.white, false);
        parts = (frame, ads.gameObject, tick.gameObject);
        return cell;
    }

    static (Sprite? locked, Sprite? use, Sprite? active) CellPictures() =>
        (Resources.Load<Sprite>("Sprites/UI/Shop/item_locked"), Resources.Load<Sprite>("Sprites/UI/Shop/item_use"), Resources.Load<Sprite>("Sprites/UI/Shop/item_active"));
}
