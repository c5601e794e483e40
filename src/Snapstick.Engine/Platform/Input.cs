using System.Numerics;

namespace Snapstick.Engine.Platform;

/// <summary>
/// The pointer as the game's single touch. The backend (window or replay) reports the pointer
/// before each frame; the game reads presses, holds and releases of this frame.
/// Screen positions are in pixels of the game's screen, origin at the bottom left.
/// </summary>
public static class Input
{
    static bool held, wasHeld;
    static Vector2 scroll;

    /// <summary>The pointer position in screen pixels, origin bottom left.</summary>
    public static Vector3 mousePosition { get; private set; }

    /// <summary>Whether more than one touch may be tracked; the game switches it off.</summary>
    public static bool multiTouchEnabled { get; set; } = true;

    /// <summary>Touches down; the desktop has none (the mouse stands in for the single touch).</summary>
    public static int touchCount => 0;

    /// <summary>The button went down in this frame.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && held && !wasHeld;

    /// <summary>The button is held in this frame.</summary>
    public static bool GetMouseButton(int button) => button == 0 && held;

    /// <summary>The button was let go in this frame.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && !held && wasHeld;

    /// <summary>The wheel's turn in this frame: y up is positive (away from the player), in notches.</summary>
    public static Vector2 mouseScrollDelta => scroll;

    /// <summary>Reports a turn of the wheel for the coming frame; it counts for that frame only.</summary>
    public static void SetScroll(Vector2 notches) => scroll = notches;

    /// <summary>
    /// Reports the pointer for the coming frame, held to the screen and one screen's width or height
    /// beyond each edge (a mouse dragged out of the window); a NaN coordinate reads as 0.
    /// </summary>
    public static void SetPointer(Vector2 screenPosition, bool down)
    {
        // A pointer far off the screen (a replay says 3e38) would fling a body so fast that every
        // later physics step crawls.
        mousePosition = new Vector3(NearScreen(screenPosition.X, Screen.width), NearScreen(screenPosition.Y, Screen.height), 0f);
        held = down;
    }

    static float NearScreen(float value, int size) => float.IsNaN(value) ? 0f : Math.Clamp(value, -size, 2f * size);

    internal static void EndFrame()
    {
        wasHeld = held;
        scroll = Vector2.Zero;
    }

    internal static void Reset()
    {
        held = wasHeld = false;
        scroll = Vector2.Zero;
        mousePosition = Vector3.Zero;
        multiTouchEnabled = true;
    }
}
