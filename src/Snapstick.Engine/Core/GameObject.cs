using System.Diagnostics.CodeAnalysis;

namespace Snapstick.Engine.Core;

/// <summary>
/// An object of the scene: a name, tag and layer, an active switch, a <see cref="Transform"/> and
/// a list of components. Made with <c>new GameObject(name)</c>, it becomes a root of the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>The tag that objects carry unless one is given.</summary>
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    bool activeSelfValue = true;
    int layerValue;

    public GameObject(string name = "GameObject")
        : this(name, false)
    {
    }

    /// <summary>Makes an object whose transform is a <see cref="RectTransform"/> when <paramref name="rect"/> is true (UI objects).</summary>
    public GameObject(string name, bool rect)
    {
        this.name = name;
        scene = Scene.Active;
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene.AddRoot(this);
    }

    /// <summary>The scene the object lives in.</summary>
    public Scene scene { get; }

    public Transform transform { get; }

    /// <summary>The object's tag; the game reads the tag of the other party in contacts.</summary>
    public string tag { get; set; } = Untagged;

    /// <summary>The layer, 0 to 31; it is also the object's physics collision category.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0 to 31");
            if (layerValue == value) return;
            layerValue = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes, so the physics layer can refilter the object's colliders.</summary>
    internal event Action<GameObject>? LayerChanged;

    /// <summary>The object's own active switch.</summary>
    public bool activeSelf => activeSelfValue;

    /// <summary>True when this object and all its parents are switched on.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parentTransform)
                if (!t.gameObject.activeSelfValue) return false;
            return !destroyed;
        }
    }

    /// <summary>The components in the order they were added; the transform is first.</summary>
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => tag == value;

    /// <summary>Switches the object on or off; behaviours below it get OnEnable or OnDisable.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfValue == value || destroyed) return;
        bool wasActive = activeInHierarchy;
        activeSelfValue = value;
        OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; an active object's behaviour gets Awake and OnEnable at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    /// <summary>Adds a component by its type (which needs a public constructor without arguments).</summary>
    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    Component AddComponentInstance(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object {name}");
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour) scene.OnBehaviourAdded(behaviour);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].destroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with this object's components of type <typeparamref name="T"/>, without allocating.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) results.Add(match);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!includeInactive && !child.activeSelfValue) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyed) list.Add(match);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!includeInactive && !child.activeSelfValue) continue;
            child.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parentTransform)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("a transform is removed only with its object");
        if (component is Behaviour behaviour) scene.OnBehaviourRemoved(behaviour);
        component.OnRemoved();
        component.destroyed = true;
        components.Remove(component);
    }

    /// <summary>Runs OnEnable/OnDisable below this object after its active state in the hierarchy may have changed.</summary>
    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (now == wasActive) return;
        PropagateActive(now);
    }

    void PropagateActive(bool active)
    {
        // Only the part of the subtree that follows this object changes: children switched off themselves stay off.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour) continue;
            if (active) scene.Activate(behaviour);
            else scene.Deactivate(behaviour);
        }
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelfValue) child.PropagateActive(active);
        }
    }

    internal void CollectSubtree(List<GameObject> into)
    {
        into.Add(this);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectSubtree(into);
    }

    internal override void DestroyInternal()
    {
        var subtree = new List<GameObject>();
        CollectSubtree(subtree);
        if (activeInHierarchy) PropagateActive(false);
        foreach (var obj in subtree)
        {
            foreach (var component in obj.components)
            {
                if (component is Behaviour behaviour) scene.OnBehaviourDestroyed(behaviour);
            }
        }
        foreach (var obj in subtree)
        {
            foreach (var component in obj.components)
            {
                component.OnRemoved();
                component.destroyed = true;
            }
            obj.destroyed = true;
        }
        if (transform.parentTransform is null) scene.RemoveRoot(this);
        else transform.parentTransform.children.Remove(transform);
        transform.parentTransform = null;
    }
}
