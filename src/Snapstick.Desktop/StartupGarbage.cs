namespace Snapstick.Desktop;

/// <summary>
/// Gives the start's garbage back to the system. Building the session (saved data, templates, the first
/// screen) and the first frame (a level given on the command line is placed then) leave about 5 MB of
/// temporaries, and a steady frame allocates next to nothing, so the collector's first-generation budget
/// (16 MB) would take minutes to fill: until then those pages stay resident, and every later allocation
/// touches fresh ones. One full, compacting collection that returns the freed memory, once after the build
/// (on the build's thread, while the window opens) and once after the first frame, keeps the game about
/// 2 MB lower for the whole run. Each takes 2-3 ms; neither is on the way to the first frame.
/// </summary>
internal static class StartupGarbage
{
    /// <summary>Collects everything collectable now and hands the free pages back.</summary>
    public static void Return() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
