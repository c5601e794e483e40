using Snapstick.Engine.Physics;
using Snapstick.Engine.Tweening;

namespace Snapstick.Engine.Core;

/// <summary>
/// The objects of the running game and the services that advance them: the per-frame lists of
/// behaviours, the routines, the tweens, the physics world and the queue of deferred destructions.
/// </summary>
public sealed class Scene
{
    static Scene? active;

    readonly List<GameObject> roots = new();
    readonly BehaviourList updaters = new();
    readonly BehaviourList lateUpdaters = new();
    readonly BehaviourList fixedUpdaters = new();
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> pendingAwake = new();
    readonly List<(EngineObject target, double at)> destroyQueue = new();
    int constructionDepth;

    public Scene()
    {
        Routines = new CoroutineScheduler();
        Tweens = new TweenRunner();
        Physics = new PhysicsWorld(this);
    }

    /// <summary>The scene that new objects join; the frame loop sets it.</summary>
    public static Scene Active
    {
        get => active ?? throw new InvalidOperationException("no scene is active: create an EngineLoop first");
        internal set => active = value;
    }

    internal static bool HasActive => active is not null;

    public CoroutineScheduler Routines { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Work from other threads on behalf of this scene; no callback of it runs once the scene has ended.</summary>
    public SceneWork Work { get; } = new();

    /// <summary>True once a new run has taken this scene's place (see <see cref="End"/>).</summary>
    public bool HasEnded => Work.HasEnded;

    /// <summary>
    /// Ends this run of the game: callbacks that other threads still have for it (a service's answer)
    /// are dropped from now on. Its objects stay as they are; a new loop's scene takes over.
    /// </summary>
    public void End() => Work.End();

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject obj) => roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal int RootIndex(GameObject obj) => roots.IndexOf(obj);

    /// <summary>
    /// Builds objects without waking them: behaviours added inside the scope get Awake and OnEnable
    /// only when the outermost scope ends, after every field has been set (as a template instance needs).
    /// </summary>
    public ConstructionScope BeginConstruction()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        var batch = pendingAwake.ToArray();
        pendingAwake.Clear();
        foreach (var behaviour in batch)
        {
            if (behaviour.IsAttached && behaviour.gameObject.activeInHierarchy) Activate(behaviour);
        }
    }

    internal void OnBehaviourAdded(Behaviour behaviour)
    {
        if (constructionDepth > 0) { pendingAwake.Add(behaviour); return; }
        if (behaviour.gameObject.activeInHierarchy) Activate(behaviour);
    }

    /// <summary>Wakes a behaviour whose object became active: Awake once, then OnEnable if enabled.</summary>
    internal void Activate(Behaviour behaviour)
    {
        if (constructionDepth > 0 && pendingAwake.Contains(behaviour)) return;
        if (!behaviour.awoken)
        {
            behaviour.awoken = true;
            Call(behaviour, static b => b.Awake(), "Awake");
            if (!behaviour.IsAttached || !behaviour.gameObject.activeInHierarchy) return;
        }
        if (behaviour.enabled) Enable(behaviour);
    }

    internal void Deactivate(Behaviour behaviour)
    {
        if (behaviour.enabledCalled) Disable(behaviour);
        Routines.StopAll(behaviour);
    }

    /// <summary>Applies a change of a behaviour's own enabled switch while its object is active.</summary>
    internal void RefreshEnabled(Behaviour behaviour)
    {
        if (behaviour.enabled && !behaviour.enabledCalled) Enable(behaviour);
        else if (!behaviour.enabled && behaviour.enabledCalled) Disable(behaviour);
    }

    void Enable(Behaviour behaviour)
    {
        if (behaviour.enabledCalled) return;
        behaviour.enabledCalled = true;
        if ((behaviour.flags & LifecycleFlags.Update) != 0) updaters.Add(behaviour);
        if ((behaviour.flags & LifecycleFlags.LateUpdate) != 0) lateUpdaters.Add(behaviour);
        if ((behaviour.flags & LifecycleFlags.FixedUpdate) != 0) fixedUpdaters.Add(behaviour);
        if (!behaviour.started && !behaviour.startQueued)
        {
            behaviour.startQueued = true;
            pendingStart.Add(behaviour);
        }
        Call(behaviour, static b => b.OnEnable(), "OnEnable");
    }

    void Disable(Behaviour behaviour)
    {
        behaviour.enabledCalled = false;
        updaters.Remove(behaviour);
        lateUpdaters.Remove(behaviour);
        fixedUpdaters.Remove(behaviour);
        Call(behaviour, static b => b.OnDisable(), "OnDisable");
    }

    internal void OnBehaviourRemoved(Behaviour behaviour)
    {
        if (behaviour.enabledCalled) Disable(behaviour);
        OnBehaviourDestroyed(behaviour);
    }

    internal void OnBehaviourDestroyed(Behaviour behaviour)
    {
        Routines.StopAll(behaviour);
        pendingStart.Remove(behaviour);
        pendingAwake.Remove(behaviour);
        if (behaviour.awoken && !behaviour.destroyed) Call(behaviour, static b => b.OnDestroy(), "OnDestroy");
    }

    /// <summary>Runs Start for every behaviour that is waiting for it and still enabled.</summary>
    internal void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var behaviour in batch)
            {
                behaviour.startQueued = false;
                if (behaviour.started || !behaviour.isActiveAndEnabled) continue;
                behaviour.started = true;
                Call(behaviour, static b => b.Start(), "Start");
            }
        }
    }

    internal bool HasPendingStarts => pendingStart.Count > 0;

    internal void RunFixedUpdate() => Run(fixedUpdaters, static b => b.FixedUpdate(), "FixedUpdate");

    internal void RunUpdate() => Run(updaters, static b => b.Update(), "Update");

    internal void RunLateUpdate() => Run(lateUpdaters, static b => b.LateUpdate(), "LateUpdate");

    void Run(BehaviourList list, Action<Behaviour> call, string what)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (behaviour is null || !behaviour.started || !behaviour.enabledCalled) continue;
            Call(behaviour, call, what);
        }
        list.Compact();
    }

    static void Call(Behaviour behaviour, Action<Behaviour> call, string what)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} of {behaviour.GetType().Name} on '{behaviour.name}'");
        }
    }

    /// <summary>Tells every behaviour that the application was paused or resumed.</summary>
    public void SendApplicationPause(bool paused)
    {
        foreach (var behaviour in FindObjectsOfType<Behaviour>())
            Call(behaviour, b => b.OnApplicationPause(paused), "OnApplicationPause");
    }

    internal void QueueDestroy(EngineObject target, float delay) =>
        destroyQueue.Add((target, Time.TimeExact + Math.Max(0f, delay)));

    internal void DestroyNow(EngineObject target)
    {
        if (target.destroyed) return;
        target.DestroyInternal();
        target.destroyed = true;
    }

    /// <summary>Carries out the destructions that are due; the loop calls this at the end of every frame.</summary>
    internal void FlushDestroys()
    {
        if (destroyQueue.Count == 0) return;
        double now = Time.TimeExact;
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var (target, at) = destroyQueue[i];
            if (at > now + 1e-6) continue;
            destroyQueue.RemoveAt(i--);
            DestroyNow(target);
        }
    }

    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        foreach (var root in roots) list.AddRange(root.GetComponentsInChildren<T>());
        return list;
    }

    /// <summary>Destroys every object at once (test teardown, scene reload).</summary>
    public void Clear()
    {
        foreach (var root in roots.ToArray()) DestroyNow(root);
        destroyQueue.Clear();
    }

    /// <summary>Ends a <see cref="BeginConstruction"/> scope.</summary>
    public readonly struct ConstructionScope(Scene scene) : IDisposable
    {
        public void Dispose() => scene.EndConstruction();
    }
}
