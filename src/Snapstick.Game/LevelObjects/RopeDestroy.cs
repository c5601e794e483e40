using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;

namespace Snapstick.Game.LevelObjects;

/// <summary>On a rope link: when a joint on the link breaks, the link goes half a second later.</summary>
public sealed class RopeDestroy : Behaviour
{
    /// <summary>Seconds from the break to the link's removal.</summary>
    public const float Delay = 0.5f;

    protected override void OnJointBreak2D(Joint2D brokenJoint) => Destroy(gameObject, Delay);
}
