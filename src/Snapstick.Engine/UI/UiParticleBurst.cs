using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;

namespace Snapstick.Engine.UI;

/// <summary>
/// A burst of particles drawn on a canvas (win confetti over a popup): <see cref="count"/> pieces thrown from
/// the rectangle's pivot (its local origin) in a cone each time the object is switched on, falling under <see cref="gravity"/>,
/// turning, and fading out over the last third of their life. Each piece takes a colour of
/// <see cref="colors"/> in turn. Units are canvas units; time is game time. Nothing is allocated per frame.
/// </summary>
public sealed class UiParticleBurst : Graphic
{
    struct Piece
    {
        public Vector2 position, velocity;
        public float age, lifetime, angle, spin;
        public int colour;
    }

    Piece[] pieces = Array.Empty<Piece>();
    int alive;
    float untilNextBurst;
    Random random = new(7);

    public UiParticleBurst()
    {
        raycastTarget = false;
    }

    /// <summary>Pieces thrown by one burst.</summary>
    public int count = 80;

    /// <summary>Slowest and fastest starting speed, canvas units per second.</summary>
    public float minSpeed = 900f, maxSpeed = 1900f;

    /// <summary>How long a piece lives, in seconds; each lives between 70 % and 100 % of it.</summary>
    public float lifetime = 2.2f;

    /// <summary>Acceleration of every piece, canvas units per second squared (y up).</summary>
    public Vector2 gravity = new(0f, -2200f);

    /// <summary>The direction of the cone in degrees (90 is up) and its full opening.</summary>
    public float direction = 90f, spread = 110f;

    /// <summary>The size of a piece in canvas units.</summary>
    public Vector2 pieceSize = new(34f, 18f);

    /// <summary>The colours of the pieces, used in turn; white when empty.</summary>
    public Color[] colors = Array.Empty<Color>();

    /// <summary>The picture of a piece (a grey one takes the colours well), or a flat quad without one.</summary>
    public Sprite? sprite;

    /// <summary>Whether a new burst follows every <see cref="repeatInterval"/> seconds while the object is on.</summary>
    public bool loop;

    public float repeatInterval = 1.4f;

    /// <summary>The pieces alive now.</summary>
    public int aliveCount => alive;

    /// <summary>Throws a burst now, on top of any pieces still alive.</summary>
    public void Emit()
    {
        int wanted = alive + Math.Max(0, count);
        if (pieces.Length < wanted) Array.Resize(ref pieces, wanted);
        for (int i = 0; i < count; i++)
        {
            float degrees = direction + ((float)random.NextDouble() - 0.5f) * spread;
            float speed = minSpeed + (float)random.NextDouble() * (maxSpeed - minSpeed);
            float radians = degrees * Mathf.Deg2Rad;
            pieces[alive++] = new Piece
            {
                position = Vector2.Zero,
                velocity = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * speed,
                lifetime = lifetime * (0.7f + 0.3f * (float)random.NextDouble()),
                angle = (float)random.NextDouble() * 360f,
                spin = ((float)random.NextDouble() - 0.5f) * 1440f,
                colour = i,
            };
        }
        untilNextBurst = repeatInterval;
    }

    protected internal override void OnEnable()
    {
        alive = 0;
        Emit();
    }

    protected internal override void OnDisable() => alive = 0;

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        for (int i = alive - 1; i >= 0; i--)
        {
            ref var p = ref pieces[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pieces[i] = pieces[--alive];
                continue;
            }
            // Air drag keeps the confetti floating rather than dropping like stones.
            p.velocity += gravity * dt;
            p.velocity *= MathF.Max(0f, 1f - 1.6f * dt);
            p.position += p.velocity * dt;
            p.angle += p.spin * dt;
        }
        if (loop)
        {
            untilNextBurst -= dt;
            if (untilNextBurst <= 0f) Emit();
        }
    }

    protected internal override void OnDraw(in GraphicDrawContext context)
    {
        if (alive == 0) return;
        var texture = sprite?.texture;
        var uv = sprite?.uv ?? RectF.Unit;
        float scale = context.verticalScale;
        var size = pieceSize * scale;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pieces[i];
            var tint = colors.Length == 0 ? Color.white : colors[p.colour % colors.Length];
            float fade = Mathf.Clamp01((p.lifetime - p.age) / (p.lifetime / 3f));
            var drawColor = UiColor.MultiplyAlpha(UiColor.Multiply(UiColor.Multiply(tint, color), context.tint), fade);
            if (drawColor.a <= 0f) continue;
            context.backend.DrawQuad(texture, uv, context.ToScreen(p.position), size, p.angle, drawColor);
        }
    }
}
