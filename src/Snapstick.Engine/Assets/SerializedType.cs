using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Assets;

/// <summary>
/// The members of a type that templates set and clones copy: public fields, non-public fields marked
/// <see cref="SerializeFieldAttribute"/>, and public settable properties, found once per type.
/// A component's members stop at <see cref="Component"/> (so <c>enabled</c> of a behaviour is one);
/// a transform's stop at <see cref="Transform"/>, whose placement the object entry itself gives.
/// </summary>
internal sealed class SerializedType
{
    const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, SerializedType> Cache = new();

    readonly Dictionary<string, SerializedMember> byName = new(StringComparer.Ordinal);

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Why)]
    SerializedType(Type type)
    {
        Type = type;
        var members = new List<SerializedMember>();
        var stop = typeof(Transform).IsAssignableFrom(type) ? typeof(Transform)
            : typeof(Component).IsAssignableFrom(type) ? typeof(Component)
            : type.IsValueType ? typeof(ValueType) : typeof(object);
        // Walk from the base down so members come in declaration order, base class first; a member
        // hidden by a derived one of the same name gives way to it.
        var chain = new List<Type>();
        for (var t = type; t is not null && t != stop; t = t.BaseType) chain.Add(t);
        chain.Reverse();
        foreach (var level in chain)
        {
            foreach (var field in level.GetFields(Declared))
            {
                if (field.IsStatic || field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute))) continue;
                bool marked = field.IsDefined(typeof(SerializeFieldAttribute));
                if (!field.IsPublic && !marked) continue;
                Add(members, new SerializedMember(field, FileName(field)));
            }
            foreach (var property in level.GetProperties(Declared))
            {
                if (property.GetIndexParameters().Length > 0) continue;
                if (property.SetMethod is not { IsPublic: true, IsStatic: false }) continue;
                Add(members, new SerializedMember(property));
            }
        }
        Members = members;
    }

    public Type Type { get; }

    /// <summary>Every member, base class first, each in declaration order.</summary>
    public IReadOnlyList<SerializedMember> Members { get; }

    public static SerializedType Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var shape))
            {
                shape = new SerializedType(type);
                Cache[type] = shape;
            }
            return shape;
        }
    }

    public SerializedMember? Find(string name) => byName.GetValueOrDefault(name);

    void Add(List<SerializedMember> members, SerializedMember member)
    {
        if (byName.TryGetValue(member.Name, out var hidden)) members.Remove(hidden);
        byName[member.Name] = member;
        members.Add(member);
    }

    /// <summary>A marked auto-property's backing field goes by the property's name.</summary>
    static string FileName(FieldInfo field)
    {
        var name = field.Name;
        if (name.Length > 0 && name[0] == '<')
        {
            int end = name.IndexOf('>');
            if (end > 1) return name[1..end];
        }
        return name;
    }
}
