using System.Numerics;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Assets;

/// <summary>
/// A stored object tree read from a template file: objects with their placement, components and
/// field values, references inside the tree and nested templates. Parsed and checked once when
/// loaded (<see cref="Resources.Load{T}"/>), instantiated any number of times.
/// </summary>
public sealed class Template
{
    readonly TemplateNode[] nodes;
    readonly int[] componentStart;
    readonly int componentCount;

    internal Template(string path, TemplateNode[] nodes)
    {
        this.path = path;
        this.nodes = nodes;
        componentStart = new int[nodes.Length];
        int count = 0;
        for (int i = 0; i < nodes.Length; i++)
        {
            componentStart[i] = count;
            count += nodes[i].Components.Count;
        }
        componentCount = count;
    }

    /// <summary>The resource path the template was loaded from ("Level/lv1").</summary>
    public string path { get; }

    /// <summary>The name of the template's root object.</summary>
    public string name => nodes[0].Name;

    /// <summary>How many objects an instance has, nested templates included.</summary>
    public int objectCount => nodes.Length;

    internal IReadOnlyList<TemplateNode> Nodes => nodes;

    /// <summary>How many physics bodies an instance starts with, nested templates included.</summary>
    public int bodyCount
    {
        get
        {
            int count = 0;
            foreach (var node in nodes)
                foreach (var component in node.Components)
                    if (typeof(Physics.Rigidbody2D).IsAssignableFrom(component.Type)) count++;
            return count;
        }
    }

    /// <summary>Whether the root object carries a <typeparamref name="T"/> (or a component derived from it).</summary>
    public bool RootHas<T>() where T : Component
    {
        var components = nodes[0].Components;
        for (int i = 0; i < components.Count; i++)
            if (typeof(T).IsAssignableFrom(components[i].Type)) return true;
        return false;
    }

    /// <summary>
    /// Builds an instance under <paramref name="parent"/> (a scene root when null), placed by its own local
    /// placement. Awake and OnEnable run only once every object, component and field is in place.
    /// Returns the root, or null when <paramref name="parent"/> has been destroyed.
    /// </summary>
    public GameObject? Instantiate(Transform? parent = null) => Build(parent, null, 0f);

    /// <summary>
    /// Builds an instance under <paramref name="parent"/> with its root at a world position and world rotation
    /// about z, placed before any Awake runs (so bodies and joints start where the root is put).
    /// </summary>
    public GameObject? Instantiate(Vector3 position, float rotationZ, Transform? parent = null) => Build(parent, position, rotationZ);

    GameObject? Build(Transform? parent, Vector3? worldPosition, float worldRotationZ)
    {
        if (parent is not null && parent.destroyed)
        {
            Log.Error($"{path}: cannot instantiate under the destroyed object '{parent.name}'");
            return null;
        }
        var scene = Scene.Active;
        var objects = new GameObject[nodes.Length];
        var components = new Component?[componentCount];
        var context = new InstanceContext(objects, components, componentStart);
        using (scene.BeginConstruction())
        {
            for (int i = 0; i < nodes.Length; i++)
            {
                var node = nodes[i];
                var obj = new GameObject(node.Name, node.Rect);
                objects[i] = obj;
                var transform = obj.transform;
                var parentTransform = node.Parent < 0 ? parent : objects[node.Parent].transform;
                if (parentTransform is not null) transform.SetParent(parentTransform, false);
                transform.localPosition = node.Position;
                transform.localRotationZ = node.Rotation;
                transform.localScale = node.Scale;
                if (node.Tag is not null) obj.tag = node.Tag;
                obj.layer = node.Layer;
                if (!node.Active) obj.SetActive(false);
                int start = componentStart[i];
                for (int c = 0; c < node.Components.Count; c++)
                {
                    var entry = node.Components[c];
                    if (entry.IsTransform)
                    {
                        components[start + c] = transform;
                        continue;
                    }
                    try
                    {
                        components[start + c] = obj.AddComponent(entry.Type);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e.InnerException ?? e, $"{entry.Place}: adding {entry.Type.Name}");
                    }
                }
            }
            for (int i = 0; i < nodes.Length; i++)
            {
                var node = nodes[i];
                int start = componentStart[i];
                for (int c = 0; c < node.Components.Count; c++)
                {
                    var target = components[start + c];
                    if (target is null) continue;
                    foreach (var assignment in node.Components[c].Assignments) Apply(target, assignment, context);
                }
            }
            if (worldPosition is { } placed) objects[0].transform.SetPositionAndRotation(placed, worldRotationZ);
        }
        return objects[0];
    }

    static void Apply(Component target, in TemplateAssignment assignment, InstanceContext context)
    {
        try
        {
            assignment.Member.Set(target, assignment.Value.Build(context, assignment.ScopeBase));
        }
        catch (Exception e)
        {
            Log.Exception(e.InnerException ?? e, $"{assignment.Place}: setting {assignment.Member.Name}");
        }
    }

    public override string ToString() => $"Template({path}, {nodes.Length} objects)";
}
