using System.Runtime;
using Snapstick.Engine.Prefs;

namespace Snapstick.Desktop;

/// <summary>
/// Compiles the start-up's methods ahead on spare cores: each start records which methods it compiled,
/// and the next start compiles them from that record on a background thread while the main thread reads
/// the command line and opens the window. Command line, scene and first frame then wait far less for the
/// compiler. The record lives in the game's cache folder (~/.cache/snapstick, or the cache folder of a
/// data folder given on the command line).
/// </summary>
internal static class JitProfile
{
    const string FileName = "startup.jitprofile";

    /// <summary>
    /// Starts before the command line is parsed (the parser's own code is worth compiling ahead too), so
    /// it looks for <c>--data-dir</c> itself and creates nothing: with no cache folder yet it records for
    /// <see cref="EnsureFolder"/> to keep, and replays nothing.
    /// </summary>
    public static void Start(IReadOnlyList<string> args)
    {
        try
        {
            ProfileOptimization.SetProfileRoot(CacheFolder(DataDirArgument(args)));
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No record this time: the game starts as a first start would.
        }
    }

    /// <summary>Makes the cache folder once the data folder is known to be good, so the record can be written at exit.</summary>
    public static void EnsureFolder(string? dataDirOption)
    {
        try
        {
            Directory.CreateDirectory(CacheFolder(dataDirOption));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
    }

    static string CacheFolder(string? dataDirOption) => DataFolder.ResolveCache(dataDirOption);

    // The value of --data-dir as the command line gives it (--data-dir DIR or --data-dir=DIR), or null.
    internal static string? DataDirArgument(IReadOnlyList<string> args)
    {
        const string name = "--data-dir";
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == name) return i + 1 < args.Count ? args[i + 1] : null;
            if (args[i].StartsWith(name + "=", StringComparison.Ordinal)) return args[i][(name.Length + 1)..];
        }
        return null;
    }
}
