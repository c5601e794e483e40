using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Engine.Rendering;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Hosting;
using Snapstick.Game.UI;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>
/// The real game, headless: the main scene, the real templates and physics, a scripted pointer. Every
/// frame ends with the service stand-ins' workers done, so their answers come at the same frame in every run.
/// </summary>
public sealed class GameRig
{
    public const float Frame = 1f / 60f;

    GameRig(GameSession session, PreferencesStore store)
    {
        Session = session;
        Store = store;
    }

    public GameSession Session { get; }

    public PreferencesStore Store { get; }

    public GameController Game => GameController.instance!;

    public UIController Screens => UIController.instance!;

    public LevelContent? Level => Game.currentLevel;

    /// <summary>Starts the game on <paramref name="store"/> (a fresh one by default), with extra command-line words.</summary>
    public static GameRig Start(PreferencesStore? store = null, params string[] args)
    {
        store ??= PreferencesStore.InMemory();
        Assert.True(GameOptions.TryParse(args, out var options, out var error), error);
        return new GameRig(GameSession.Start(options, store), store);
    }

    /// <summary>Starts straight in level <paramref name="level"/> and lets it settle for a moment.</summary>
    public static GameRig InLevel(int level, PreferencesStore? store = null)
    {
        var rig = Start(store, "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        rig.Run(0.2f);
        return rig;
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame - 1e-3f);
        for (int i = 0; i < frames; i++) Step();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    void Step()
    {
        Session.RunFrame(Frame);
        Workers.Settle(Session.Loop.Scene);
    }

    /// <summary>The screen point of a world point through the main camera.</summary>
    public static Vector2 ToScreen(Vector2 world)
    {
        var p = Camera.main!.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses at a world point for one frame (the pointer stays down).</summary>
    public void Press(Vector2 world)
    {
        Input.SetPointer(ToScreen(world), false);
        Step();
        Input.SetPointer(ToScreen(world), true);
        Step();
    }

    /// <summary>Moves the held pointer to a world point in a straight line over <paramref name="frames"/> frames.</summary>
    public void DragTo(Vector2 world, int frames)
    {
        var from = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var to = ToScreen(world);
        for (int i = 1; i <= frames; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            Step();
        }
    }

    public void Release()
    {
        Input.SetPointer(new Vector2(Input.mousePosition.X, Input.mousePosition.Y), false);
        Step();
    }

    /// <summary>An empty object of tag <paramref name="tag"/> placed in the loaded level, so it goes with the level.</summary>
    public GameObject Place(string name, string tag, Vector2 at)
    {
        var obj = new GameObject(name) { tag = tag };
        obj.transform.SetParent(Game.currentLevelPrefab!.transform, false);
        obj.transform.position = new Vector3(at, 0f);
        return obj;
    }

    /// <summary>A box of tag <paramref name="tag"/> placed in the loaded level, solid or a trigger.</summary>
    public GameObject Zone(string tag, Vector2 at, Vector2 size, bool trigger)
    {
        var obj = Place("Zone", tag, at);
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return obj;
    }

    /// <summary>A part of the stickman of the loaded level by name (Head, Chest, UpperArmL, ...).</summary>
    public StickManPart Part(string name) =>
        Game.currentLevelPrefab!.GetComponentsInChildren<StickManPart>().Single(p => p.name == name);
}
