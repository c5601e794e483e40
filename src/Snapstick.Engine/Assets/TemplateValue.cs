using System.Diagnostics.CodeAnalysis;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Assets;

/// <summary>The objects of one instance being built, where references are looked up.</summary>
internal sealed class InstanceContext(GameObject[] objects, Component?[] components, int[] componentStart)
{
    public readonly GameObject[] Objects = objects;
    public readonly Component?[] Components = components;
    public readonly int[] ComponentStart = componentStart;
}

/// <summary>A parsed value that makes the member's value for each instance: shared when immutable, fresh when not.</summary>
internal abstract class TemplateValue
{
    public abstract object? Build(InstanceContext context, int scopeBase);
}

/// <summary>A number, string, enum, vector, colour, null or loaded asset: the same object for every instance.</summary>
internal sealed class ConstantValue(object? value) : TemplateValue
{
    public static readonly ConstantValue Null = new(null);

    public object? Value { get; } = value;

    public override object? Build(InstanceContext context, int scopeBase) => Value;
}

/// <summary>An array or list of <paramref name="type"/> (the member's own type), made anew for each instance.</summary>
internal sealed class CollectionValue(Type type, bool isList, TemplateValue[] items) : TemplateValue
{
    public override object? Build(InstanceContext context, int scopeBase)
    {
        if (isList)
        {
            var list = CollectionMakers.NewList(type, items.Length);
            foreach (var item in items) list.Add(item.Build(context, scopeBase));
            return list;
        }
        var array = CollectionMakers.NewArray(type, items.Length);
        for (int i = 0; i < items.Length; i++) array.SetValue(items[i].Build(context, scopeBase), i);
        return array;
    }
}

/// <summary>A plain record (class or struct) written inline, made anew for each instance.</summary>
internal sealed class RecordValue(Type type, (SerializedMember Member, TemplateValue Value)[] members) : TemplateValue
{
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = KeptWhole.Why)]
    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = KeptWhole.Why)]
    public override object? Build(InstanceContext context, int scopeBase)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var (member, value) in members) member.Set(record, value.Build(context, scopeBase));
        return record;
    }
}

/// <summary>An object of the same template, its transform, or one of its components.</summary>
internal sealed class ObjectReferenceValue(int node, int slot) : TemplateValue
{
    /// <summary>Slot for the GameObject itself.</summary>
    public const int ObjectSlot = -1;

    /// <summary>Slot for the object's transform.</summary>
    public const int TransformSlot = -2;

    public override object? Build(InstanceContext context, int scopeBase)
    {
        int index = scopeBase + node;
        var obj = context.Objects[index];
        return slot switch
        {
            ObjectSlot => obj,
            TransformSlot => obj.transform,
            _ => context.Components[context.ComponentStart[index] + slot],
        };
    }
}

/// <summary>A template asset that was still being read when the field was parsed (a template that refers to itself); loaded on use.</summary>
internal sealed class DeferredTemplateValue(string path) : TemplateValue
{
    public override object? Build(InstanceContext context, int scopeBase) => Resources.Load<Template>(path);
}
