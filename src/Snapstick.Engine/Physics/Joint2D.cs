using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Snapstick.Engine.Core;
using Vector2 = System.Numerics.Vector2;

namespace Snapstick.Engine.Physics;

/// <summary>
/// Base of the 2D joints. A joint sits on the object whose <see cref="Rigidbody2D"/> is its first body and ties
/// it to <see cref="connectedBody"/>. When the force it carries exceeds <see cref="breakForce"/> (or its torque
/// <see cref="breakTorque"/>), it is taken out of the world after that step, every behaviour of its object gets
/// OnJointBreak2D once, and the component is destroyed at the end of the frame.
/// </summary>
public abstract class Joint2D : Behaviour
{
    Rigidbody2D? connectedBodyValue;
    bool enableCollisionValue;
    float breakForceValue = float.PositiveInfinity;
    float breakTorqueValue = float.PositiveInfinity;
    bool warnedNoBody;

    internal Joint? joint;
    internal PhysicsWorld? world;
    internal bool needsBuild;

    /// <summary>Set when the rest configuration (derived anchors, distance, rest angle) must be taken again.</summary>
    internal bool restStale = true;

    /// <summary>The body of the joint's own object.</summary>
    public Rigidbody2D? attachedRigidbody => gameObject.GetComponent<Rigidbody2D>();

    /// <summary>The other body; may be changed at any time. A destroyed body reads as none.</summary>
    public Rigidbody2D? connectedBody
    {
        get => connectedBodyValue is { destroyed: true } ? null : connectedBodyValue;
        set
        {
            if (ReferenceEquals(connectedBodyValue, value)) return;
            connectedBodyValue = value;
            restStale = true;
            Rebuild();
        }
    }

    /// <summary>The connected body as set, destroyed or not.</summary>
    internal Rigidbody2D? connectedBodyField => connectedBodyValue;

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision
    {
        get => enableCollisionValue;
        set
        {
            if (enableCollisionValue == value) return;
            enableCollisionValue = value;
            Rebuild();
        }
    }

    /// <summary>The force in newtons above which the joint breaks; infinity by default.</summary>
    public float breakForce
    {
        get => breakForceValue;
        set
        {
            breakForceValue = value;
            if (joint is not null) joint.Breakpoint = ToBreakpoint(value);
        }
    }

    /// <summary>The torque in newton-metres above which the joint breaks; infinity by default.</summary>
    public float breakTorque
    {
        get => breakTorqueValue;
        set
        {
            breakTorqueValue = value;
            world?.NoteBreakTorque(this);
        }
    }

    /// <summary>True once the joint has broken; it never joins anything again.</summary>
    public bool broken { get; internal set; }

    /// <summary>The force the joint applied in the last step, in newtons.</summary>
    public Vector2 reactionForce => joint is null || world is null ? Vector2.Zero : joint.GetReactionForce(1f / world.lastStep).ToNumerics();

    /// <summary>The torque the joint applied in the last step, in newton-metres.</summary>
    public float reactionTorque => joint is null || world is null ? 0f : joint.GetReactionTorque(1f / world.lastStep);

    protected internal override void OnEnable() => gameObject.scene.Physics.AddJoint(this);

    protected internal override void OnDisable() => world?.RemoveJoint(this);

    /// <summary>Whether a joint without a connected body ties its body to a fixed point of the world (else it joins nothing).</summary>
    internal virtual bool AnchorsToWorldWhenFree => true;

    /// <summary>Makes the library joint between the two bodies, taking the rest configuration when it is stale.</summary>
    internal abstract Joint CreateJoint(Rigidbody2D own, Rigidbody2D? connected, Body ownBody, Body otherBody);

    /// <summary>Remakes the library joint after a change that the library cannot take on a live joint.</summary>
    protected void Rebuild()
    {
        if (world is not null) Build();
    }

    internal void Build()
    {
        var w = world!;
        needsBuild = false;
        w.DropJoint(this);
        if (broken || !isActiveAndEnabled) return;

        var own = attachedRigidbody;
        if (own is null)
        {
            if (!warnedNoBody) Log.Warning($"{GetType().Name} on '{name}' has no Rigidbody2D on its object and joins nothing");
            warnedNoBody = true;
            return;
        }
        if (own.body is null)
        {
            needsBuild = true;
            return;
        }

        var connected = connectedBodyValue;
        Body other;
        if (connected is null)
        {
            if (!AnchorsToWorldWhenFree) return;
            other = w.ground;
        }
        else if (connected.destroyed)
        {
            return;
        }
        else if (connected.body is null)
        {
            needsBuild = true;
            return;
        }
        else
        {
            other = connected.body;
        }
        if (other == own.body) return;

        var created = CreateJoint(own, connected, own.body, other);
        restStale = false;
        created.CollideConnected = enableCollisionValue;
        created.Breakpoint = ToBreakpoint(breakForceValue);
        w.InsertJoint(this, created);
    }

    /// <summary>The connected body is being destroyed: the joint lets go of it and joins nothing until given another.</summary>
    internal void LoseConnectedBody()
    {
        connectedBodyValue = null;
        restStale = true;
        needsBuild = false;
    }

    internal static float ToBreakpoint(float force) =>
        float.IsNaN(force) || force >= float.MaxValue ? float.MaxValue : Math.Max(0f, force);
}
