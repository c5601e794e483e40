using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;

namespace Snapstick.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (its parent, which
/// should carry a <see cref="RectMask2D"/>). On release the content keeps moving with the drag's speed and
/// slows down (<see cref="inertia"/>); it is held within its bounds, softly (Elastic) or hard (Clamped).
/// Positions are the content's anchored position; <see cref="normalizedPosition"/> is 0 at the left and
/// bottom, 1 at the right and top. The mouse wheel moves the content by <see cref="scrollSensitivity"/> a notch.
/// Movement runs on unscaled time in LateUpdate.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How the content is held within its bounds.</summary>
    public enum MovementType
    {
        /// <summary>The content may be moved anywhere.</summary>
        Unrestricted = 0,

        /// <summary>The content may be pulled past its bounds with growing resistance and springs back.</summary>
        Elastic = 1,

        /// <summary>The content stops at its bounds.</summary>
        Clamped = 2,
    }

    Vector2 pointerStartLocal;
    Vector2 contentStartPosition;
    Vector2 previousPosition;
    RectF previousViewBounds, previousContentBounds;
    RectF viewBounds, contentBounds;
    bool dragging;
    bool hasPrevious;

    /// <summary>The moving content; a child of <see cref="viewport"/>.</summary>
    public RectTransform? content;

    /// <summary>The visible window; this object's rectangle when none is set.</summary>
    public RectTransform? viewport;

    /// <summary>Whether the content moves across.</summary>
    public bool horizontal = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool vertical = true;

    public MovementType movementType = MovementType.Elastic;

    /// <summary>How quickly pulled-out content springs back, in seconds.</summary>
    public float elasticity = 0.1f;

    /// <summary>Whether released content keeps moving.</summary>
    public bool inertia = true;

    /// <summary>The fraction of its speed that moving content keeps after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>How far one notch of the mouse wheel moves the content, in canvas units.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>Fired with <see cref="normalizedPosition"/> whenever the content or the bounds move.</summary>
    public UIEvent<Vector2> onValueChanged = new();

    /// <summary>Fired when a drag of the view begins.</summary>
    public UIEvent onBeginDrag = new();

    /// <summary>Fired when a drag of the view ends.</summary>
    public UIEvent onEndDrag = new();

    /// <summary>The speed of the content in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>True while the player drags the view.</summary>
    public bool isDragging => dragging;

    /// <summary>The rectangle of the visible window.</summary>
    public RectTransform viewRect => viewport ?? (RectTransform)transform;

    /// <summary>The scroll position across and up, each 0 to 1.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left edge at the view's left edge, 1 with the right edges together.</summary>
    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the content's bottom edge at the view's bottom edge, 1 with the top edges together.</summary>
    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops any movement left from a drag.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null) return;
        UpdateBounds();
        // From where the finger went down, so the content stays under the finger once the drag threshold is passed.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, out pointerStartLocal)) return;
        contentStartPosition = content.anchoredPosition;
        dragging = true;
        onBeginDrag.Invoke();
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        dragging = false;
        onEndDrag.Invoke();
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !isActiveAndEnabled || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var local)) return;
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null || dragging) return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        // Turning the wheel away from the player shows what lies above: the content moves down.
        delta.Y = -delta.Y;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        else if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        StopMovement();
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // The wheel never pulls the content past its bounds, elastic or not.
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        OnScrolled();
    }

    /// <summary>Called after the wheel moved the content.</summary>
    protected virtual void OnScrolled()
    {
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
        hasPrevious = false;
    }

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        UpdateBounds();
        float dt = Core.Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            var speed = velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? speed.X : speed.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0) { position.X = p; speed.X = v; }
                else { position.Y = p; speed.Y = v; }
            }
            velocity = speed;
            if (movementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - content.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            var newVelocity = (content.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (!hasPrevious || viewBounds != previousViewBounds || contentBounds != previousContentBounds || content.anchoredPosition != previousPosition)
        {
            bool first = !hasPrevious;
            RememberPrevious();
            if (!first) onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>Moves the content, along the axes that scroll only.</summary>
    protected void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var current = content.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>The view's rectangle and the content's rectangle, both in the view's space.</summary>
    protected void UpdateBounds()
    {
        var view = viewRect;
        viewBounds = view.rect;
        if (content is null)
        {
            contentBounds = viewBounds;
            return;
        }
        // The content lives in its parent's space, which is the view's when it is the viewport's child.
        var parentRect = content.parent is RectTransform parent ? parent.rect : viewBounds;
        RectLayout.Place(content, parentRect, out var local, out var reference);
        var scale = content.localScale;
        var pivotAt = reference + content.anchoredPosition;
        var bounds = new RectF(pivotAt.X + local.x * scale.X, pivotAt.Y + local.y * scale.Y, local.width * scale.X, local.height * scale.Y);
        // Content smaller than the view behaves as if it filled the view around its pivot.
        float excessX = viewBounds.width - bounds.width;
        float excessY = viewBounds.height - bounds.height;
        var center = bounds.center;
        var size = bounds.size;
        if (excessX > 0f)
        {
            center.X -= excessX * (content.pivot.X - 0.5f);
            size.X = viewBounds.width;
        }
        if (excessY > 0f)
        {
            center.Y -= excessY * (content.pivot.Y - 0.5f);
            size.Y = viewBounds.height;
        }
        contentBounds = new RectF(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>The move that would bring the content, shifted by <paramref name="delta"/>, back within its bounds.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        if (horizontal)
        {
            float min = contentBounds.x + delta.X, max = contentBounds.xMax + delta.X;
            float maxOffset = viewBounds.xMax - max, minOffset = viewBounds.x - min;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float min = contentBounds.y + delta.Y, max = contentBounds.yMax + delta.Y;
            float maxOffset = viewBounds.yMax - max, minOffset = viewBounds.y - min;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    float NormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentMin = axis == 0 ? contentBounds.x : contentBounds.y;
        float viewMin = axis == 0 ? viewBounds.x : viewBounds.y;
        float hidden = axis == 0 ? contentBounds.width - viewBounds.width : contentBounds.height - viewBounds.height;
        if (hidden <= 0f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (content is null || !awoken) return;
        UpdateBounds();
        float contentMin = axis == 0 ? contentBounds.x : contentBounds.y;
        float viewMin = axis == 0 ? viewBounds.x : viewBounds.y;
        float hidden = axis == 0 ? contentBounds.width - viewBounds.width : contentBounds.height - viewBounds.height;
        float move = viewMin - value * hidden - contentMin;
        if (MathF.Abs(move) <= 0.01f) return;
        var position = content.anchoredPosition;
        var speed = velocity;
        if (axis == 0) { position.X += move; speed.X = 0f; }
        else { position.Y += move; speed.Y = 0f; }
        content.anchoredPosition = position;
        velocity = speed;
        UpdateBounds();
    }

    void RememberPrevious()
    {
        previousViewBounds = viewBounds;
        previousContentBounds = contentBounds;
        previousPosition = content?.anchoredPosition ?? Vector2.Zero;
        hasPrevious = true;
    }

    static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = 0f;
        }
        return output;
    }
}
