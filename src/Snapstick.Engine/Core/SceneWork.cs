namespace Snapstick.Engine.Core;

/// <summary>
/// The door through which work on other threads reaches one scene: a service's callback, a finished
/// load. Such work goes through <see cref="Run"/>, which does it only while the scene has not ended.
/// Ending waits for a piece of work already running and turns every later one away, so nothing begun
/// in an ended run logs, writes a file or calls into the run that follows it.
/// </summary>
public sealed class SceneWork
{
    readonly object gate = new();
    bool ended;

    /// <summary>True once the scene has ended; work handed in from then on is dropped.</summary>
    public bool HasEnded
    {
        get { lock (gate) return ended; }
    }

    /// <summary>
    /// Does <paramref name="work"/> on the calling thread unless the scene has ended; true when it ran.
    /// Work of one scene runs one piece at a time, so it must be short and never wait for the main thread.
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

    /// <summary>
    /// Starts <paramref name="work"/> on a worker thread on behalf of the running scene (the one active
    /// on the calling thread now); it is dropped if that scene has ended by the time the worker gets to it.
    /// </summary>
    public static Task RunOnWorker(Action work)
    {
        var owner = Scene.HasActive ? Scene.Active.Work : null;
        return owner is null ? Task.Run(work) : Task.Run(() => { owner.Run(work); });
    }

    internal void End()
    {
        lock (gate) ended = true;
    }
}
