using Snapstick.Engine.Core;

namespace Snapstick.Game.Services.Sdk;

/// <summary>
/// Runs a task's continuation on the main thread, through the queue of the service that waits for it;
/// the hand-over counts as work of the running scene until the continuation is queued.
/// </summary>
public static class TaskExtensions
{
    public static void ContinueWithOnMainThread<T>(this Task<T> task, MainThreadQueue queue, Action<Task<T>> continuation) =>
        SceneWork.Track(task.ContinueWith(t => queue.Enqueue(() => continuation(t)), TaskScheduler.Default));

    public static void ContinueWithOnMainThread(this Task task, MainThreadQueue queue, Action<Task> continuation) =>
        SceneWork.Track(task.ContinueWith(t => queue.Enqueue(() => continuation(t)), TaskScheduler.Default));
}
