using System.Runtime.InteropServices;

namespace Snapstick.Desktop;

/// <summary>
/// Tells before raylib is asked for a window whether a display can be reached: raylib 5.5 goes on after
/// it fails to start its window system and crashes on the first drawing call, so the host must not let it try.
/// The test connection stays open until the window has been made (<see cref="Dispose"/>): an X server
/// without other clients resets when its last client leaves (Xvfb does), and a window asked for during
/// that reset gets a GL context whose functions never load.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    IntPtr x11, connection;

    DisplayCheck(IntPtr x11, IntPtr connection)
    {
        this.x11 = x11;
        this.connection = connection;
    }

    /// <summary>
    /// Connects to the display and holds the connection until disposed; null, with the reason, when no window
    /// can be opened on this machine. Where nothing can be checked (no X, not Linux) it says yes and holds nothing.
    /// </summary>
    public static DisplayCheck? Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(IntPtr.Zero, IntPtr.Zero);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return new DisplayCheck(IntPtr.Zero, IntPtr.Zero);
            reason = "DISPLAY is not set";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return new DisplayCheck(IntPtr.Zero, IntPtr.Zero); // let raylib try and report
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out _))
        {
            NativeLibrary.Free(x11);
            return new DisplayCheck(IntPtr.Zero, IntPtr.Zero);
        }
        var connection = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)openExport)(null);
        if (connection == IntPtr.Zero)
        {
            NativeLibrary.Free(x11);
            reason = $"the X display '{display}' cannot be reached";
            return null;
        }
        return new DisplayCheck(x11, connection);
    }

    /// <summary>Closes the test connection; call once the window exists (or has failed).</summary>
    public void Dispose()
    {
        if (x11 == IntPtr.Zero) return;
        if (connection != IntPtr.Zero)
        {
            var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            close(connection);
            connection = IntPtr.Zero;
        }
        NativeLibrary.Free(x11);
        x11 = IntPtr.Zero;
    }
}
