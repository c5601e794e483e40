using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Game.Core;

namespace Snapstick.Game.LevelObjects;

/// <summary>
/// A pooled bullet: each time it is switched on it flies straight along its facing at <see cref="speed"/>,
/// and it switches itself off <see cref="lifetime"/> seconds later, or a moment after it first hits
/// something solid, ready to be fired again.
/// </summary>
public sealed class Projectile : Behaviour
{
    public float speed = 8f;
    public float lifetime = 2f;
    public float afterHit = 0.1f;

    bool hit;
    Action? switchOff;

    protected override void OnEnable()
    {
        hit = false;
        switchOff ??= SwitchOff;
        var body = GetComponent<Rigidbody2D>();
        if (body is not null)
        {
            var r = transform.right;
            body.velocity = new Vector2(r.X, r.Y) * speed;
            body.angularVelocity = 0f;
        }
        TaskUtil.Delay(this, switchOff, lifetime);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (hit) return;
        hit = true;
        TaskUtil.Delay(this, switchOff!, afterHit);
    }

    void SwitchOff() => gameObject.SetActive(false);
}
