using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Snapstick.Engine.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type so empty ones are never called.</summary>
[Flags]
internal enum LifecycleFlags
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class LifecycleTable
{
    const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
    static readonly Dictionary<Type, LifecycleFlags> Cache = new();

    public static LifecycleFlags Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var flags)) return flags;
            flags = LifecycleFlags.None;
            if (Overrides(type, "Update")) flags |= LifecycleFlags.Update;
            if (Overrides(type, "LateUpdate")) flags |= LifecycleFlags.LateUpdate;
            if (Overrides(type, "FixedUpdate")) flags |= LifecycleFlags.FixedUpdate;
            Cache[type] = flags;
            return flags;
        }
    }

    static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
