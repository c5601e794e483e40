using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;

namespace Snapstick.Game.Shop;

/// <summary>
/// The materials of the rope looks by resource path. A look whose material is missing is drawn as the
/// plain line, and the log says so once per missing path, however many lines ask for it.
/// </summary>
public static class LineMaterials
{
    /// <summary>The plain line's material, the free look and the stand-in for a missing one.</summary>
    public const string PlainPath = "Shop/Line/Line";

    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The material at <paramref name="materialPath"/>, else the plain line's, else null (plain colour).</summary>
    public static Material? Load(string? materialPath)
    {
        var path = materialPath ?? "";
        var material = path.Length > 0 ? Resources.TryLoad<Material>(path) : null;
        if (material is not null) return material;
        if (reported.Add(path)) Log.Warning($"line material \"{path}\" is missing; the plain line is drawn instead");
        return path == PlainPath ? null : Resources.TryLoad<Material>(PlainPath);
    }
}
