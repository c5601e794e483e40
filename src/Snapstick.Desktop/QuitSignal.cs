using System.Runtime.InteropServices;

namespace Snapstick.Desktop;

/// <summary>
/// Turns a terminal's Ctrl+C and the system's request to end (SIGINT, SIGTERM, as at log-out) into the
/// same quit as closing the window: the frame loop ends, the session finishes and saves, the log and
/// the sound device close, and the start-up record is kept.
/// </summary>
internal sealed class QuitSignal : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    volatile bool requested;

    public QuitSignal()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Request),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Request),
        ];
    }

    /// <summary>True once a quit was asked for; the frame loop checks it every frame.</summary>
    public bool Requested => requested;

    void Request(PosixSignalContext context)
    {
        context.Cancel = true; // the loop ends the game itself, on its own thread
        requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
