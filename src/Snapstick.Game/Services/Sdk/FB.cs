using Snapstick.Engine.Core;

namespace Snapstick.Game.Services.Sdk;

/// <summary>Stand-in of the social SDK: it starts from a worker thread and records the app's activation.</summary>
public static class FB
{
    public static bool IsInitialized { get; private set; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> is called on the main thread through <paramref name="queue"/>.</summary>
    public static void Init(MainThreadQueue queue, Action onInitComplete, Action<bool> onHideUnity)
    {
        _ = onHideUnity;
        // A start that gets going only after its run has ended is dropped; the next run starts again.
        SceneWork.RunOnWorker(() =>
        {
            IsInitialized = true;
            queue.Enqueue(onInitComplete);
        });
    }

    public static void ActivateApp() => EventLog.Write("facebook", "fb_mobile_activate_app");
}
