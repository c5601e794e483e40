using System.Diagnostics;

namespace Snapstick.Desktop;

/// <summary>Opens a page in the desktop's browser through xdg-open; the address is one argument, never a shell line.</summary>
public static class BrowserOpener
{
    public static void Open(string address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start);
    }
}
