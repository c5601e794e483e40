using Snapstick.Engine.Physics;
using Snapstick.Engine.Core;

namespace Snapstick.Game.LevelObjects;

/// <summary>A body held still until the stickman or a "Die" object touches it; then it falls.</summary>
public sealed class TrapKinematic : Behaviour
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var tag = collision.collider.gameObject.tag;
        if (tag != "Player" && tag != "Die") return;
        var body = GetComponent<Rigidbody2D>();
        if (body is not null && body.bodyType == RigidbodyType2D.Kinematic) body.bodyType = RigidbodyType2D.Dynamic;
    }
}
