using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.LevelTool.Meter;

/// <summary>
/// Rides on one stickman part and remembers the last hazard that weakened it, so that the meter can
/// say what broke him: the level's top object whose tag lowered the joint's break force.
/// </summary>
public sealed class PartWatch : Behaviour
{
    public Transform? levelRoot;
    public string? lastHazard;
    public string? fire;
    public bool broke;

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        var other = collision.collider.gameObject;
        if (other.tag is "Trap" or "Die" or "Heo") lastHazard = TopName(other.transform);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag == "Heo") lastHazard = TopName(other.transform);
        else if (other.gameObject.tag == "Fire") fire ??= TopName(other.transform);
    }

    protected override void OnJointBreak2D(Joint2D brokenJoint) => broke = true;

    /// <summary>The name of the level's own child that holds <paramref name="t"/>.</summary>
    public string TopName(Transform t)
    {
        var at = t;
        while (at.parent is not null && at.parent != levelRoot) at = at.parent;
        return at.gameObject.name;
    }
}
