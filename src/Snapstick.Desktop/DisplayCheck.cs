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

    /// <summary>
    /// The desktop's work area (the screen less its panels, as the window manager tells it), or the whole
    /// screen where no window manager says; null where there is no X display to ask.
    /// </summary>
    public DesktopRect? WorkArea()
    {
        // No native call here sits inside a try block: the ahead-of-time compiler cannot build such a call
        // into the image, and the whole method would then be compiled at run time, on the main thread,
        // while the window waits (about 2-3 ms with its stubs).
        if (connection == IntPtr.Zero
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreenExport)
            || !NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var displayWidthExport)
            || !NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var displayHeightExport))
            return null;
        var defaultScreen = (delegate* unmanaged[Cdecl]<IntPtr, int>)defaultScreenExport;
        var displayWidth = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)displayWidthExport;
        var displayHeight = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)displayHeightExport;
        int screen = defaultScreen(connection);
        var whole = new DesktopRect(0, 0, displayWidth(connection, screen), displayHeight(connection, screen));
        return ReadWorkArea(whole) ?? whole;
    }

    // _NET_WORKAREA on the root window: x, y, width and height of each desktop, as C longs.
    DesktopRect? ReadWorkArea(DesktopRect whole)
    {
        const nuint Cardinal = 6; // XA_CARDINAL
        if (!NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var rootExport)
            || !NativeLibrary.TryGetExport(x11, "XInternAtom", out var internAtomExport)
            || !NativeLibrary.TryGetExport(x11, "XGetWindowProperty", out var getPropertyExport)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var freeExport))
            return null;
        var root = (delegate* unmanaged[Cdecl]<IntPtr, nuint>)rootExport;
        var internAtom = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int, nuint>)internAtomExport;
        var getProperty = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)getPropertyExport;
        var free = (delegate* unmanaged[Cdecl]<void*, int>)freeExport;
        nuint atom;
        fixed (byte* name = "_NET_WORKAREA\0"u8) atom = internAtom(connection, name, 1);
        if (atom == 0) return null;
        nuint type, items, after;
        int format;
        byte* data = null;
        if (getProperty(connection, root(connection), atom, 0, 4, 0, Cardinal, &type, &format, &items, &after, &data) != 0) return null;
        if (data is null) return null;
        DesktopRect? found = null;
        if (format == 32 && items >= 4)
        {
            var values = (nint*)data; // format 32 comes as C longs
            var area = new DesktopRect((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
            if (area.Width > 0 && area.Height > 0 && area.Width <= whole.Width * 4) found = area;
        }
        free(data);
        return found;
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
