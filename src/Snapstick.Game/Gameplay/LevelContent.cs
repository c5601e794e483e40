using System.Collections;
using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Core;

namespace Snapstick.Game.Gameplay;

/// <summary>
/// The controller at the root of every level: head animation, the four screen-edge walls, the hint,
/// and the win sequence from the first broken joint to the hand-over to the game controller.
/// </summary>
public sealed class LevelContent : Behaviour
{
    /// <summary>Resource path of the shared edge walls.</summary>
    public const string WallPath = "ObjectWall";

    public SkeletonAnimation? amin;
    public string aminheadOld = "";
    public string aminheadNew = "";
    public GameObject? dragging;
    public GameObject? ObHint;
    public bool blockPlay = true;
    public List<GameObject> winShows = new();
    public List<GameObject> winhides = new();
    public GameObject? leftWall;
    public GameObject? rightWall;
    public GameObject? upWall;
    public GameObject? downWall;

    public bool IsWin { get; private set; }

    public bool IsLose { get; private set; }

    /// <summary>
    /// True once another level has taken this one's place: the new level wakes while this one waits to be
    /// destroyed at the end of the frame, so its objects ask this before they act.
    /// </summary>
    public bool IsReplaced => GameController.instance is { } game && !ReferenceEquals(game.currentLevel, this);

    protected override void Start()
    {
        if (amin is not null) amin.AnimationState.SetAnimation(0, aminheadOld, true);
        SetWallPos();
    }

    /// <summary>Starts the win sequence; later calls do nothing.</summary>
    public void Win()
    {
        if (IsWin) return;
        IsWin = true;
        Log.Info("赢！");
        if (amin is not null) amin.AnimationState.SetAnimation(0, aminheadNew, true);
        ShowHideWin();
        TaskUtil.Delay(this, () =>
        {
            StartCoroutine(ShowOnOff(true));
            dragging?.SetActive(false);
        }, 2.5f);
    }

    /// <summary>Hides the level's hint, if it has one.</summary>
    public void HideHint() => ObHint?.SetActive(false);

    /// <summary>After 0.5 s: switches the win lists on and off.</summary>
    public void ShowHideWin() => TaskUtil.Delay(this, () =>
    {
        foreach (var obj in winShows) obj?.SetActive(true);
        foreach (var obj in winhides) obj?.SetActive(false);
    }, 0.5f);

    /// <summary>With <paramref name="mode"/> true, hands the win to the game controller, then waits a frame.</summary>
    public IEnumerator ShowOnOff(bool mode)
    {
        if (mode) GameController.instance?.DoWin();
        yield return null;
    }

    /// <summary>Fades the alpha of a skeleton in or out over <paramref name="time"/> seconds.</summary>
    public IEnumerator chaychay(SkeletonAnimation nv, float time, bool model)
    {
        var skeleton = nv.Skeleton;
        if (model)
        {
            if (skeleton.A == 1f) yield break;
            float c = 0f;
            while (c < time)
            {
                skeleton.A = c / time;
                yield return null;
                c += Time.deltaTime;
            }
            skeleton.A = 1f;
        }
        else
        {
            float c = 1f;
            skeleton.A = 1f;
            yield return null;
            while (true)
            {
                c -= Time.deltaTime / time;
                if (c <= 0f) break;
                skeleton.A = c;
                yield return null;
            }
            skeleton.A = 0f;
        }
    }

    /// <summary>Creates the shared walls when the template has none, and puts the four on the middles of the screen's edges.</summary>
    public void SetWallPos()
    {
        if (leftWall is null && rightWall is null)
        {
            var template = Resources.Load<Template>(WallPath);
            var walls = template?.Instantiate(transform);
            if (walls is null || walls.transform.childCount < 4)
            {
                Log.Error($"{WallPath} must hold four walls: left, right, top, bottom");
                return;
            }
            leftWall = walls.transform.GetChild(0).gameObject;
            rightWall = walls.transform.GetChild(1).gameObject;
            upWall = walls.transform.GetChild(2).gameObject;
            downWall = walls.transform.GetChild(3).gameObject;
        }
        var camera = Camera.main;
        if (camera is null) return;
        Place(rightWall, camera, new Vector3(1f, 0.5f, 0f));
        Place(leftWall, camera, new Vector3(0f, 0.5f, 0f));
        Place(upWall, camera, new Vector3(0.5f, 1f, 0f));
        Place(downWall, camera, new Vector3(0.5f, 0f, 0f));
    }

    static void Place(GameObject? wall, Camera camera, Vector3 viewport)
    {
        if (wall is null) return;
        var world = camera.ViewportToWorldPoint(viewport);
        wall.transform.position = new Vector3(world.X, world.Y, 0f);
    }
}
