using System.Globalization;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Services;
using Snapstick.Game.Shop;
using Snapstick.Game.Sound;
using Snapstick.Game.UI;

namespace Snapstick.Game.Gameplay;

/// <summary>
/// The game controller: the list of 120 levels with their saved states, the level being played,
/// loading and unloading level templates, the progress rules after a win or skip, and the last
/// steps of the win sequence that lead to the win popup.
/// </summary>
public sealed class GameController : Behaviour
{
    /// <summary>Resource path of the level templates, followed by the level number.</summary>
    public const string LevelPath = "Level/lv";

    public static GameController? instance;

    public LevelContent? currentLevel;
    public GameObject? currentLevelPrefab;
    public Transform? levelParent;
    public CanvasScaler? canvasScaler;
    public ImageCapturing? imageCapturing;
    public int currentLevelID = 1;
    public bool unlockAllLevel;
    public List<LevelData> levels = new();

    // The number of the level last loaded, which a replay after the win loads again.
    int playedLevelID;

    /// <summary>The number of the level last loaded (the current level moves on after a win; this does not).</summary>
    public int playedLevel => playedLevelID;

    /// <summary>Raised after a level has been placed, with its number; tests and the host listen.</summary>
    public event Action<int>? LevelLoaded;

    protected override void Awake()
    {
        instance = this;
        InitLevel();
    }

    protected override void Start()
    {
        float aspect = CurrentScreenAspect();
        if (canvasScaler is not null)
        {
            if (aspect < 0.56f) canvasScaler.matchWidthOrHeight = 0f;
            else if (aspect > 0.56f) canvasScaler.matchWidthOrHeight = 1f;
        }
        currentLevelID = SectionSettings.CurrentLevel;
    }

    /// <summary>Builds the list of levels from the saved states.</summary>
    public void InitLevel()
    {
        levels = new List<LevelData>(SectionSettings.TotalLevel);
        if (unlockAllLevel)
        {
            SectionSettings.LastLevel = SectionSettings.TotalLevel;
            SectionSettings.CurrentLevel = SectionSettings.TotalLevel;
        }
        for (int i = 0; i < SectionSettings.TotalLevel; i++)
        {
            var data = new LevelData(i);
            if (unlockAllLevel) data.State = LevelState.Pass;
            levels.Add(data);
        }
        if (SectionSettings.FirstOpen) levels[0].State = LevelState.Unlock;
    }

    /// <summary>The main camera's aspect rounded to two digits.</summary>
    public float CurrentScreenAspect()
    {
        var camera = Camera.main;
        float aspect = camera is not null ? camera.aspect : Engine.Platform.Screen.width / (float)Engine.Platform.Screen.height;
        return Round(aspect, 2);
    }

    /// <summary>Rounds to <paramref name="digits"/> decimals with ties going to the even neighbour, in 32-bit floats.</summary>
    public static float Round(float value, int digits)
    {
        float scale = MathF.Pow(10f, digits);
        float v = value * scale;
        float whole = MathF.Truncate(v);
        float fraction = v - whole;
        float rounded;
        if (fraction == 0.5f || fraction == -0.5f)
        {
            bool odd = ((long)whole & 1L) != 0;
            rounded = odd ? whole + (v >= 0f ? 1f : -1f) : whole;
        }
        else
        {
            rounded = v >= 0f ? MathF.Floor(v + 0.5f) : MathF.Ceiling(v - 0.5f);
        }
        return rounded / scale;
    }

    /// <summary>
    /// Loads level number <paramref name="id"/> and starts playing it. False when the level has no
    /// playable template: then nothing else happens but the level list opening on its own (the caller
    /// must not open the HUD), and <see cref="LevelLoaded"/> is not raised.
    /// </summary>
    public bool LoadLevel(int id)
    {
        string path = LevelPath + id.ToString(CultureInfo.InvariantCulture);
        var template = Resources.TryLoad<Template>(path, out bool found);
        if (template is null || !template.RootHas<LevelContent>())
        {
            // A template that is there but broken has had its one line from the loader, naming the place.
            if (template is not null) Log.Error($"level {id} ({path}) has no LevelContent at its root; back to the level list");
            else if (!found) Log.Error($"level {id} has no template at {path}; back to the level list");
            BackToListAfterFailedLoad();
            return false;
        }

        var sound = SoundManager.instance;
        sound?.PlayBackgroundSound(sound.listMusicGameplay);

        var ui = UIController.instance;
        var hud = ui?.gamePlay;
        if (hud is not null)
        {
            if (hud.txtShowLv is not null) hud.txtShowLv.text = "关卡 " + id.ToString(CultureInfo.InvariantCulture);
        }
        if (ui is not null) ui.currentState = UIController.State.Play;
        if (hud is not null)
        {
            SetInteractable(hud.btnBack, true);
            SetInteractable(hud.btnReply, true);
            SetInteractable(hud.btnSkip, true);
        }
        ui?.hintObj?.SetActive(true);
        ui?.SkipBt?.SetActive(true);

        DestroyLevel();
        // Each attempt at a level shakes its traps the same way, as its recorded solution and a
        // first play did, whatever shook in the levels played before.
        Engine.Core.Scene.Active.Tweens.RestartShakes();
        currentLevelPrefab = template.Instantiate(levelParent);
        currentLevel = currentLevelPrefab?.GetComponent<LevelContent>();
        if (currentLevel is null)
        {
            Log.Error($"level {id} ({path}) could not be placed; back to the level list");
            DestroyLevel();
            BackToListAfterFailedLoad();
            return false;
        }
        currentLevel.blockPlay = true;
        currentLevelID = id;
        playedLevelID = id;
        Bridge.Instance?.SendEventLoadLevel(currentLevelID);

        if (ShopUnlockItem.CanOpen() && (id == 3 || (id - 3) % 5 == 0))
            TaskUtil.Delay(this, () => ui?.shopUnlockItem?.OnOpen(), 0.5f);

        LevelLoaded?.Invoke(id);
        return true;
    }

    // A level that cannot be played leaves the player on the level list alone: the level that was
    // showing goes, the HUD and the win popup close, and the back key leads home from there.
    void BackToListAfterFailedLoad()
    {
        DestroyLevel();
        var ui = UIController.instance;
        if (ui is null) return;
        ui.currentState = UIController.State.None;
        ui.gamePlay?.OnClose();
        ui.winPopup?.OnClose();
        ui.listLevel?.OnOpen(false, false);
    }

    static void SetInteractable(Button? button, bool on)
    {
        if (button is not null) button.interactable = on;
    }

    /// <summary>Unloads the current level.</summary>
    public void DestroyLevel()
    {
        if (currentLevelPrefab is not null)
        {
            // Gone from this moment, though destroyed only at the end of the frame: a level placed in
            // the same frame is never drawn or simulated beside it.
            currentLevelPrefab.SetActive(false);
            Destroy(currentLevelPrefab);
        }
        currentLevelPrefab = null;
        currentLevel = null;
        Resources.UnloadUnusedAssets();
    }

    /// <summary>The last steps of the win sequence: duck the music, leave play, and open the win popup 0.5 s later.</summary>
    public void DoWin()
    {
        SoundManager.instance?.PauseMusicSound();
        var ui = UIController.instance;
        if (ui is not null) ui.currentState = UIController.State.None;
        ui?.hintObj?.SetActive(false);
        ui?.SkipBt?.SetActive(false);
        TaskUtil.Delay(this, () =>
        {
            var screens = UIController.instance;
            screens?.gamePlay?.OnClose();
            screens?.winPopup?.OnOpen();
        }, 0.5f);
    }

    /// <summary>The progress rules after a win or a skip.</summary>
    public void NextLevelData()
    {
        int total = SectionSettings.TotalLevel;
        if (currentLevelID == SectionSettings.LastLevel)
        {
            levels[currentLevelID - 1].State = LevelState.Pass;
            var next = levels[Math.Clamp(currentLevelID, 0, total - 1)];
            if (next.State == LevelState.Lock) next.State = LevelState.Unlock;
            SectionSettings.LastLevel = Math.Clamp(SectionSettings.LastLevel + 1, 0, total);
        }
        currentLevelID = Math.Clamp(currentLevelID + 1, 0, total);
        SectionSettings.CurrentLevel = currentLevelID;
    }

    /// <summary>Loads the current level; false when it cannot be played (see <see cref="LoadLevel"/>).</summary>
    public bool NextLevel() => LoadLevel(currentLevelID);

    /// <summary>
    /// Replays the level just won. The current level has already moved on by one, except after the
    /// last level; the level that was played is remembered, so winning 119 replays 119, not 120.
    /// </summary>
    public bool RePlayOnWin()
    {
        if (playedLevelID is >= 1 and var played && played <= SectionSettings.TotalLevel) return LoadLevel(played);
        if (currentLevelID == SectionSettings.TotalLevel) return LoadLevel(SectionSettings.TotalLevel);
        return LoadLevel(currentLevelID - 1);
    }

    public bool RePlayOnLose() => LoadLevel(currentLevelID);

    /// <summary>A full-screen picture of the won level.</summary>
    public void CapturePose2WhenWin() =>
        imageCapturing?.TakeLevelScreenshot(new RectF(0f, 0f, Engine.Platform.Screen.width, Engine.Platform.Screen.height));
}
