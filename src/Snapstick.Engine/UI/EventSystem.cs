using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;

namespace Snapstick.Engine.UI;

/// <summary>
/// Turns the pointer into UI events, once per frame in its Update: a press goes to the top-most graphic's
/// handler (looking upwards from the hit object), a release to the object that was pressed, and a click
/// when the pointer is let go over that same object. The wheel scrolls the nearest scroll handler under the pointer. A press that moves past <see cref="pixelDragThreshold"/>
/// starts a drag of the nearest drag handler (a slider at once); if that is another object than the pressed
/// one, the press is cancelled and no click follows. The ray cast can be asked at any time.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static readonly List<EventSystem> Systems = new();

    readonly List<RaycastResult> hits = new();
    readonly PointerEventData pointer;
    Vector2 lastPosition;
    bool pressed;

    public EventSystem()
    {
        pointer = new PointerEventData(this);
    }

    /// <summary>The event system of the active scene, or null.</summary>
    public static EventSystem? current
    {
        get
        {
            for (int i = 0; i < Systems.Count; i++)
            {
                var system = Systems[i];
                if (!system.destroyed && Scene.HasActive && system.gameObject.scene == Scene.Active) return system;
            }
            return null;
        }
    }

    /// <summary>How far, in screen pixels, a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>The state of the pointer as the event system last handled it.</summary>
    public PointerEventData currentPointer => pointer;

    /// <summary>True while a press that went down this or an earlier frame is held.</summary>
    public bool isPointerPressed => pressed;

    /// <summary>True when some UI graphic lies under the pointer now (a fresh ray cast at <see cref="Input.mousePosition"/>).</summary>
    public bool IsPointerOverGameObject()
    {
        var at = Input.mousePosition;
        RaycastAll(new Vector2(at.X, at.Y), hits);
        bool over = hits.Count > 0;
        hits.Clear();
        return over;
    }

    /// <summary>Fills <paramref name="raycastResults"/> with every UI graphic under the event's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults) => RaycastAll(eventData.position, raycastResults);

    /// <summary>
    /// Fills <paramref name="raycastResults"/> with every hittable graphic under <paramref name="screenPosition"/>
    /// (screen pixels, origin bottom left), top-most first: canvases from the last drawn, and within a canvas from
    /// the last drawn graphic. Only graphics with <see cref="Graphic.raycastTarget"/> on canvases with an enabled
    /// <see cref="GraphicRaycaster"/>, not under a canvas group that stops touches, and inside their clips count.
    /// Uses this frame's layout (laid out on first use in a frame).
    /// </summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        var scene = HasOwner ? gameObject.scene : Scene.Active;
        UiLayout.EnsureCurrent(scene);
        var canvases = UiLayout.Canvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.isActiveAndEnabled) continue;
            var raycaster = canvas.GetComponent<GraphicRaycaster>();
            if (raycaster is null || !raycaster.enabled) continue;
            var list = canvas.drawList;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var graphic = list[i];
                if (!graphic.raycastTarget || graphic.raycastBlocked || graphic.drawCanvas != canvas) continue;
                if (!graphic.Contains(screenPosition) || !graphic.isActiveAndEnabled || !graphic.Raycast(screenPosition)) continue;
                raycastResults.Add(new RaycastResult
                {
                    gameObject = graphic.gameObject,
                    graphic = graphic,
                    module = raycaster,
                    sortingOrder = canvas.sortingOrder,
                    depth = i,
                    index = raycastResults.Count,
                    screenPosition = screenPosition,
                });
            }
        }
    }

    protected internal override void OnEnable()
    {
        if (!Systems.Contains(this)) Systems.Add(this);
    }

    protected internal override void OnDisable()
    {
        Systems.Remove(this);
        if (pressed) CancelPress();
    }

    protected internal override void Update()
    {
        if (current != this) return;
        UiLayout.Refresh(gameObject.scene);
        var at3 = Input.mousePosition;
        var at = new Vector2(at3.X, at3.Y);
        if (Input.GetMouseButtonDown(0)) Press(at);
        else if (pressed && Input.GetMouseButton(0)) Move(at);
        else if (pressed) Release(at);
        var wheel = Input.mouseScrollDelta;
        if (wheel != Vector2.Zero) Scroll(at, wheel);
        lastPosition = at;
    }

    void Press(Vector2 at)
    {
        if (pressed) CancelPress();
        pressed = true;
        pointer.ResetForPress(at);
        pointer.pointerCurrentRaycast = TopHit(at);
        pointer.pointerPressRaycast = pointer.pointerCurrentRaycast;
        var hit = pointer.pointerCurrentRaycast.gameObject;

        var handler = ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        pointer.pointerPress = handler;
        pointer.rawPointerPress = hit;
        pointer.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (pointer.pointerDrag is not null)
            ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.InitializePotentialDrag);
    }

    void Move(Vector2 at)
    {
        pointer.delta = at - lastPosition;
        pointer.position = at;
        if (!pointer.IsPointerMoving() || !Alive(pointer.pointerDrag)) return;

        if (!pointer.dragging)
        {
            float threshold = pixelDragThreshold;
            bool far = (at - pointer.pressPosition).LengthSquared() >= threshold * threshold;
            if (far || !pointer.useDragThreshold)
            {
                ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.BeginDrag);
                pointer.dragging = true;
            }
        }
        if (!pointer.dragging) return;
        // A drag taken over by an object other than the pressed one cancels the press.
        if (pointer.pointerPress is not null && pointer.pointerPress != pointer.pointerDrag)
        {
            ExecuteEvents.Execute(pointer.pointerPress, pointer, ExecuteEvents.PointerUp);
            pointer.eligibleForClick = false;
            pointer.pointerPress = null;
            pointer.rawPointerPress = null;
        }
        ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.Drag);
    }

    void Release(Vector2 at)
    {
        // The last movement before letting go still counts for a drag.
        if (at != lastPosition) Move(at);
        pointer.position = at;
        pressed = false;
        pointer.pointerCurrentRaycast = TopHit(at);
        var hit = pointer.pointerCurrentRaycast.gameObject;

        var pressTarget = pointer.pointerPress;
        ExecuteEvents.Execute(pressTarget, pointer, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (pressTarget is not null && pressTarget == clickHandler && pointer.eligibleForClick)
        {
            pointer.clickCount = 1;
            ExecuteEvents.Execute(pressTarget, pointer, ExecuteEvents.PointerClick);
        }
        if (pointer.dragging && Alive(pointer.pointerDrag))
            ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.EndDrag);
        pointer.dragging = false;
        pointer.pointerPress = null;
        pointer.rawPointerPress = null;
        pointer.pointerDrag = null;
    }

    // The wheel goes to the nearest scroll handler under the pointer, pressed or not.
    void Scroll(Vector2 at, Vector2 wheel)
    {
        pointer.position = at;
        pointer.scrollDelta = wheel;
        var hit = TopHit(at).gameObject;
        ExecuteEvents.ExecuteHierarchy(hit, pointer, ExecuteEvents.Scroll);
        pointer.scrollDelta = Vector2.Zero;
    }

    void CancelPress()
    {
        pressed = false;
        ExecuteEvents.Execute(pointer.pointerPress, pointer, ExecuteEvents.PointerUp);
        if (pointer.dragging) ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.EndDrag);
        pointer.dragging = false;
        pointer.pointerPress = pointer.rawPointerPress = pointer.pointerDrag = null;
    }

    RaycastResult TopHit(Vector2 at)
    {
        RaycastAll(at, hits);
        var top = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
        return top;
    }

    static bool Alive(GameObject? obj) => obj is not null && !obj.destroyed && obj.activeInHierarchy;
}
