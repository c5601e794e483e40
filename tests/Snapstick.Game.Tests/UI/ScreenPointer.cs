using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;
using Snapstick.Engine.Prefs;
using Snapstick.Engine.UI;
using Snapstick.Game.Tests.Gameplay;

namespace Snapstick.Game.Tests.UI;

/// <summary>Presses on screens as a player does: the pointer goes down and up over a widget, one frame each.</summary>
public static class ScreenPointer
{
    /// <summary>A store whose first launch is behind it, so the game opens on the home screen.</summary>
    public static PreferencesStore Returning(int currentLevel = 1, int lastLevel = 0)
    {
        var store = PreferencesStore.InMemory();
        store.SetInt("FirstOpenKey", 0);
        store.SetInt("CurrentLevelKey", currentLevel);
        store.SetInt("LastLevelKey", Math.Max(currentLevel, lastLevel));
        return store;
    }

    /// <summary>The centre of a widget on the screen, in pixels from the bottom left.</summary>
    public static Vector2 CentreOf(Component widget)
    {
        Canvas.ForceUpdateCanvases();
        return ((RectTransform)widget.transform).GetScreenRect().center;
    }

    public static void Click(GameRig rig, Component widget) => ClickAt(rig, CentreOf(widget));

    /// <summary>Presses and lifts the pointer on the middle of <paramref name="widget"/>, one frame each, with no frame of hover before.</summary>
    public static void Tap(this GameRig rig, Component widget)
    {
        var at = CentreOf(widget);
        Input.SetPointer(at, true);
        rig.RunFrames(1);
        Input.SetPointer(at, false);
        rig.RunFrames(1);
    }

    public static void ClickAt(GameRig rig, Vector2 at)
    {
        Input.SetPointer(at, false);
        rig.RunFrames(1);
        Input.SetPointer(at, true);
        rig.RunFrames(1);
        Input.SetPointer(at, false);
        rig.RunFrames(1);
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> over <paramref name="frames"/> frames and lets go.</summary>
    public static void Drag(GameRig rig, Vector2 from, Vector2 to, int frames)
    {
        Input.SetPointer(from, false);
        rig.RunFrames(1);
        Input.SetPointer(from, true);
        rig.RunFrames(1);
        for (int i = 1; i <= frames; i++)
        {
            Input.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            rig.RunFrames(1);
        }
        Input.SetPointer(to, false);
        rig.RunFrames(1);
    }

    /// <summary>A widget of the canvas by its path of names below the canvas ("Home/Play").</summary>
    public static T Find<T>(GameRig rig, string path) where T : Component =>
        rig.Screens.transform.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at Canvas/{path}");
}
