using nkast.Aether.Physics2D.Dynamics;

namespace Snapstick.Engine.Physics;

/// <summary>Bodies joining and leaving the world.</summary>
public sealed partial class PhysicsWorld
{
    internal void AddBody(Rigidbody2D rb)
    {
        rb.world = this;
        if (rb.body is null)
        {
            var body = new Body();
            world.Add(body);
            rb.sequence = nextSequence++;
            rb.Configure(body);
        }
        else if (rb.watch.Changed(rb.transform, null))
        {
            // Moved while it was off: reappear where the transform is now.
            rb.PlaceAtTransform();
        }
        rb.body!.Enabled = rb.simulated;
        if (rb.simulated) bodies.Add(rb);
        bodyOrderDirty = true;
        AdoptColliders();
        WakeJointsOf(rb);
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.body is null) return;
        rb.body.WakeTouching();
        rb.body.Enabled = false;
        bodies.Remove(rb);
    }

    internal void SetSimulated(Rigidbody2D rb, bool on)
    {
        var body = rb.body!;
        if (on)
        {
            if (rb.watch.Changed(rb.transform, null)) rb.PlaceAtTransform();
            body.Enabled = true;
            if (!bodies.Contains(rb)) bodies.Add(rb);
            bodyOrderDirty = true;
        }
        else
        {
            body.WakeTouching();
            body.Enabled = false;
            bodies.Remove(rb);
        }
    }

    internal void DestroyBody(Rigidbody2D rb)
    {
        var body = rb.body;
        if (body is null) return;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            bool connected = ReferenceEquals(j.connectedBodyField, rb);
            if (j.attachedRigidbody == rb || connected)
            {
                DropJoint(j);
                j.needsBuild = true;
                if (connected) j.LoseConnectedBody();
            }
        }
        bodies.Remove(rb);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.owner != rb) continue;
            DetachCollider(c);
            c.owner = Collider2D.FindOwner(c, rb);
            AttachCollider(c);
        }
        body.WakeTouching();
        world.Remove(body);
        rb.body = null;
    }

    /// <summary>Moves every enabled collider onto the body it should ride on now (after a body appeared).</summary>
    void AdoptColliders()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var owner = Collider2D.FindOwner(c, null);
            if (owner == c.owner && c.hostBody is not null) continue;
            DetachCollider(c);
            c.owner = owner;
            AttachCollider(c);
        }
    }

    internal void ApplyMaterials(Rigidbody2D rb)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].owner == rb) ApplyMaterial(colliders[i]);
    }

    internal void CollectColliders(Rigidbody2D rb, List<Collider2D> into)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].owner == rb && colliders[i].hostBody is not null) into.Add(colliders[i]);
    }
}
