using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Snapstick.Desktop;

/// <summary>
/// Times the start of the game from the first line of <c>Main</c> to the first frame on screen, phase by
/// phase, for the one start-up line of the log.
/// </summary>
internal static class StartupClock
{
    static readonly Stopwatch watch = new();
    // Lists of a class, not of tuples: a list of a struct is generic code compiled at run time, nine methods
    // of it on the main thread at the clock's first marks.
    sealed record Entry(string Phase, double Ms);

    static readonly List<Entry> phases = new();
    static readonly List<Entry> beside = new();
    static double lastMark;

    /// <summary>Starts the clock; the first call in <c>Main</c>.</summary>
    public static void Start()
    {
        phases.Clear();
        beside.Clear();
        lastMark = 0;
        watch.Restart();
    }

    /// <summary>Milliseconds since <see cref="Start"/>.</summary>
    public static double Elapsed => watch.Elapsed.TotalMilliseconds;

    /// <summary>Ends a phase: the time since the previous mark is put down under its name.</summary>
    public static void Mark(string phase)
    {
        double now = Elapsed;
        phases.Add(new Entry(phase, now - lastMark));
        lastMark = now;
    }

    /// <summary>Puts down a phase that ran on another thread beside the marked ones.</summary>
    public static void Beside(string phase, double ms) => beside.Add(new Entry(phase, ms));

    /// <summary>
    /// "first frame after T ms since Main, P ms since the process started (options a ms, window b ms, …)":
    /// every phase marked so far, then the ones that ran beside them. The second figure adds the
    /// runtime's own start before <c>Main</c>.
    /// </summary>
    public static string Summary()
    {
        double sinceMain = Elapsed;
        double sinceProcess = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var line = new StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"first frame after {sinceMain:0} ms since Main, {sinceProcess:0} ms since the process started (");
        for (int i = 0; i < phases.Count; i++)
        {
            if (i > 0) line.Append(", ");
            line.Append(CultureInfo.InvariantCulture, $"{phases[i].Phase} {phases[i].Ms:0} ms");
        }
        line.Append(')');
        for (int i = 0; i < beside.Count; i++)
            line.Append(CultureInfo.InvariantCulture, $"{(i == 0 ? "; beside the window: " : ", ")}{beside[i].Phase} {beside[i].Ms:0} ms");
        return line.ToString();
    }
}
