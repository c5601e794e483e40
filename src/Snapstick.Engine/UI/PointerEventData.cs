using System.Numerics;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.UI;

/// <summary>The state of the pointer that the event system hands to handlers: positions, the pressed and dragged objects.</summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem)
    {
        this.eventSystem = eventSystem;
    }

    /// <summary>The event system that sends the events, if any.</summary>
    public EventSystem? eventSystem { get; }

    /// <summary>The pointer now, in screen pixels with the origin at the bottom left.</summary>
    public Vector2 position;

    /// <summary>How far the pointer moved since the last frame.</summary>
    public Vector2 delta;

    /// <summary>The wheel's turn in this frame, in notches (y up positive).</summary>
    public Vector2 scrollDelta;

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;

    /// <summary>The object that received the press (the handler found from the hit upwards), or null.</summary>
    public GameObject? pointerPress;

    /// <summary>The object that was hit by the press, before looking upwards for a handler.</summary>
    public GameObject? rawPointerPress;

    /// <summary>The object a drag goes to, once found at the press.</summary>
    public GameObject? pointerDrag;

    /// <summary>The top-most hit under the pointer at the last ray cast.</summary>
    public RaycastResult pointerCurrentRaycast;

    /// <summary>The top-most hit under the pointer when it went down.</summary>
    public RaycastResult pointerPressRaycast;

    /// <summary>True between the beginning and the end of a drag.</summary>
    public bool dragging;

    /// <summary>Whether letting go may still count as a click (a drag taken over by another object ends that).</summary>
    public bool eligibleForClick;

    /// <summary>Whether the pointer must move past the drag threshold before a drag begins (a slider switches it off).</summary>
    public bool useDragThreshold = true;

    /// <summary>The number of clicks delivered for this press (0 or 1).</summary>
    public int clickCount;

    /// <summary>True once the pointer moved since the last frame.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    internal void ResetForPress(Vector2 at)
    {
        position = at;
        pressPosition = at;
        delta = Vector2.Zero;
        pointerPress = rawPointerPress = pointerDrag = null;
        pointerCurrentRaycast = default;
        pointerPressRaycast = default;
        dragging = false;
        eligibleForClick = true;
        useDragThreshold = true;
        clickCount = 0;
    }
}
