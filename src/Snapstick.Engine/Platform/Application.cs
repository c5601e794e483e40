using System.Net.NetworkInformation;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Platform;

/// <summary>Facts about the running application.</summary>
public static class Application
{
    /// <summary>The frame rate the game asks for; the desktop paces its window to it.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>True while the game runs (always, outside an editor).</summary>
    public static bool isPlaying => true;

    /// <summary>The folder for saved data (preferences, log, caches); the host sets it at start.</summary>
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "snapstick");

    /// <summary>The folder for temporary files.</summary>
    public static string temporaryCachePath { get; set; } = Path.Combine(Path.GetTempPath(), "snapstick-cache");

    /// <summary>Set once the host begins to shut down; services refuse to be created after it.</summary>
    public static bool isQuitting { get; set; }

    /// <summary>How the host opens a page in the system browser; null (headless, tests) opens nothing.</summary>
    public static Action<string>? urlOpener { get; set; }

    /// <summary>
    /// Opens an http or https address in the system browser. Any other address (a file, a command, a
    /// custom scheme) is refused with one warning line; without a browser nothing happens.
    /// </summary>
    public static bool OpenURL(string? address)
    {
        if (!IsWebAddress(address))
        {
            Log.Warning("Not an http or https address; nothing opened");
            return false;
        }
        if (urlOpener is not { } open) return false;
        try
        {
            open(address!);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            Log.Warning("The page cannot be opened: " + e.Message);
            return false;
        }
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Whether the device has any network connection; a host or test may replace the question.</summary>
    public static Func<NetworkReachability> reachability { get; set; } = () =>
        NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    /// <summary>The device's network reachability now.</summary>
    public static NetworkReachability internetReachability => reachability();
}
