using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Snapstick.Engine.Assets;

/// <summary>One object of a parsed template, in the flat pre-order list that an instance is built from.</summary>
internal sealed class TemplateNode
{
    public string Name = "GameObject";
    public string? Tag;
    public int Layer;
    public bool Active = true;
    public Vector3 Position;
    public float Rotation;
    public Vector3 Scale = Vector3.One;
    /// <summary>Whether the object's transform is a RectTransform (a "RectTransform" entry among its components).</summary>
    public bool Rect;
    /// <summary>Index of the parent in the list, -1 for the root.</summary>
    public int Parent = -1;
    public readonly List<int> Children = new();
    public readonly List<TemplateComponent> Components = new();
    /// <summary>Where the object is written, for messages: file and place.</summary>
    public string Place = "";

    /// <summary>A copy for a nested instance: indices shift by <paramref name="offset"/> and the components get their own assignment lists.</summary>
    public TemplateNode CopyShifted(int offset)
    {
        var copy = new TemplateNode
        {
            Name = Name,
            Tag = Tag,
            Layer = Layer,
            Active = Active,
            Position = Position,
            Rotation = Rotation,
            Scale = Scale,
            Rect = Rect,
            Parent = Parent < 0 ? -1 : Parent + offset,
            Place = Place,
        };
        foreach (var child in Children) copy.Children.Add(child + offset);
        foreach (var component in Components) copy.Components.Add(component.CopyShifted(offset));
        return copy;
    }
}

/// <summary>A component of a template object: its type and the values set on it, in file order.</summary>
internal sealed class TemplateComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type, string place)
{
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public Type Type { get; } = type;

    /// <summary>The transform's own entry (a RectTransform's fields) rather than an added component.</summary>
    public bool IsTransform => typeof(Core.Transform).IsAssignableFrom(Type);

    public string Place { get; } = place;

    public readonly List<TemplateAssignment> Assignments = new();

    public TemplateComponent CopyShifted(int offset)
    {
        var copy = new TemplateComponent(Type, Place);
        foreach (var a in Assignments) copy.Assignments.Add(a with { ScopeBase = a.ScopeBase + offset });
        return copy;
    }

    /// <summary>Sets <paramref name="assignment"/>, replacing an earlier value of the same member (an override).</summary>
    public void Assign(TemplateAssignment assignment)
    {
        for (int i = 0; i < Assignments.Count; i++)
        {
            if (Assignments[i].Member != assignment.Member) continue;
            Assignments[i] = assignment;
            return;
        }
        Assignments.Add(assignment);
    }
}

/// <summary>
/// A value for one member. References inside <see cref="Value"/> count objects from the start of the
/// file they were written in; <see cref="ScopeBase"/> is where that file's objects begin in this list.
/// </summary>
internal readonly record struct TemplateAssignment(SerializedMember Member, TemplateValue Value, int ScopeBase, string Place);
