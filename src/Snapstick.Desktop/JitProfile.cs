using System.Runtime;
using Snapstick.Engine.Prefs;

namespace Snapstick.Desktop;

/// <summary>
/// Compiles the start-up's methods ahead on spare cores: each start records which methods it compiled,
/// and the next start compiles them from that record on a background thread while the main thread opens
/// the window. Build, scene and first frame then wait far less for the compiler.
/// </summary>
internal static class JitProfile
{
    const string FileName = "startup.jitprofile";

    /// <summary>
    /// Starts recording, and replaying the last record, in the cache folder of the data folder that
    /// <paramref name="dataDirOption"/> names (or the default one); without a writable folder it does nothing.
    /// </summary>
    public static void Start(string? dataDirOption)
    {
        string cacheFolder;
        try
        {
            cacheFolder = Path.Combine(DataFolder.Resolve(dataDirOption), "cache");
            Directory.CreateDirectory(cacheFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return; // the game starts as fast as a first start; the data folder reports its own fault later
        }
        ProfileOptimization.SetProfileRoot(cacheFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
