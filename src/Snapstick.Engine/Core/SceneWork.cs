namespace Snapstick.Engine.Core;

/// <summary>
/// The work other threads do on behalf of one scene: a service's callback, a load, a fetch. Callbacks
/// go through <see cref="Run"/>, which does them only while the scene has not ended: ending waits for
/// a callback already running and turns every later one away, so nothing begun in an ended run logs,
/// writes a file or calls into the run that follows it. Tasks handed to <see cref="Include"/> are
/// counted until they finish, so a headless run can let them finish between two frames
/// (<see cref="WaitIdle"/>) and every run of it sees their answers at the same frame.
/// </summary>
public sealed class SceneWork
{
    readonly object gate = new();
    readonly object counter = new();
    volatile bool ended;
    int pending;

    /// <summary>The work of the running scene, or null before any scene exists.</summary>
    public static SceneWork? Current => Scene.HasActive ? Scene.Active.Work : null;

    /// <summary>True once the scene has ended; callbacks handed in from then on are dropped.</summary>
    public bool HasEnded
    {
        get => ended;
    }

    /// <summary>Tasks of this scene that have not finished yet.</summary>
    public int Pending
    {
        get { lock (counter) return pending; }
    }

    /// <summary>
    /// Does <paramref name="work"/> on the calling thread unless the scene has ended; true when it ran.
    /// Callbacks of one scene run one at a time, so they must be short and never wait for the main thread.
    /// </summary>
    public bool Run(Action work)
    {
        lock (gate)
        {
            if (ended) return false;
            work();
            return true;
        }
    }

    /// <summary>Counts <paramref name="task"/> as this scene's work until it finishes.</summary>
    public Task Include(Task task)
    {
        lock (counter) pending++;
        task.ContinueWith(static (_, state) => ((SceneWork)state!).Finished(), this, CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    /// <summary>Counts <paramref name="task"/> as this scene's work until it finishes.</summary>
    public Task<T> Include<T>(Task<T> task)
    {
        Include((Task)task);
        return task;
    }

    /// <summary>Counts <paramref name="task"/> as work of the running scene, if there is one.</summary>
    public static Task Track(Task task) => Current?.Include(task) ?? task;

    /// <summary>Counts <paramref name="task"/> as work of the running scene, if there is one.</summary>
    public static Task<T> Track<T>(Task<T> task) => Current?.Include(task) ?? task;

    /// <summary>
    /// Starts <paramref name="work"/> on a worker thread on behalf of the running scene (the one active
    /// on the calling thread now); it is dropped if that scene has ended by the time the worker gets to it.
    /// </summary>
    public static Task RunOnWorker(Action work)
    {
        var owner = Current;
        return owner is null ? Task.Run(work) : owner.Include(Task.Run(() => { owner.Run(work); }));
    }

    /// <summary>
    /// Waits until every counted task has finished, for at most <paramref name="limit"/>; false when
    /// some still run then. Headless runs and tests call it between frames; the game never waits.
    /// </summary>
    public bool WaitIdle(TimeSpan limit)
    {
        long deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (counter)
        {
            while (pending > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(counter, TimeSpan.FromMilliseconds(left));
            }
            return true;
        }
    }

    void Finished()
    {
        lock (counter)
        {
            if (--pending == 0) Monitor.PulseAll(counter);
        }
    }

    internal void End()
    {
        lock (gate) ended = true;
    }
}
