using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Snapstick.Desktop;

/// <summary>
/// A piece of the start-up that needs no raylib window (the session's build, the font's rasterising, the sound device),
/// run on a thread of its own while the main thread opens the window, which takes most of the start-up;
/// the main thread takes the result over when it needs it. A plain thread rather than a task: the first
/// task would start the thread pool, which cost the main thread 5-20 ms.
/// </summary>
internal sealed class StartupWorker<T>
{
    readonly Thread thread;
    T? result;
    ExceptionDispatchInfo? fault;

    public StartupWorker(string name, Func<T> work)
    {
        thread = new Thread(() =>
        {
            var watch = Stopwatch.StartNew();
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                fault = ExceptionDispatchInfo.Capture(e);
            }
            Milliseconds = watch.Elapsed.TotalMilliseconds;
        })
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
    }

    /// <summary>How long the work took on its thread, once it is done.</summary>
    public double Milliseconds { get; private set; }

    /// <summary>Waits for the result; a fault in the work is thrown here, on the waiting thread.</summary>
    public T Wait()
    {
        thread.Join();
        fault?.Throw();
        return result!;
    }

    /// <summary>
    /// Waits for work whose result will not be used (the window failed), so nothing runs on after the host;
    /// <paramref name="release"/> lets go of a result that holds something (the sound device).
    /// </summary>
    public void Abandon(Action<T>? release = null)
    {
        thread.Join();
        if (fault is null && result is not null) release?.Invoke(result);
    }
}
