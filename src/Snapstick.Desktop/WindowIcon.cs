using Raylib_cs;
using Snapstick.Engine.Core;

namespace Snapstick.Desktop;

/// <summary>The game's icon (drawn by the sprite generator) on the window, for the task bar and the window switcher.</summary>
internal static class WindowIcon
{
    /// <summary>The icon's path inside the assets folder; the release's desktop entry uses the same picture.</summary>
    public const string AssetPath = "Resources/Sprites/UI/app-icon.png";

    /// <summary>Sets the icon from the assets folder; a missing or unreadable file leaves raylib's default, with one line.</summary>
    public static void Set(string assetRoot)
    {
        var path = Path.Combine(assetRoot, AssetPath);
        if (!File.Exists(path))
        {
            Log.Warning($"window icon {path} is missing; the window keeps the default icon");
            return;
        }
        var icon = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(icon))
        {
            Log.Warning($"window icon {path} cannot be read; the window keeps the default icon");
            return;
        }
        // The window system takes 8-bit RGBA icons only.
        if (icon.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
