/*
 * Assembles the level-list screen and wires it before it is shown. Build makes the ListLevelNew,
 * its recycling scroll view and two templates; RowTemplate fills a row with three cells from Cell,
 * and FooterTemplate makes the last entry with its cross-promotion slot. Row and footer share the
 * height ListLevelNew.CellViewSize, which the scroll step is also derived from. The screen and
 * both templates end switched off, so they stay hidden until activated.
 */
using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.Services;
using Snapstick.Game.UI;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Scene;

/// <summary>
/// Builds the level list: the title and back button over a scrolling list whose rows are copies of a row
/// template (three level cells) and whose last cell is a copy of the cross-promotion template.
/// </summary>
public static class LevelListBuilder
{
    /// <summary>The side of a level cell's tile, in canvas units.</summary>
    public const float TileSize = 240f;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static ListLevelNew Build(Transform root)
    {
        var rect = Stretch("ListLevel", root);
        var list = rect.gameObject.AddComponent<ListLevelNew>();
        list.container = rect.gameObject;
        Picture(Stretch("Backdrop", rect), null, new Color(0.87f, 0.95f, 0.98f, 1f));
        Caption(Anchored("Title", rect, new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(700f, 140f)), "LEVELS", 96, Ink);
        MakeButton("Back", rect, new Vector2(0f, 1f), new Vector2(110f, -120f), new Vector2(150f, 150f), "round_blue", "back", null, list.OnClickBackToHome);

        var view = Stretch("Scroll", rect);
        // Lowers only the top edge of the stretched view, leaving the upper 250 units to the title
        // and back button; the mask added next clips rows at that edge.
        view.offsetMax = new Vector2(0f, -250f);
        view.gameObject.AddComponent<RectMask2D>();
        // Fully transparent, there to be hit and not seen: a drag that starts in a gap between
        // tiles still lands on the view.
        Picture(view, null, new Color(1f, 1f, 1f, 0f));
        var scroller = view.gameObject.AddComponent<RecyclingListView>();
        scroller.content = Stretch("Content", view);
        scroller.viewport = view;
        scroller.movementType = ScrollRect.MovementType.Elastic;
        // Half a row for each unit of scroll input, so the step follows the row height if that
        // changes.
        scroller.scrollSensitivity = ListLevelNew.CellViewSize / 2f;
        scroller.paddingBottom = 40f;
        list.scroller = scroller;
        // Read only after offsetMax is set, because moving the top edge also shifts the view's
        // position.
        list.originalScrollviewPos = view.localPosition;

        var templates = Stretch("Templates", rect);
        list.rowCellViewTemplate = RowTemplate(templates);
        list.footerCellViewTemplate = FooterTemplate(templates);
        rect.gameObject.SetActive(false);
        return list;
    }

    static LevelRowCellView RowTemplate(RectTransform parent)
    {
        var row = Anchored("RowTemplate", parent, Centre, Vector2.Zero, new Vector2(1080f, ListLevelNew.CellViewSize));
        var view = row.gameObject.AddComponent<LevelRowCellView>();
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        // Shares the row's width equally: 1080 / 3 = 360 units a cell, so a 240-unit tile has 120
        // to spare.
        layout.childForceExpandWidth = true;
        layout.childForceExpandHeight = false;
        layout.spacing = 0f;
        view.layoutGroup = layout;
        var cells = new LevelCellView[3];
        for (int i = 0; i < cells.Length; i++) cells[i] = Cell(row, "Level" + i);
        view.rowCellViews = cells;
        row.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The holder is what the row's layout places, while everything visible hangs under the tile,
    /// which is the cell's container. Switching the container off therefore empties the cell
    /// without closing its slot, so a row with fewer than three levels keeps its columns.
    /// </summary>
    static LevelCellView Cell(RectTransform row, string name)
    {
        var holder = Anchored(name, row, Centre, Vector2.Zero, new Vector2(TileSize, TileSize));
        var cell = holder.gameObject.AddComponent<LevelCellView>();
        var tile = Stretch("Tile", holder);
        cell.container = tile.gameObject;
        cell.bgImage = Picture(tile, "Level/level_locked", Color.white);
        cell.bgImagePass = Sprite("Level/level_pass");
        cell.bgImageNotPass = Sprite("Level/level_locked");
        cell.bgImageProcessing = Sprite("Level/level_current");
        var button = tile.gameObject.AddComponent<Button>();
        var press = tile.gameObject.AddComponent<BaseButton>();
        press.isSound = false;
        // Stored bindings, so every copy of the row presses its own cell.
        button.onClick.AddPersistentListener(press, nameof(BaseButton.ButtonClick));
        // Bound by method name; nameof keeps the name in step when the method is renamed.
        button.onClick.AddPersistentListener(cell, nameof(LevelCellView.OnLevelButtonClick));
        cell.button = button;

        var number = Anchored("Number", tile, Centre, new Vector2(0f, 22f), new Vector2(TileSize, 130f));
        cell.itemLevelIdText = Caption(number, "1", 104, Color.white);
        var stars = Anchored("Stars", tile, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(160f, 62f));
        Picture(stars, "Level/stars", Color.white, raycastTarget: false);
        cell.UnlockLevel = stars.gameObject;
        var play = Anchored("Play", tile, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(96f, 96f));
        Picture(play, "Level/mark_play", Color.white, raycastTarget: false);
        cell.playObj = play.gameObject;
        // Takes the same corner, offset and size as the play mark, so the two cover each other if
        // both are on; code that sets up a cell should show one at most.
        var video = Anchored("Video", tile, new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(96f, 96f));
        Picture(video, "Level/mark_video", Color.white, raycastTarget: false);
        cell.adsObj = video.gameObject;
        cell.itemWinParent = Stretch("ItemWin", tile);
        return cell;
    }

    static CrossAdsCellView FooterTemplate(RectTransform parent)
    {
        var footer = Anchored("FooterTemplate", parent, Centre, Vector2.Zero, new Vector2(1080f, ListLevelNew.CellViewSize));
        var view = footer.gameObject.AddComponent<CrossAdsCellView>();
        // Narrower than the 1080-unit footer, leaving 90 units free on either side.
        var slot = Anchored("CrossAds", footer, Centre, Vector2.Zero, new Vector2(900f, 300f));
        var cross = slot.gameObject.AddComponent<CrossAdsEvent>();
        cross.container = slot;
        view.crossAds = cross;
        footer.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Takes a path below Sprites/UI/ without an extension: "Level/stars" loads
    /// "Sprites/UI/Level/stars".
    /// </summary>
    static Sprite? Sprite(string name) => Resources.Load<Sprite>("Sprites/UI/" + name);
}
