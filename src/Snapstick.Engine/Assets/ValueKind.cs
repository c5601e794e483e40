using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Assets;

/// <summary>How a value of some type is written in a template and copied by the cloner.</summary>
internal enum ValueKind
{
    /// <summary>Not something a template can set or a clone copies (delegates, dictionaries, interfaces, object).</summary>
    Unsupported,
    Bool,
    Integer,
    Real,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Color,
    /// <summary>A GameObject, Transform or component: a reference to an object of the same tree.</summary>
    ObjectReference,
    Array,
    List,
    /// <summary>A plain class or struct whose fields are written inline and copied deeply.</summary>
    Record,
    /// <summary>A class shared by reference: loaded by path from the resources, never copied.</summary>
    Asset,
    Nullable,
}

/// <summary>Sorts types into <see cref="ValueKind"/>s, once per type.</summary>
internal static class ValueKinds
{
    static readonly Dictionary<Type, ValueKind> Cache = new();

    /// <summary>
    /// The libraries the engine is built on (the physics library, say): their classes are no game data.
    /// Named by a type of each (the framework's own are told by their namespace below), since a build
    /// compiled ahead of time keeps no list of an assembly's references.
    /// </summary>
    static readonly HashSet<string> LibraryAssemblies = new(
        new[] { typeof(nkast.Aether.Physics2D.Dynamics.World), typeof(FFMpegCore.FFMpegArguments), typeof(StbImageWriteSharp.ImageWriter) }
            .Select(t => t.Assembly.GetName().Name ?? ""), StringComparer.Ordinal);

    public static ValueKind Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var kind)) return kind;
            kind = Classify(type);
            Cache[type] = kind;
            return kind;
        }
    }

    /// <summary>The element type of an array or list.</summary>
    public static Type ElementOf(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = KeptWhole.Why)]
    static ValueKind Classify(Type type)
    {
        if (type == typeof(bool)) return ValueKind.Bool;
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
            || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte))
            return ValueKind.Integer;
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal)) return ValueKind.Real;
        if (type == typeof(string)) return ValueKind.String;
        if (type.IsEnum) return ValueKind.Enum;
        if (type == typeof(Vector2)) return ValueKind.Vector2;
        if (type == typeof(Vector3)) return ValueKind.Vector3;
        if (type == typeof(Vector4)) return ValueKind.Vector4;
        if (type == typeof(Color)) return ValueKind.Color;
        if (Nullable.GetUnderlyingType(type) is { } inner) return Of(inner) == ValueKind.Unsupported ? ValueKind.Unsupported : ValueKind.Nullable;
        // Objects and components are parts of a scene, named by reference; other engine objects (sprites,
        // materials, textures) are assets, named by path.
        if (type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type)) return ValueKind.ObjectReference;
        if (typeof(EngineObject).IsAssignableFrom(type)) return ValueKind.Asset;
        if (type.IsArray)
            return type.GetArrayRank() == 1 && Of(type.GetElementType()!) != ValueKind.Unsupported ? ValueKind.Array : ValueKind.Unsupported;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Of(type.GetGenericArguments()[0]) != ValueKind.Unsupported ? ValueKind.List : ValueKind.Unsupported;
        if (type == typeof(Template)) return ValueKind.Asset;
        if (type.IsPointer || type.IsByRef || type.IsGenericTypeDefinition || type.ContainsGenericParameters) return ValueKind.Unsupported;
        if (type.IsInterface || typeof(Delegate).IsAssignableFrom(type) || type == typeof(object)) return ValueKind.Unsupported;
        // The framework's own classes (collections, builders, streams) are not game data.
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return ValueKind.Unsupported;
        if (LibraryAssemblies.Contains(type.Assembly.GetName().Name ?? "")) return ValueKind.Unsupported;
        if (type.IsValueType) return type.IsPrimitive ? ValueKind.Unsupported : ValueKind.Record;
        if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null) return ValueKind.Record;
        return ValueKind.Asset;
    }
}
