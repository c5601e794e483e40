using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.UI;

namespace Snapstick.Engine.Tests.UI;

public class RecyclingListViewTests
{
    const int Rows = 40;
    const float RowHeight = 350f;

    /// <summary>
    /// The level list's shape: 120 levels in 40 rows of three buttons, 350 high, in a full-screen view on a
    /// 1080 × 1920 screen (factor 1), plus a footer row. Rows are copies of a hidden template row.
    /// </summary>
    sealed class LevelList
    {
        public readonly UiRig Rig = new(1080, 1920);
        public readonly RecyclingListView List;
        public readonly GameObject RowTemplate, FooterTemplate;
        public readonly List<int> Filled = new();

        public LevelList(bool footer = false)
        {
            var view = Rig.Stretch("scroller");
            view.gameObject.AddComponent<Image>();
            view.gameObject.AddComponent<RectMask2D>();
            List = view.gameObject.AddComponent<RecyclingListView>();
            List.content = Rig.Stretch("content", view);
            List.movementType = ScrollRect.MovementType.Clamped;
            List.rowHeight = RowHeight;
            List.itemCount = footer ? Rows + 1 : Rows;

            RowTemplate = Rig.Rect("row", size: new Vector2(1080f, RowHeight)).gameObject;
            var layout = RowTemplate.AddComponent<HorizontalLayoutGroup>();
            layout.childAlignment = TextAnchor.MiddleCenter;
            for (int i = 0; i < 3; i++)
            {
                var cell = Rig.Button($"level{i}", RowTemplate.transform, new Vector2(300f, 300f));
                var label = Rig.Rect("label", cell.transform, new Vector2(300f, 100f)).gameObject.AddComponent<Text>();
                label.raycastTarget = false;
            }
            RowTemplate.SetActive(false);
            List.rowTemplate = RowTemplate;
            FooterTemplate = Rig.Rect("footer").gameObject;
            FooterTemplate.SetActive(false);
            if (footer) List.templateForIndex = index => index == Rows ? FooterTemplate : null;

            List.fillCell = (cell, index) =>
            {
                Filled.Add(index);
                if (index >= Rows) return;
                for (int i = 0; i < 3; i++)
                    cell.transform.GetChild(i).GetComponentInChildren<Text>()!.text = (index * 3 + i + 1).ToString();
            };
            List.Reload();
        }

        public string[] Levels(int row)
        {
            var cell = List.GetCellAtIndex(row);
            Assert.NotNull(cell);
            return Enumerable.Range(0, 3).Select(i => cell!.transform.GetChild(i).GetComponentInChildren<Text>()!.text).ToArray();
        }

        public void AssertRowsShowTheirLevels()
        {
            for (int row = List.firstVisibleIndex; row <= List.lastVisibleIndex && row < Rows; row++)
                Assert.Equal(new[] { $"{row * 3 + 1}", $"{row * 3 + 2}", $"{row * 3 + 3}" }, Levels(row));
        }
    }

    [Fact]
    public void OnlyTheRowsInViewHaveObjectsAndScrollingRefillsTheSameOnes()
    {
        var list = new LevelList();
        var view = list.List;
        // 1920 / 350: rows 0 to 5 are in view.
        Assert.Equal((0, 5), (view.firstVisibleIndex, view.lastVisibleIndex));
        Assert.Equal(6, view.activeCellCount);
        Assert.Equal(new[] { "1", "2", "3" }, list.Levels(0));
        Assert.Null(view.GetCellAtIndex(6));
        Assert.Equal(6, view.createdCells.Count);
        var firstRowObject = view.GetCellAtIndex(0)!;
        var secondRowObject = view.GetCellAtIndex(1)!;

        // Drag two rows up: rows 0 and 1 leave, rows 6 and 7 arrive; their objects are reused, and a seventh
        // object is made only for the moments when seven rows straddle the view.
        list.Filled.Clear();
        view.inertia = false;
        var start = new Vector2(540f, 500f);
        list.Rig.Press(start);
        list.Rig.DragTo(start, start + new Vector2(0f, 700f), 14);
        list.Rig.Release(start + new Vector2(0f, 700f));
        Assert.Equal(700f, view.scrollPosition, 2);
        Assert.Equal((2, 7), (view.firstVisibleIndex, view.lastVisibleIndex));
        Assert.Equal(new[] { 6, 7 }, list.Filled.Distinct().Order());
        Assert.Equal(new[] { "19", "20", "21" }, list.Levels(6));
        Assert.Equal(7, view.createdCells.Count);
        // The two objects that left the top: one shows a new row, the other waits for reuse.
        Assert.Equal(1, new[] { firstRowObject, secondRowObject }.Count(o => o.activeSelf));
        list.AssertRowsShowTheirLevels();

        // Jump to the last row at the bottom of the view: the list ends with levels 118 to 120.
        view.JumpToIndex(Rows - 1, 1f, 1f);
        Assert.Equal(Rows * RowHeight - 1920f, view.scrollPosition, 2);
        Assert.Equal(Rows - 1, view.lastVisibleIndex);
        Assert.Equal(new[] { "118", "119", "120" }, list.Levels(Rows - 1));
        list.AssertRowsShowTheirLevels();
        Assert.InRange(view.createdCells.Count, 6, 7);
        Assert.All(view.createdCells, c => Assert.Equal(view.content, c.transform.parent));
    }

    [Theory]
    [InlineData(20, 20 * RowHeight + RowHeight / 2f - 960f)]
    [InlineData(0, 0f)]
    [InlineData(38, Rows * RowHeight - 1920f)]
    public void JumpingCentresARowWithinTheScrollRange(int row, float expectedScroll)
    {
        var list = new LevelList();
        list.List.JumpToIndex(row, 0.5f, 0.5f);
        Assert.Equal(expectedScroll, list.List.scrollPosition, 2);
        list.Rig.Frame();
        list.AssertRowsShowTheirLevels();
        if (row == 20)
        {
            var cell = (RectTransform)list.List.GetCellAtIndex(20)!.transform;
            Assert.Equal(960f, UiRig.CentreOf(cell).Y, 2);
        }
    }

    [Fact]
    public void TheFooterComesFromItsOwnTemplateAndIsNeverReusedAsARow()
    {
        var list = new LevelList(footer: true);
        var view = list.List;
        view.JumpToIndex(Rows, 1f, 1f);
        var footer = view.GetCellAtIndex(Rows);
        Assert.NotNull(footer);
        Assert.Equal("footer", footer!.name);
        Assert.Equal(new[] { "118", "119", "120" }, list.Levels(Rows - 1));

        view.JumpToIndex(0);
        Assert.False(footer.activeSelf);
        view.JumpToIndex(Rows, 1f, 1f);
        Assert.Same(footer, view.GetCellAtIndex(Rows));
        Assert.Single(view.createdCells, c => c.name == "footer");
    }

    [Fact]
    public void FlingingThroughTheListKeepsEveryVisibleRowRight()
    {
        var list = new LevelList();
        var start = new Vector2(540f, 300f);
        for (int flick = 0; flick < 6; flick++)
        {
            list.Rig.Press(start);
            list.Rig.DragTo(start, start + new Vector2(0f, 900f), 5);
            list.Rig.Release(start + new Vector2(0f, 900f));
            list.Rig.Frame(20);
            list.AssertRowsShowTheirLevels();
        }
        Assert.True(list.List.scrollPosition > 6 * 900f);
        Assert.InRange(list.List.createdCells.Count, 6, 7);
    }

    [Fact]
    public void ReloadRefillsTheRowsAtAFractionOfTheList()
    {
        var list = new LevelList();
        list.Filled.Clear();
        list.List.Reload(0.5f);
        float expected = (Rows * RowHeight - 1920f) / 2f;
        Assert.Equal(expected, list.List.scrollPosition, 2);
        Assert.Equal(list.List.activeCellCount, list.Filled.Count);
        list.AssertRowsShowTheirLevels();
    }

    [Theory]
    [InlineData(-3f, 525f)]
    [InlineData(2f, 0f)]
    public void TheWheelScrollsTheListUnderThePointerWithinItsRange(float notches, float expected)
    {
        var list = new LevelList();
        var view = list.List;
        view.scrollSensitivity = 175f;
        var over = new Vector2(540f, 900f);
        Input.SetPointer(over, false);
        Input.SetScroll(new Vector2(0f, notches));
        list.Rig.Frame();
        Assert.Equal(expected, view.scrollPosition, 2);
        list.AssertRowsShowTheirLevels();

        // The wheel counts for one frame only.
        list.Rig.Frame(3);
        Assert.Equal(expected, view.scrollPosition, 2);

        // Turned far past the end, the list stops at its last row.
        Input.SetScroll(new Vector2(0f, -400f));
        list.Rig.Frame();
        Assert.Equal(Rows * RowHeight - 1920f, view.scrollPosition, 2);
        Assert.Equal(Rows - 1, view.lastVisibleIndex);
        list.AssertRowsShowTheirLevels();
    }
}
