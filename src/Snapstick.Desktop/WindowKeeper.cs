using Raylib_cs;
using Snapstick.Engine.Core;

namespace Snapstick.Desktop;

/// <summary>
/// Opens the window at its <see cref="WindowPlacement"/>, follows it while the game runs (full screen on
/// and off) and writes it to the data folder when the window closes. The game's picture is letterboxed
/// into whatever size the window has (<see cref="Letterbox"/>).
/// </summary>
internal sealed class WindowKeeper
{
    readonly string folder;
    readonly int gameWidth, gameHeight;
    WindowPlacement placement;
    DesktopRect windowed;

    /// <summary>Chooses the opening placement from what was kept in <paramref name="folder"/> and the desktop's <paramref name="workArea"/> (null when unknown yet).</summary>
    public WindowKeeper(string folder, int gameWidth, int gameHeight, DesktopRect? workArea)
    {
        this.folder = folder;
        this.gameWidth = gameWidth;
        this.gameHeight = gameHeight;
        var remembered = WindowPlacement.Load(folder);
        // Without a work area yet, a modest first window; it is fitted to the monitor once there is one.
        var area = workArea ?? new DesktopRect(0, 0, 1280, 1024);
        placement = WindowPlacement.Choose(remembered, area, gameWidth, gameHeight);
        windowed = placement.Window;
        Known = workArea is not null;
    }

    // Whether the work area was known before the window opened.
    bool Known { get; }

    /// <summary>The client size to ask raylib for.</summary>
    public int Width => placement.Window.Width;

    public int Height => placement.Window.Height;

    /// <summary>After InitWindow: keep the window on its monitor, put it in its place, go full screen if it was.</summary>
    public void Apply()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var position = Raylib.GetMonitorPosition(monitor);
        var screen = new DesktopRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screen.Width > 0 && screen.Height > 0
            && (!Known || placement.Window.Width > screen.Width || placement.Window.Height > screen.Height))
        {
            // The work area spans several monitors, or was not known: fit this monitor instead.
            var fitted = WindowPlacement.Fit(screen, gameWidth, gameHeight);
            if (!Known || placement.Window.Height > fitted.Height)
            {
                placement = new WindowPlacement(fitted, placement.FullScreen, true);
                Raylib.SetWindowSize(fitted.Width, fitted.Height);
            }
        }
        if (placement.HasPosition) Raylib.SetWindowPosition(placement.Window.X, placement.Window.Y);
        windowed = placement.Window;
        if (placement.FullScreen) ToggleFullScreen();
    }

    /// <summary>Full screen (a borderless window over the monitor) on or off, remembering the windowed place.</summary>
    public void ToggleFullScreen()
    {
        if (!IsFullScreen) windowed = Current();
        Raylib.ToggleBorderlessWindowed();
    }

    static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    static DesktopRect Current()
    {
        var position = Raylib.GetWindowPosition();
        return new DesktopRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Writes the window's state to the data folder; call before the window closes.</summary>
    public void Save()
    {
        bool full = IsFullScreen;
        var rect = full ? windowed : Current();
        if (rect.Width < WindowPlacement.MinWidth || rect.Height < WindowPlacement.MinHeight) return; // minimised
        new WindowPlacement(rect, full, true).Save(folder);
        Log.Info($"window kept: {rect.Width} x {rect.Height} at {rect.X}, {rect.Y}{(full ? ", full screen" : "")}");
    }
}
