using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Engine.Rendering;

/// <summary>
/// A simple particle effect (win confetti, sparks): a burst of <see cref="count"/> particles thrown from the
/// object's position in a cone, falling under <see cref="gravity"/>, fading from the start to the end colour
/// and size over their lifetime, on game time. A looping burst throws a new burst every
/// <see cref="repeatInterval"/> seconds. Particles live in world space; switching the object off clears them.
/// With <see cref="landOnSurfaces"/> a particle that meets a solid collider stops on it, keeps its look and
/// stays (riding along if that collider moves) until the effect is switched off: blood on the floor.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    struct Particle
    {
        public Vector2 position, velocity;
        public float age, lifetime, angle;
        public bool landed;
        public Transform? on;
        public Vector2 local;
    }

    Particle[] particles = new Particle[16];
    int alive;
    float untilNextBurst;
    Random random = new(1);

    /// <summary>Particles thrown by one burst.</summary>
    public int count = 20;

    /// <summary>Slowest and fastest starting speed, in world units per second.</summary>
    public float minSpeed = 2f, maxSpeed = 5f;

    /// <summary>How long a particle lives, in seconds; each lives between 70 % and 100 % of it.</summary>
    public float lifetime = 1.2f;

    /// <summary>Acceleration of every particle, in world units per second squared.</summary>
    public Vector2 gravity = new(0f, -9.81f);

    /// <summary>The direction of the cone, in degrees (90 is up), and its full opening (360 throws all around).</summary>
    public float direction = 90f, spread = 360f;

    public Color startColor = Color.white;

    public Color endColor = new(1f, 1f, 1f, 0f);

    /// <summary>Diameter (or side) of a particle at birth and at death, in world units.</summary>
    public float startSize = 0.15f, endSize = 0.05f;

    public ParticleShape shape = ParticleShape.Circle;

    /// <summary>Turning speed of square particles, in degrees per second.</summary>
    public float spin = 360f;

    /// <summary>Whether the effect keeps throwing bursts while it plays.</summary>
    public bool loop;

    /// <summary>Seconds between bursts of a looping effect.</summary>
    public float repeatInterval = 1f;

    /// <summary>Whether the effect plays each time its object is switched on.</summary>
    public bool playOnAwake = true;

    /// <summary>Whether particles stop on the solid colliders they meet and stay there, instead of passing through.</summary>
    public bool landOnSurfaces;

    /// <summary>The layers whose colliders particles land on.</summary>
    public int landingLayers = Physics2D.DefaultRaycastLayers;

    /// <summary>Seed of the particles' randomness; the same seed throws the same bursts.</summary>
    public int seed = 1;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/> (a burst that does not loop stops after throwing).</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int particleCount => alive;

    /// <summary>Particles that have landed on a surface.</summary>
    public int landedCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < alive; i++) if (particles[i].landed) n++;
            return n;
        }
    }

    /// <summary>World position of particle <paramref name="index"/> (0 to <see cref="particleCount"/> − 1).</summary>
    public Vector2 GetParticlePosition(int index) => particles[index].position;

    /// <summary>Throws a burst now and, when looping, keeps throwing them.</summary>
    public void Play()
    {
        random = new Random(seed);
        int needed = count * (loop ? (int)MathF.Ceiling(lifetime / MathF.Max(repeatInterval, 0.01f)) + 1 : 1);
        if (particles.Length < needed) Array.Resize(ref particles, needed);
        Emit(count);
        isPlaying = loop;
        untilNextBurst = repeatInterval;
    }

    /// <summary>Stops throwing bursts; particles in the air live out their time.</summary>
    public void Stop() => isPlaying = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => alive = 0;

    /// <summary>Throws <paramref name="number"/> particles now.</summary>
    public void Emit(int number)
    {
        if (alive + number > particles.Length) Array.Resize(ref particles, Math.Max(alive + number, particles.Length * 2));
        var origin = transform.position;
        for (int i = 0; i < number; i++)
        {
            float angle = (direction + ((float)random.NextDouble() - 0.5f) * spread) * Mathf.Deg2Rad;
            float speed = minSpeed + (maxSpeed - minSpeed) * (float)random.NextDouble();
            particles[alive++] = new Particle
            {
                position = new Vector2(origin.X, origin.Y),
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                lifetime = lifetime * (0.7f + 0.3f * (float)random.NextDouble()),
                angle = (float)random.NextDouble() * 360f,
            };
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        isPlaying = false;
        alive = 0;
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            if (p.landed)
            {
                if (p.on is not null && !p.on.destroyed)
                {
                    var there = p.on.TransformPoint(new Vector3(p.local, 0f));
                    p.position = new Vector2(there.X, there.Y);
                }
                continue;
            }
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i--] = particles[--alive];
                continue;
            }
            p.velocity += gravity * dt;
            var step = p.velocity * dt;
            if (landOnSurfaces && TryLand(ref p, step)) continue;
            p.position += step;
            p.angle += spin * dt;
        }
        if (!isPlaying) return;
        untilNextBurst -= dt;
        while (untilNextBurst <= 0f)
        {
            Emit(count);
            untilNextBurst += MathF.Max(repeatInterval, 0.01f);
        }
    }

    // The first solid collider on the particle's way this frame, not one it starts inside (its own part).
    bool TryLand(ref Particle p, Vector2 step)
    {
        float length = step.Length();
        if (length <= 0f) return false;
        bool triggers = Physics2D.queriesHitTriggers, startIn = Physics2D.queriesStartInColliders;
        Physics2D.queriesHitTriggers = false;
        Physics2D.queriesStartInColliders = false;
        var hit = Physics2D.Raycast(p.position, step / length, length, landingLayers);
        Physics2D.queriesHitTriggers = triggers;
        Physics2D.queriesStartInColliders = startIn;
        if (hit.collider is null) return false;
        p.landed = true;
        p.position = hit.point;
        p.velocity = Vector2.Zero;
        p.on = hit.collider.transform;
        var local = p.on.InverseTransformPoint(new Vector3(hit.point, 0f));
        p.local = new Vector2(local.X, local.Y);
        return true;
    }

    internal override void Draw(in CameraView view, IDrawBackend backend)
    {
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float t = p.age / p.lifetime;
            var color = Color.Lerp(startColor, endColor, t);
            color.a *= animatedAlpha;
            float pixels = (startSize + (endSize - startSize) * t) * view.pixelsPerUnit;
            var center = view.ToDraw(p.position);
            if (shape == ParticleShape.Circle) backend.DrawCircle(center, pixels * 0.5f, color);
            else backend.DrawQuad(null, RectF.Unit, center, new Vector2(pixels, pixels), -p.angle, color);
        }
    }
}
