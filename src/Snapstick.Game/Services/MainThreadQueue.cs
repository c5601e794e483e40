using Snapstick.Engine.Core;

namespace Snapstick.Game.Services;

/// <summary>
/// Work handed to the main thread: any thread may add an action, and the owner's per-frame step
/// runs them oldest first. Adding and taking are guarded by one lock; an action runs outside it,
/// so it may queue more work, which then runs in the same pass.
/// </summary>
public sealed class MainThreadQueue
{
    readonly Queue<Action> actions = new();

    /// <summary>Actions waiting; safe to read from any thread.</summary>
    public int Count
    {
        get { lock (actions) return actions.Count; }
    }

    /// <summary>Adds an action; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (actions) actions.Enqueue(action);
    }

    /// <summary>Takes the oldest action, if there is one.</summary>
    public bool TryDequeue(out Action action)
    {
        lock (actions)
        {
            if (actions.Count == 0)
            {
                action = null!;
                return false;
            }
            action = actions.Dequeue();
            return true;
        }
    }

    /// <summary>
    /// Runs every action, oldest first, until the queue is empty. A failing action is written to the
    /// log as one error line and the rest still run, so one bad callback never stalls its service.
    /// </summary>
    public void RunAll(string owner)
    {
        while (TryDequeue(out var action)) Run(action, owner);
    }

    /// <summary>Runs one action, logging a failure instead of passing it on.</summary>
    public static void Run(Action action, string owner)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, owner + " main-thread action");
        }
    }
}
