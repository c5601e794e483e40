using Raylib_cs;
using Snapstick.Engine.Core;

namespace Snapstick.Desktop;

/// <summary>
/// The game's font rasterised into an atlas picture in main memory, with its mipmaps, ready for the one
/// upload that makes it a raylib font. Rasterising needs no GL, so it runs beside the window's opening;
/// only <see cref="Upload"/> must run on the window's thread.
/// </summary>
public sealed unsafe class FontAtlas
{
    /// <summary>The size glyphs are rasterised at; texts of any size are scaled from it.</summary>
    public const int BaseSize = 128;

    const int Padding = 4; // raylib's own padding for TrueType glyphs

    readonly GlyphInfo* glyphs;
    readonly Rectangle* recs;
    readonly int count;
    Image atlas;

    FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.atlas = atlas;
    }

    /// <summary>
    /// Rasterises the glyphs listed beside the font (as raylib's <c>LoadFontEx</c> does: same size, padding
    /// and packing) and builds the atlas's mipmaps on the CPU: asking the GL driver for them after the
    /// upload took about 100 ms under a software GL, against a few ms this way. Null, with one line, when the
    /// font or its list is missing or unreadable.
    /// </summary>
    public static FontAtlas? Rasterise(string fontPath, string codepointsPath)
    {
        if (!File.Exists(fontPath) || !File.Exists(codepointsPath))
        {
            Log.Warning($"font {fontPath} or its code points are missing; texts use raylib's default font (no Chinese)");
            return null;
        }
        byte[] file;
        int[] codepoints;
        try
        {
            file = File.ReadAllBytes(fontPath);
            codepoints = ReadCodepoints(codepointsPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"font {fontPath} cannot be read ({e.Message}); texts use raylib's default font (no Chinese)");
            return null;
        }
        GlyphInfo* glyphs = null;
        if (codepoints.Length > 0)
            fixed (byte* data = file)
            fixed (int* points = codepoints)
                glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
        {
            Log.Warning($"font {fontPath} cannot be read; texts use raylib's default font (no Chinese)");
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
        Raylib.ImageMipmaps(&atlas);
        return new FontAtlas(glyphs, recs, codepoints.Length, atlas);
    }

    /// <summary>How many glyphs the atlas holds: one for each code point listed beside the font.</summary>
    public int GlyphCount => count;

    /// <summary>Makes the raylib font: uploads the atlas (the picture in main memory is let go). Window thread only, once.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        return font;
    }

    // Code points, hex, one a line ("U+" allowed, "#" starts a comment); each once, in the order given.
    static int[] ReadCodepoints(string path)
    {
        var codepoints = new List<int>();
        var seen = new HashSet<int>();
        foreach (var line in File.ReadLines(path))
        {
            var text = line.Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            if (text.StartsWith("U+", StringComparison.OrdinalIgnoreCase)) text = text[2..];
            if (int.TryParse(text, System.Globalization.NumberStyles.HexNumber, null, out int codepoint) && seen.Add(codepoint))
                codepoints.Add(codepoint);
        }
        return codepoints.ToArray();
    }
}
