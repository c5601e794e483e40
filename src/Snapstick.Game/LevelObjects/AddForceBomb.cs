using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A bomb set off once by the stickman entering its trigger: every body with a collider in the blast
/// circle gets a push away from the bomb and then, over the next physics step, a pull toward it
/// (<see cref="upwardsModifier"/> times as strong), both fading to nothing at the circle's edge.
/// </summary>
public sealed class AddForceBomb : Behaviour
{
    // Bodies closer to the centre than this are pushed as if they were this far: the strength grows as
    // 1 / distance, and a body at the very centre would otherwise get an infinite (or NaN) push.
    internal const float NearestDistance = 0.1f;
    const float SameSpot = 0.00001f;

    public float implosionForce = 10f;
    public float implosionRadius = 5f;
    public float upwardsModifier = 150f;
    public bool bomb = true;

    readonly List<Collider2D> hits = new();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other is null || other.gameObject.tag != "Player" || !bomb) return;
        Implode();
        bomb = false;
    }

    /// <summary>Runs the blast once, at the bomb's position.</summary>
    public void Implode()
    {
        var p = transform.position;
        var centre = new Vector2(p.X, p.Y);
        Physics2D.OverlapCircleNonAlloc(centre, implosionRadius, hits, Physics2D.AllLayers);
        for (int i = 0; i < hits.Count; i++)
        {
            var body = hits[i].GetComponent<Rigidbody2D>();
            if (body is null) continue;
            var d = centre - body.position;
            float dist = d.Length();
            if (dist <= SameSpot) continue;
            var dir = d / dist;
            // Not clamped at the edge: a body whose centre is outside the circle gets both pushes reversed.
            float strength = implosionForce / MathF.Max(dist, NearestDistance) * (1f - dist / implosionRadius);
            body.AddForce(-strength * dir, ForceMode2D.Impulse);
            body.AddForce(strength * upwardsModifier * dir, ForceMode2D.Force);
        }
        hits.Clear();
    }
}
