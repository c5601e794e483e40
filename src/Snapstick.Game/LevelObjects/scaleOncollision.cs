using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A shrinking zone: whatever enters its trigger, whatever its tag, shrinks steadily on every axis from
/// then on, inside or out, and is switched off once any axis reaches nothing.
/// </summary>
public sealed class scaleOncollision : Behaviour
{
    public float scaleReductionRate = 0.1f;
    [NonSerialized] public List<Transform> collidingObjects = new();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var t = other.transform;
        if (!collidingObjects.Contains(t)) collidingObjects.Add(t);
    }

    protected override void Update()
    {
        float loss = scaleReductionRate * Time.deltaTime;
        for (int i = 0; i < collidingObjects.Count; i++)
        {
            var t = collidingObjects[i];
            if (t is null || t.destroyed) continue;
            var s = t.localScale;
            s = new Vector3(MathF.Max(0f, s.X - loss), MathF.Max(0f, s.Y - loss), MathF.Max(0f, s.Z - loss));
            t.localScale = s;
            if (s.X <= 0f || s.Y <= 0f || s.Z <= 0f) t.gameObject.SetActive(false);
        }
    }
}
