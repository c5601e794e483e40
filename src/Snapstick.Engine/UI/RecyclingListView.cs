using System.Numerics;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.UI;

/// <summary>
/// A vertical scroll view over <see cref="itemCount"/> rows of equal height that only keeps objects for the
/// rows in view. Rows are made from <see cref="rowTemplate"/> (or the template <see cref="templateForIndex"/>
/// picks), handed to <see cref="fillCell"/> with their index when they come into view, and switched off and
/// kept for reuse by a later row of the same template when they leave it. The content is anchored to the top
/// of the viewport; row 0 is at the top. Set the fields, then call <see cref="Reload"/>.
/// </summary>
public class RecyclingListView : ScrollRect
{
    readonly List<ActiveCell> active = new();
    readonly Dictionary<GameObject, Stack<GameObject>> released = new();
    readonly List<GameObject> created = new();
    int firstVisible = -1, lastVisible = -2;
    bool reportedMissing;

    /// <summary>Makes a copy of a template under a parent when <see cref="instantiate"/> is not set: a copy of the live object by default.</summary>
    public static Func<GameObject, Transform, GameObject>? defaultInstantiate { get; set; } =
        static (template, parent) => Instantiate(template, parent, worldPositionStays: false);

    public RecyclingListView()
    {
        horizontal = false;
    }

    /// <summary>The template of the rows.</summary>
    public GameObject? rowTemplate;

    /// <summary>The number of rows.</summary>
    public int itemCount;

    /// <summary>The height of every row in canvas units.</summary>
    public float rowHeight = 100f;

    /// <summary>The gap between neighbouring rows.</summary>
    public float spacing;

    /// <summary>Space above the first row and below the last.</summary>
    public float paddingTop, paddingBottom;

    /// <summary>Fills a row's object for the row at the index; called whenever a row comes into view or is reloaded.</summary>
    public Action<GameObject, int>? fillCell;

    /// <summary>Picks another template for some rows (a footer); null or a null result means <see cref="rowTemplate"/>.</summary>
    public Func<int, GameObject?>? templateForIndex;

    /// <summary>Makes a copy of a template under the content; <see cref="defaultInstantiate"/> when not set.</summary>
    public Func<GameObject, Transform, GameObject>? instantiate;

    /// <summary>The first row in view, or -1 when none is.</summary>
    public int firstVisibleIndex => active.Count == 0 ? -1 : firstVisible;

    /// <summary>The last row in view, or -1 when none is.</summary>
    public int lastVisibleIndex => active.Count == 0 ? -1 : lastVisible;

    /// <summary>How many row objects are in view now.</summary>
    public int activeCellCount => active.Count;

    /// <summary>Every row object made so far, in view or kept for reuse.</summary>
    public IReadOnlyList<GameObject> createdCells => created;

    /// <summary>The height of all rows with their spacing and padding.</summary>
    public float contentHeight => itemCount <= 0 ? paddingTop + paddingBottom
        : paddingTop + itemCount * rowHeight + (itemCount - 1) * spacing + paddingBottom;

    /// <summary>How far the content is scrolled down from the top, in canvas units.</summary>
    public float scrollPosition
    {
        get => content?.anchoredPosition.Y ?? 0f;
        set
        {
            // A template or a copy sets properties before Awake; the content's own position covers that case.
            if (awoken) ScrollTo(value);
        }
    }

    /// <summary>The object showing row <paramref name="index"/>, or null when that row is not in view.</summary>
    public GameObject? GetCellAtIndex(int index)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].index == index) return active[i].cell;
        return null;
    }

    /// <summary>
    /// Rebuilds the list: every row object is released, the content is sized for <see cref="itemCount"/> rows,
    /// the view is scrolled to <paramref name="scrollFraction"/> of the scrollable height (0 the top, 1 the end),
    /// and the rows in view are filled again.
    /// </summary>
    public void Reload(float scrollFraction = 0f)
    {
        if (content is null) return;
        for (int i = active.Count - 1; i >= 0; i--) Release(i);
        firstVisible = -1;
        lastVisible = -2;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, contentHeight);
        StopMovement();
        content.anchoredPosition = new Vector2(0f, Mathf.Clamp01(scrollFraction) * MaxScroll);
        UpdateVisibleCells();
    }

    /// <summary>Fills every row in view again, in place.</summary>
    public void RefreshVisibleCells()
    {
        for (int i = 0; i < active.Count; i++) Fill(active[i].cell, active[i].index);
    }

    /// <summary>
    /// Scrolls at once so that the point <paramref name="cellOffset"/> of row <paramref name="index"/> (0 its top
    /// edge, 1 its bottom edge) sits at the point <paramref name="viewportOffset"/> of the view (0 the top, 1 the
    /// bottom), within the scroll range. With <paramref name="includeSpacing"/> the row's extent takes in half the
    /// spacing on either side.
    /// </summary>
    public void JumpToIndex(int index, float viewportOffset = 0f, float cellOffset = 0f, bool includeSpacing = true)
    {
        if (content is null || itemCount <= 0) return;
        index = Math.Clamp(index, 0, itemCount - 1);
        float top = RowTop(index);
        float extent = rowHeight;
        if (includeSpacing)
        {
            top -= spacing / 2f;
            extent += spacing;
        }
        ScrollTo(top + extent * cellOffset - ViewHeight * viewportOffset);
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        UpdateVisibleCells();
    }

    protected override void OnScrolled() => UpdateVisibleCells();

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        UpdateVisibleCells();
    }

    void ScrollTo(float position)
    {
        if (content is null) return;
        StopMovement();
        float clamped = Mathf.Clamp(position, 0f, MaxScroll);
        var current = content.anchoredPosition;
        if (current.Y != clamped) content.anchoredPosition = new Vector2(current.X, clamped);
        UpdateVisibleCells();
    }

    float ViewHeight => viewRect.rect.height;

    float MaxScroll => MathF.Max(0f, contentHeight - ViewHeight);

    float RowTop(int index) => paddingTop + index * (rowHeight + spacing);

    /// <summary>Releases the rows that left the view and brings in those that entered it.</summary>
    void UpdateVisibleCells()
    {
        if (content is null || itemCount <= 0 || rowHeight <= 0f)
        {
            for (int i = active.Count - 1; i >= 0; i--) Release(i);
            return;
        }
        float top = content.anchoredPosition.Y;
        float bottom = top + ViewHeight;
        float step = rowHeight + spacing;
        int first = Math.Max(0, (int)MathF.Floor((top - paddingTop) / step));
        if (first < itemCount && RowTop(first) + rowHeight <= top) first++;
        int last = Math.Min(itemCount - 1, (int)MathF.Floor((bottom - paddingTop) / step));
        if (last >= 0 && RowTop(last) >= bottom) last--;
        if (first == firstVisible && last == lastVisible && active.Count == Math.Max(0, last - first + 1)) return;
        firstVisible = first;
        lastVisible = last;

        for (int i = active.Count - 1; i >= 0; i--)
            if (active[i].index < first || active[i].index > last) Release(i);
        for (int index = first; index <= last; index++)
        {
            if (GetCellAtIndex(index) is not null) continue;
            var cell = Acquire(index, out var template);
            if (cell is null) return;
            active.Add(new ActiveCell(index, cell, template));
            Fill(cell, index);
        }
    }

    GameObject? Acquire(int index, out GameObject template)
    {
        template = templateForIndex?.Invoke(index) ?? rowTemplate!;
        if (template is null)
        {
            ReportOnce($"RecyclingListView '{name}' has no row template");
            return null;
        }
        GameObject? cell = null;
        if (released.TryGetValue(template, out var pool))
        {
            while (pool.Count > 0 && cell is null)
            {
                var candidate = pool.Pop();
                if (!candidate.destroyed) cell = candidate;
            }
        }
        if (cell is null)
        {
            var make = instantiate ?? defaultInstantiate;
            if (make is null)
            {
                ReportOnce($"RecyclingListView '{name}' cannot copy its row template: no instantiate function is set");
                return null;
            }
            cell = make(template, content!);
            if (cell.transform.parent != content) cell.transform.SetParent(content, false);
            created.Add(cell);
        }
        Place(cell, index);
        cell.SetActive(true);
        return cell;
    }

    void ReportOnce(string line)
    {
        if (reportedMissing) return;
        reportedMissing = true;
        Log.Error(line);
    }

    void Place(GameObject cell, int index)
    {
        if (cell.transform is not RectTransform rt) return;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(0f, rowHeight);
        rt.anchoredPosition = new Vector2(0f, -RowTop(index));
    }

    void Fill(GameObject cell, int index)
    {
        if (fillCell is null) return;
        try
        {
            fillCell(cell, index);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"filling row {index} of '{name}'");
        }
    }

    void Release(int activeIndex)
    {
        var entry = active[activeIndex];
        active.RemoveAt(activeIndex);
        if (entry.cell.destroyed) return;
        entry.cell.SetActive(false);
        if (!released.TryGetValue(entry.template, out var pool))
        {
            pool = new Stack<GameObject>();
            released[entry.template] = pool;
        }
        pool.Push(entry.cell);
    }

    readonly record struct ActiveCell(int index, GameObject cell, GameObject template);
}
