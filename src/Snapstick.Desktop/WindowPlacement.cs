using System.Globalization;
using Snapstick.Engine.Core;

namespace Snapstick.Desktop;

/// <summary>A rectangle of the desktop in pixels, origin top left.</summary>
public readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
}

/// <summary>
/// Where the window opens and what it remembers: the first time, the largest window of the game's shape
/// that fits the work area (the desktop less its panels) with a margin, centred; after that, the size,
/// place and full-screen state it had when the game last closed, kept in <c>window.json</c> in the data
/// folder, as long as that still fits the desktop. A damaged file is reported in one line and forgotten.
/// </summary>
public sealed class WindowPlacement
{
    /// <summary>The file in the data folder that holds the window's state.</summary>
    public const string FileName = "window.json";

    /// <summary>The smallest window kept: anything smaller is taken for a damaged record.</summary>
    public const int MinWidth = 180, MinHeight = 320;

    // Room left around a fitted window on each side, as a share of the work area, and for a title bar.
    const float Margin = 0.04f;
    const int TitleBar = 40;

    public DesktopRect Window { get; }

    public bool FullScreen { get; }

    /// <summary>True when the window has a place of its own (restored), false when the desktop should place it.</summary>
    public bool HasPosition { get; }

    public WindowPlacement(DesktopRect window, bool fullScreen, bool hasPosition)
    {
        Window = window;
        FullScreen = fullScreen;
        HasPosition = hasPosition;
    }

    /// <summary>The largest window of the shape <paramref name="gameWidth"/> × <paramref name="gameHeight"/> that fits <paramref name="workArea"/> with a margin, centred in it.</summary>
    public static DesktopRect Fit(DesktopRect workArea, int gameWidth, int gameHeight)
    {
        float roomWidth = workArea.Width * (1f - 2f * Margin);
        float roomHeight = workArea.Height * (1f - 2f * Margin) - TitleBar;
        float scale = MathF.Min(roomWidth / gameWidth, roomHeight / gameHeight);
        int width = Math.Max(MinWidth, (int)MathF.Floor(gameWidth * scale));
        int height = Math.Max(MinHeight, (int)MathF.Floor(gameHeight * scale));
        int x = workArea.X + (workArea.Width - width) / 2;
        int y = workArea.Y + (workArea.Height - height + TitleBar) / 2;
        return new DesktopRect(x, y, width, height);
    }

    /// <summary>
    /// The placement to open with: the remembered one while it fits <paramref name="workArea"/> (a window
    /// that has grown too big is fitted again; one left off the desktop comes back to its middle), else the fitted one.
    /// </summary>
    public static WindowPlacement Choose(WindowPlacement? remembered, DesktopRect workArea, int gameWidth, int gameHeight)
    {
        var fitted = Fit(workArea, gameWidth, gameHeight);
        if (remembered is null) return new WindowPlacement(fitted, false, false);
        var w = remembered.Window;
        if (w.Width > workArea.Width || w.Height > workArea.Height) return new WindowPlacement(fitted, remembered.FullScreen, false);
        bool onDesktop = w.X >= workArea.X - w.Width / 2 && w.Right <= workArea.Right + w.Width / 2
                         && w.Y >= workArea.Y && w.Y < workArea.Bottom - TitleBar;
        if (!onDesktop)
            w = w with { X = workArea.X + (workArea.Width - w.Width) / 2, Y = workArea.Y + (workArea.Height - w.Height) / 2 };
        return new WindowPlacement(w, remembered.FullScreen, true);
    }

    /// <summary>The remembered placement in <paramref name="folder"/>, or null (first run, or a damaged file, said once in the log).</summary>
    public static WindowPlacement? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            // Read before the window opens, so by hand (FlatJson says why).
            var record = FlatJson.Parse(File.ReadAllText(path));
            var rect = new DesktopRect(FlatJson.Int(record, "x"), FlatJson.Int(record, "y"),
                FlatJson.Int(record, "width"), FlatJson.Int(record, "height"));
            if (rect.Width < MinWidth || rect.Height < MinHeight || rect.Width > 100_000 || rect.Height > 100_000)
                throw new FormatException($"a window of {rect.Width} x {rect.Height}");
            return new WindowPlacement(rect, FlatJson.Bool(record, "fullScreen"), true);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} is damaged ({e.Message}); the window opens at its first-run size");
            return null;
        }
    }

    /// <summary>Writes the placement to <paramref name="folder"/> (a whole new file replaces the old one, so a crash never leaves half of one).</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var text = string.Create(CultureInfo.InvariantCulture,
                $"{{ \"x\": {Window.X}, \"y\": {Window.Y}, \"width\": {Window.Width}, \"height\": {Window.Height}, \"fullScreen\": {(FullScreen ? "true" : "false")} }}\n");
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the window's size and place cannot be kept in {path}: {e.Message}");
        }
    }
}
