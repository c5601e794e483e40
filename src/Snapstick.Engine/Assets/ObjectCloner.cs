using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Assets;

/// <summary>
/// Copies a live object and everything below it: names, tags, layers, active switches, placement and
/// components, whose members are copied by the same rules templates are set by. References to objects
/// and components inside the copied tree point to their copies; references outside it, and assets,
/// are kept. Awake and OnEnable of the copies run once the whole copy is built.
/// </summary>
public static class ObjectCloner
{
    /// <summary>Plain records nested deeper than this are not copied further (a record that holds itself).</summary>
    const int MaxRecordDepth = 10;

    /// <summary>
    /// Copies <paramref name="original"/> under <paramref name="parent"/> (a scene root when null). With
    /// <paramref name="worldPositionStays"/> the copy keeps the original's world placement; without it,
    /// the original's local placement is used under the new parent.
    /// </summary>
    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(original);
        return (GameObject)CloneTree(original, parent, worldPositionStays)[original];
    }

    /// <summary>Builds the copy and returns the map from every original object and component to its copy.</summary>
    static Dictionary<EngineObject, EngineObject> CloneTree(GameObject original, Transform? parent, bool worldPositionStays)
    {
        if (original.destroyed) throw new ArgumentException($"'{original.name}' has been destroyed and cannot be copied", nameof(original));
        if (parent is not null && parent.destroyed) throw new ArgumentException($"cannot copy under the destroyed object '{parent.name}'", nameof(parent));

        var sources = new List<GameObject>();
        original.CollectSubtree(sources);
        var map = new Dictionary<EngineObject, EngineObject>(sources.Count * 3, ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();

        using (original.scene.BeginConstruction())
        {
            for (int i = 0; i < sources.Count; i++)
            {
                var source = sources[i];
                var copy = new GameObject(source.name, source.transform is RectTransform);
                map[source] = copy;
                map[source.transform] = copy.transform;
                Place(source, copy, i == 0 ? parent : (Transform)map[source.transform.parent!], i == 0 && worldPositionStays);
                copy.tag = source.tag;
                copy.layer = source.layer;
                if (!source.activeSelf) copy.SetActive(false);
                if (source.transform is RectTransform) pairs.Add((source.transform, copy.transform));
                foreach (var component in source.Components)
                {
                    if (component is Transform || component.destroyed) continue;
                    Component added;
                    try
                    {
                        added = copy.AddComponent(component.GetType());
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e.InnerException ?? e, $"copying {component.GetType().Name} of '{source.name}'");
                        continue;
                    }
                    map[component] = added;
                    pairs.Add((component, added));
                }
            }
            foreach (var (source, copy) in pairs) CopyMembers(source, copy, map);
        }
        return map;
    }

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var map = CloneTree(original.gameObject, parent, worldPositionStays);
        return map.TryGetValue(original, out var copy) ? (T)copy
            : throw new InvalidOperationException($"the copy of '{original.name}' has no {typeof(T).Name}");
    }

    static void Place(GameObject source, GameObject copy, Transform? parent, bool keepWorld)
    {
        var from = source.transform;
        var to = copy.transform;
        if (keepWorld)
        {
            // Still a root here, so world values are local ones; SetParent then keeps them.
            to.localScale = from.lossyScale;
            to.localRotationZ = from.rotationZ;
            to.localPosition = from.position;
            if (parent is not null) to.SetParent(parent, true);
            return;
        }
        if (parent is not null) to.SetParent(parent, false);
        to.localPosition = from.localPosition;
        to.localRotationZ = from.localRotationZ;
        to.localScale = from.localScale;
    }

    static void CopyMembers(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var member in SerializedType.Of(source.GetType()).Members)
        {
            if (!member.CanRead || member.Kind == ValueKind.Unsupported) continue;
            try
            {
                member.Set(copy, CopyValue(member.Get(source), member.Kind, map, 0));
            }
            catch (Exception e)
            {
                Log.Exception(e.InnerException ?? e, $"copying {source.GetType().Name}.{member.Name} of '{source.name}'");
            }
        }
    }

    static object? CopyValue(object? value, ValueKind kind, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        if (value is null) return null;
        switch (kind)
        {
            case ValueKind.ObjectReference:
                return map.TryGetValue((EngineObject)value, out var copy) ? copy : value;
            case ValueKind.Array:
            {
                var source = (Array)value;
                var element = source.GetType().GetElementType()!;
                var elementKind = ValueKinds.Of(element);
                if (IsPlain(elementKind)) return source.Clone();
                var array = CollectionMakers.NewArray(source.GetType(), source.Length);
                for (int i = 0; i < source.Length; i++) array.SetValue(CopyValue(source.GetValue(i), elementKind, map, depth), i);
                return array;
            }
            case ValueKind.List:
            {
                var source = (IList)value;
                var type = value.GetType();
                var elementKind = ValueKinds.Of(type.GetGenericArguments()[0]);
                var list = CollectionMakers.NewList(type, source.Count);
                foreach (var item in source) list.Add(CopyValue(item, elementKind, map, depth));
                return list;
            }
            case ValueKind.Record:
                return CopyRecord(value, map, depth);
            case ValueKind.Nullable:
                return CopyValue(value, ValueKinds.Of(value.GetType()), map, depth);
            default:
                // Numbers, strings, enums, vectors and colours are values; assets are shared.
                return value;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = KeptWhole.Why)]
    static object? CopyRecord(object value, Dictionary<EngineObject, EngineObject> map, int depth)
    {
        var type = value.GetType();
        // A class some loader gives is an asset, shared like a sprite, even when it could be made with new.
        if (!type.IsValueType && Resources.HasLoaderFor(type)) return value;
        if (depth >= MaxRecordDepth) return null;
        var copy = Activator.CreateInstance(type)!;
        foreach (var member in SerializedType.Of(type).Members)
        {
            if (!member.CanRead || member.Kind == ValueKind.Unsupported) continue;
            member.Set(copy, CopyValue(member.Get(value), member.Kind, map, depth + 1));
        }
        return copy;
    }

    static bool IsPlain(ValueKind kind) => kind is ValueKind.Bool or ValueKind.Integer or ValueKind.Real or ValueKind.String
        or ValueKind.Enum or ValueKind.Vector2 or ValueKind.Vector3 or ValueKind.Vector4 or ValueKind.Color or ValueKind.Asset;
}
