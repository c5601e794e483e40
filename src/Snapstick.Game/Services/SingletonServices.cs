using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;

namespace Snapstick.Game.Services;

/// <summary>
/// Base of the service managers: one object of type <typeparamref name="T"/> per run, reached through
/// <see cref="Instance"/>, which finds or creates it and refuses once the game is shutting down.
/// The statics are separate for each <typeparamref name="T"/>.
/// </summary>
public abstract class SingletonServices<T> : Behaviour where T : SingletonServices<T>, new()
{
    static T? instance;
    static readonly object lockObject = new();
    static bool applicationIsQuitting;
    static Engine.Core.Scene? run;

    /// <summary>True when this object found another one registered at its creation and removed itself.</summary>
    protected bool isDuplicate { get; private set; }

    /// <summary>The single <typeparamref name="T"/>, found or created; null during shutdown.</summary>
    public static T? Instance
    {
        get
        {
            BeginRun();
            if (applicationIsQuitting || Application.isQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            var current = instance;
            if (ServiceLife.IsLive(current)) return current;
            lock (lockObject)
            {
                if (!ServiceLife.IsLive(instance))
                {
                    instance = FindObjectOfType<T>();
                    // A new object's creation step registers it; the assignment covers a creation
                    // step deferred by a scene under construction.
                    if (instance is null) instance = new GameObject(typeof(T).Name).AddComponent<T>();
                }
                return instance;
            }
        }
    }

    /// <summary>Creation step: the first object registers itself; a later one removes its whole object.</summary>
    protected override void Awake()
    {
        lock (lockObject)
        {
            BeginRun();
            if (ServiceLife.IsLive(instance) && !ReferenceEquals(instance, this))
            {
                isDuplicate = true;
                Destroy(gameObject);
                return;
            }
            instance = (T)this;
        }
    }

    /// <summary>Destruction step: once the registered object goes, the game is shutting down.</summary>
    protected override void OnDestroy()
    {
        lock (lockObject)
        {
            if (ReferenceEquals(instance, this)) applicationIsQuitting = true;
        }
    }

    /// <summary>The statics of an earlier run (an earlier scene) are forgotten.</summary>
    static void BeginRun()
    {
        if (!ServiceLife.IsNewRun(run)) return;
        lock (lockObject)
        {
            if (!ServiceLife.IsNewRun(run)) return;
            run = Engine.Core.Scene.Active;
            instance = null;
            applicationIsQuitting = false;
        }
    }
}
