using System.Diagnostics;
using Snapstick.Game.Hosting;

namespace Snapstick.Desktop;

/// <summary>
/// Builds the game session (saved data, templates, the first screen's scene) on a worker thread while
/// the main thread opens the window, which takes most of the start-up. The build touches no raylib call
/// and no sound (nothing plays before the first frame), so the two never meet; the main thread takes the
/// session over once it is done.
/// </summary>
internal sealed class SceneBuild
{
    readonly Task<GameSession> task;

    public SceneBuild(GameOptions options)
    {
        task = Task.Factory.StartNew(() =>
        {
            var watch = Stopwatch.StartNew();
            var session = GameSession.Start(options);
            Milliseconds = watch.Elapsed.TotalMilliseconds;
            return session;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>How long the build took on its thread, once it is done.</summary>
    public double Milliseconds { get; private set; }

    /// <summary>Waits for the session; a fault in the build is thrown here, on the main thread.</summary>
    public GameSession Wait() => task.GetAwaiter().GetResult();

    /// <summary>Waits for a build that will not be used (the window failed), so nothing runs on after the host.</summary>
    public void Abandon()
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException) { }
    }
}
