using System.Numerics;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Tweening;

/// <summary>
/// Shakes a transform's position around where it stood when the shake started: a zigzag through
/// random points, one leg per vibration, each leg turning back by 180 degrees give or take
/// the randomness, the reach shrinking to nothing when it fades out. The last leg returns to the
/// start, and the end is written as the start local position itself, so the object ends exactly
/// where it was (as long as its parent did not move meanwhile).
/// </summary>
internal sealed class ShakeTween : Tween
{
    const int MaxLegs = 4096;

    readonly Transform transform;
    readonly Vector3[] points;
    readonly float[] legEnds;
    Vector3 startLocal;
    Vector3 startWorld;
    int leg;

    public ShakeTween(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, Random random)
        : base(duration)
    {
        this.transform = transform;
        // Bounded, so an absurd duration costs a coarse shake rather than all the memory there is.
        float wanted = vibrato * duration;
        int legs = wanted >= 2f ? (int)MathF.Min(wanted, MaxLegs) : 2;
        points = new Vector3[legs];
        legEnds = new float[legs];

        // With fading the legs also lengthen, so the shake slows as it dies down.
        float total = 0f;
        for (int i = 0; i < legs; i++)
        {
            total += fadeOut ? (i + 1f) / legs : 1f;
            legEnds[i] = total;
        }
        for (int i = 0; i < legs; i++) legEnds[i] /= total;
        legEnds[legs - 1] = 1f;

        float angle = (float)(random.NextDouble() * 360.0);
        for (int i = 0; i < legs - 1; i++)
        {
            if (i > 0) angle += 180f + (float)((random.NextDouble() * 2.0 - 1.0) * randomness);
            float reach = fadeOut ? 1f - (float)i / legs : 1f;
            float radians = angle * Mathf.Deg2Rad;
            var offset = new Vector3(MathF.Cos(radians) * strength.X, MathF.Sin(radians) * strength.Y, 0f) * reach;
            if (strength.Z != 0f) offset.Z = (float)(random.NextDouble() * 2.0 - 1.0) * strength.Z * reach;
            if (snapping) offset = new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z));
            points[i] = offset;
        }
        points[legs - 1] = Vector3.Zero;
    }

    private protected override void Begin()
    {
        startLocal = transform.localPosition;
        startWorld = transform.position;
        leg = 0;
    }

    private protected override void Apply(float progress, int pass)
    {
        if (progress <= 0f || progress >= 1f)
        {
            transform.localPosition = startLocal;
            return;
        }
        while (leg > 0 && progress < legEnds[leg - 1]) leg--;
        while (progress > legEnds[leg]) leg++;

        float legStart = leg > 0 ? legEnds[leg - 1] : 0f;
        var from = leg > 0 ? points[leg - 1] : Vector3.Zero;
        float u = (progress - legStart) / (legEnds[leg] - legStart);
        transform.position = startWorld + Vector3.Lerp(from, points[leg], EaseValue(u));
    }
}
