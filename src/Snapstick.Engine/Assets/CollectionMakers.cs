using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Engine.Physics;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;

namespace Snapstick.Engine.Assets;

/// <summary>
/// Makes the lists and arrays that templates fill and clones copy, by element type. Each maker is code
/// compiled for its own element type (<c>new List&lt;T&gt;(n)</c>, <c>new T[n]</c>), so a build compiled
/// ahead of time, which cannot make new generic code while it runs, has it. The engine registers the
/// element types of its own components; the game registers its own (a test checks every list and array
/// member a template can set has its maker). An element type nobody registered is made by reflection,
/// as before, which only a build with a JIT can always do.
/// </summary>
public static class CollectionMakers
{
    static readonly Dictionary<Type, (Func<int, IList> List, Func<int, Array> Array)> ByElement = new();

    static CollectionMakers()
    {
        Register<bool>();
        Register<int>();
        Register<float>();
        Register<string>();
        Register<Vector2>();
        Register<Vector3>();
        Register<Vector4>();
        Register<Color>();
        Register<Keyframe>();
        Register<GameObject>();
        Register<Transform>();
        Register<AudioClip>();
        Register<Rigidbody2D>();
        Register<SpriteRenderer>();
        Register<SkeletonAnimation>();
        Register<PersistentCall>();
        Register<UiParticleBurst>();
    }

    /// <summary>Lets templates and clones make lists and arrays of <typeparamref name="T"/> without reflection; registering twice does nothing.</summary>
    public static void Register<T>()
    {
        lock (ByElement) ByElement.TryAdd(typeof(T), (static n => new List<T>(n), static n => new T[n]));
    }

    /// <summary>Whether lists and arrays of <paramref name="element"/> are made without reflection.</summary>
    internal static bool Has(Type element)
    {
        lock (ByElement) return ByElement.ContainsKey(element);
    }

    /// <summary>An empty list of <paramref name="listType"/> (a <c>List&lt;T&gt;</c>) with room for <paramref name="count"/> items.</summary>
    internal static IList NewList(Type listType, int count)
    {
        if (Find(listType.GetGenericArguments()[0]) is { } maker) return maker.List(count);
        return ByReflection(listType, count);
    }

    /// <summary>An array of <paramref name="arrayType"/> (a <c>T[]</c>) of <paramref name="count"/> items.</summary>
    internal static Array NewArray(Type arrayType, int count)
    {
        if (Find(arrayType.GetElementType()!) is { } maker) return maker.Array(count);
        return Array.CreateInstanceFromArrayType(arrayType, count);
    }

    /// <summary>
    /// The list and array members a template can set on <paramref name="type"/> (and in the records it
    /// holds) whose element type has no maker, each as "Member: ElementType"; empty when all have one.
    /// </summary>
    public static IReadOnlyList<string> MissingFor(Type type)
    {
        var missing = new List<string>();
        Walk(type, type.Name, new HashSet<Type>(), missing);
        return missing;
    }

    static void Walk(Type type, string where, HashSet<Type> seen, List<string> missing)
    {
        if (!seen.Add(type)) return;
        foreach (var member in SerializedType.Of(type).Members) Check(member.Type, member.Kind, $"{where}.{member.Name}", seen, missing);
    }

    static void Check(Type type, ValueKind kind, string where, HashSet<Type> seen, List<string> missing)
    {
        switch (kind)
        {
            case ValueKind.Array or ValueKind.List:
                var element = ValueKinds.ElementOf(type);
                if (!Has(element)) missing.Add($"{where}: {element.FullName}");
                Check(element, ValueKinds.Of(element), $"{where}[]", seen, missing);
                break;
            case ValueKind.Record:
                Walk(type, where, seen, missing);
                break;
            case ValueKind.Nullable:
                var inner = Nullable.GetUnderlyingType(type)!;
                Check(inner, ValueKinds.Of(inner), where, seen, missing);
                break;
        }
    }

    static (Func<int, IList> List, Func<int, Array> Array)? Find(Type element)
    {
        lock (ByElement) return ByElement.TryGetValue(element, out var maker) ? maker : null;
    }

    // Only for element types no one registered (a test's own components, say): the constructor of a list
    // type named by a member of a component, whose assembly the build keeps whole.
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "the list type is a member's own type, and the game's assemblies are kept whole")]
    static IList ByReflection(Type listType, int count) => (IList)Activator.CreateInstance(listType, count)!;
}
