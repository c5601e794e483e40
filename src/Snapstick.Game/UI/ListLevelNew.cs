using System.Globalization;
using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Sound;

namespace Snapstick.Game.UI;

/// <summary>
/// The level list: the 120 levels as 40 rows of three in a list that keeps objects only for the rows in
/// view, with a cross-promotion cell at the bottom. It opens scrolled to the current level's row, and a
/// locked level can be unlocked for good by a rewarded video.
/// </summary>
public sealed class ListLevelNew : Behaviour
{
    /// <summary>A record of the list: one per cell, in display order.</summary>
    public class Data
    {
    }

    /// <summary>A row of three levels; <see cref="idRow"/> counts from 1.</summary>
    public sealed class RowData : Data
    {
        public int idRow;
    }

    /// <summary>The cross-promotion cell, the last record.</summary>
    public sealed class FooterData : Data
    {
    }

    /// <summary>The height of every cell, in canvas units.</summary>
    public const float CellViewSize = 350f;

    public static ListLevelNew? instance;

    public GameObject? container;
    public List<Data> _data = new();
    public RecyclingListView? scroller;
    public LevelRowCellView? rowCellViewTemplate;
    public CrossAdsCellView? footerCellViewTemplate;
    public Vector3 originalScrollviewPos;
    public List<int> ListLevelUnlockByAds = new();
    public readonly int numberOfCellsPerRow = 3;

    /// <summary>True while a locked level's press waits for its video to start.</summary>
    [NonSerialized] public bool videoPending;

    bool loaded;
    string[] rowNames = Array.Empty<string>();

    protected override void Awake() => instance = this;

    protected override void Start() => EnsureLoaded();

    // The first time the list is shown: it becomes the list control's source and builds its records.
    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (scroller is not null)
        {
            scroller.templateForIndex = TemplateFor;
            scroller.fillCell = (_, index) => GetCellView(scroller, index, index);
            scroller.onBeginDrag.AddListener(OnBeginDrag);
        }
        ListLevelUnlockByAds = SectionSettings.GetListLevelUnlockByAds();
        LoadData();
    }

    public void LoadData()
    {
        _data = new List<Data>();
        int total = SectionSettings.TotalLevel;
        int rows = (total + numberOfCellsPerRow - 1) / numberOfCellsPerRow;
        for (int i = 1; i <= rows; i++) _data.Add(new RowData { idRow = i });
        _data.Add(new FooterData());
        rowNames = new string[rows];
        for (int i = 0; i < rows; i++)
            rowNames[i] = "Cell " + (i * numberOfCellsPerRow).ToString(CultureInfo.InvariantCulture) + " to "
                + (i * numberOfCellsPerRow + numberOfCellsPerRow - 1).ToString(CultureInfo.InvariantCulture);
        Reload(0f);
    }

    void Reload(float scrollFraction)
    {
        if (scroller is null) return;
        scroller.itemCount = GetNumberOfCells(scroller);
        scroller.rowHeight = GetCellViewSize(scroller, 0);
        scroller.Reload(scrollFraction);
    }

    public int GetNumberOfCells(RecyclingListView list) => _data.Count;

    public float GetCellViewSize(RecyclingListView list, int dataIndex) => CellViewSize;

    GameObject? TemplateFor(int index) =>
        index < _data.Count && _data[index] is RowData ? rowCellViewTemplate?.gameObject : footerCellViewTemplate?.gameObject;

    /// <summary>Fills the cell view the list control has brought into view for the record at <paramref name="cellIndex"/>.</summary>
    public CellView? GetCellView(RecyclingListView list, int dataIndex, int cellIndex)
    {
        _ = dataIndex;
        var cell = list.GetCellAtIndex(cellIndex);
        if (cell is null || cellIndex >= _data.Count) return null;
        if (_data[cellIndex] is RowData)
        {
            var row = cell.GetComponent<LevelRowCellView>();
            if (row is null) return null;
            if (cellIndex < rowNames.Length) cell.name = rowNames[cellIndex];
            row.SetData(_data, cellIndex);
            return row;
        }
        var footer = cell.GetComponent<CrossAdsCellView>();
        cell.name = "[Cross Ads]";
        footer?.SetData(_data, cellIndex);
        return footer;
    }

    public void OnOpen(bool scrollToFirst, bool firstOpen)
    {
        var root = container ?? gameObject;
        root.SetActive(true);
        root.transform.localPosition = Vector3.Zero;
        EnsureLoaded();
        var ui = UIController.instance;
        if (ui is not null) ui.currentState = UIController.State.None;
        ui?.gamePlay?.OnClose();
        if (scroller is null) return;
        scroller.transform.localPosition = originalScrollviewPos;
        Reload(0f);
        var (row, viewportOffset, cellOffset) = ScrollTarget(scrollToFirst, firstOpen,
            GameController.instance?.currentLevelID ?? SectionSettings.CurrentLevel);
        scroller.JumpToIndex(row, viewportOffset, cellOffset, includeSpacing: true);
    }

    /// <summary>
    /// The row the list opens at and where it is placed: the current level's row in the middle of the view,
    /// or, for the last four rows, the end of the list at the bottom of the view.
    /// </summary>
    public (int row, float viewportOffset, float cellOffset) ScrollTarget(bool scrollToFirst, bool firstOpen, int currentLevel)
    {
        if (scrollToFirst && !firstOpen) return (0, 0.5f, 0.5f);
        int level = firstOpen ? SectionSettings.LastLevel : currentLevel;
        int row = (level - 1) / numberOfCellsPerRow;
        int lastRow = (SectionSettings.TotalLevel - 1) / numberOfCellsPerRow;
        return lastRow - row <= 3 ? (lastRow, 1f, 1f) : (row, 0.5f, 0.5f);
    }

    public void OnClose()
    {
        videoPending = false;
        (container ?? gameObject).SetActive(false);
    }

    public void OnClickBackToHome()
    {
        var ui = UIController.instance;
        ui?.StartFadeScreen(() =>
        {
            OnClose();
            ui.home?.OnOpen();
            var sound = SoundManager.instance;
            sound?.PlayBackgroundSound(sound.listMusicMainMenu);
        });
    }

    /// <summary>The start of a drag on the list: the page cue.</summary>
    public void OnBeginDrag() => SoundManager.instance?.PlayNextPageLevel();

    /// <summary>Starts level <paramref name="id"/> through the fade; a level that cannot be played leaves the list open alone.</summary>
    public static void StartLevel(int id)
    {
        var ui = UIController.instance;
        ui?.StartFadeScreen(() =>
        {
            instance?.OnClose();
            if (GameController.instance?.LoadLevel(id) == true) ui.gamePlay?.OnOpen();
        });
    }

    /// <summary>Copies the list control's place into <see cref="originalScrollviewPos"/> (an authoring step).</summary>
    public void GetOriginalPos()
    {
        if (scroller is not null) originalScrollviewPos = scroller.transform.localPosition;
    }
}
