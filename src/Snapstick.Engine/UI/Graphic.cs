using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;

namespace Snapstick.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, whether touches hit it, and the placement of its rectangle.
/// The drawn colour is <see cref="color"/> times the tint of the selectable that owns it times the
/// opacity of every canvas group above it. One graphic per object is drawn.
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The colour, multiplied into the picture or text.</summary>
    public Color color = Color.white;

    /// <summary>Whether the event system's ray cast can hit this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>The tint a selectable sets for its pressed or disabled look.</summary>
    internal Color stateTint = Color.white;

    /// <summary>The opacity a toggle sets on its mark (1 shown, 0 hidden).</summary>
    internal float shownAlpha = 1f;

    internal Canvas? drawCanvas;
    internal Matrix3x2 drawMatrix = Matrix3x2.Identity;
    internal Matrix3x2 drawInverse = Matrix3x2.Identity;
    internal RectF drawRect;
    internal float groupAlpha = 1f;
    internal bool raycastBlocked;
    internal bool clipped;
    internal RectF clipRect;
    internal int drawPass;
    internal bool flattened;

    /// <summary>The transform of the graphic.</summary>
    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' needs a UI object (new GameObject(name, rect: true))");

    /// <summary>The root canvas the graphic was drawn on in the last layout pass, or null.</summary>
    public Canvas? canvas => drawCanvas;

    /// <summary>The colour the selectable and toggle owning this graphic multiply in, apart from <see cref="color"/>.</summary>
    public Color canvasRendererColor => UiColor.MultiplyAlpha(stateTint, shownAlpha);

    /// <summary>Whether a point in screen pixels (origin bottom left) counts as a hit, once it lies inside the rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => true;

    /// <summary>Draws the graphic through the backend; <paramref name="context"/> gives the placement and the tint to multiply in.</summary>
    protected internal abstract void OnDraw(in GraphicDrawContext context);

    internal void Record(Canvas canvas, in UiLayout.Frame frame, int pass)
    {
        drawCanvas = canvas;
        drawMatrix = frame.matrix;
        // A graphic scaled to nothing covers no point of the screen.
        flattened = !Matrix3x2.Invert(drawMatrix, out drawInverse);
        if (flattened) drawInverse = default;
        drawRect = frame.rect;
        groupAlpha = frame.alpha;
        raycastBlocked = !frame.blocksRaycasts;
        clipped = frame.clipped;
        clipRect = frame.clip;
        drawPass = pass;
    }

    /// <summary>Whether the screen point lies inside the rectangle and clip as of the last layout pass.</summary>
    internal bool Contains(Vector2 screenPoint)
    {
        if (flattened || clipped && !clipRect.Contains(screenPoint)) return false;
        if (drawRect.width <= 0f || drawRect.height <= 0f) return false;
        var local = Vector2.Transform(screenPoint, drawInverse);
        return drawRect.Contains(local);
    }

    /// <summary>The multiplier of the drawn colour: selectable tint, toggle mark and canvas groups.</summary>
    internal Color DrawTint() => new(stateTint.r, stateTint.g, stateTint.b, stateTint.a * shownAlpha * groupAlpha);
}
