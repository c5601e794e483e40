using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Physics;

/// <summary>
/// Which physics callbacks the behaviours of one object override, so a step neither works out contact points
/// nor walks components for an object nobody listens on. Kept per collider and per body, and worked out again
/// only when the object's list of components changes.
/// </summary>
internal struct PhysicsListeners
{
    public const int Collisions = 1;
    public const int Triggers = 2;
    public const int JointBreaks = 4;

    const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
    static readonly Dictionary<Type, int> ByType = new();

    int count;
    Component? last;
    int kinds;

    /// <summary>The callback kinds some behaviour of <paramref name="obj"/> overrides.</summary>
    public int Of(GameObject obj)
    {
        var components = obj.Components;
        int n = components.Count;
        var tail = n > 0 ? components[n - 1] : null;
        if (n == count && ReferenceEquals(tail, last)) return kinds;
        count = n;
        last = tail;
        kinds = 0;
        for (int i = 0; i < n; i++)
            if (components[i] is Behaviour b) kinds |= OfType(b.GetType());
        return kinds;
    }

    static int OfType([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (ByType.TryGetValue(type, out int kinds)) return kinds;
        kinds = 0;
        var collision = typeof(Collision2D);
        var collider = typeof(Collider2D);
        if (Overrides(type, "OnCollisionEnter2D", collision) || Overrides(type, "OnCollisionStay2D", collision) || Overrides(type, "OnCollisionExit2D", collision)) kinds |= Collisions;
        if (Overrides(type, "OnTriggerEnter2D", collider) || Overrides(type, "OnTriggerStay2D", collider) || Overrides(type, "OnTriggerExit2D", collider)) kinds |= Triggers;
        if (Overrides(type, "OnJointBreak2D", typeof(Joint2D))) kinds |= JointBreaks;
        ByType[type] = kinds;
        return kinds;
    }

    static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string method, Type parameter)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { parameter });
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
