using System.Runtime.InteropServices;
using Raylib_cs;
using Snapstick.Engine.Core;

namespace Snapstick.Desktop;

/// <summary>
/// The game's font rasterised into an atlas in main memory: the glyphs' coverage, one byte a pixel, with
/// its mipmaps, ready for the one upload that makes it a raylib font. Rasterising needs no GL, so it runs
/// beside the window's opening; only <see cref="Upload"/> must run on the window's thread.
/// </summary>
public sealed unsafe class FontAtlas
{
    /// <summary>The size glyphs are rasterised at on the default 540×960 screen; texts of any size are scaled from it.</summary>
    public const int DefaultBaseSize = 64;

    const int Padding = 4; // raylib's own padding for TrueType glyphs

    readonly GlyphInfo* glyphs;
    readonly Rectangle* recs;
    readonly int count;
    readonly int baseSize, width, height, levels;
    byte* coverage; // every level, one after the other

    FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize, int width, int height, int levels, byte* coverage)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.count = count;
        this.baseSize = baseSize;
        this.width = width;
        this.height = height;
        this.levels = levels;
        this.coverage = coverage;
    }

    /// <summary>
    /// The size to rasterise at for a game screen <paramref name="screenHeight"/> pixels high: the largest
    /// caption is about a fifteenth of the screen's height, so glyphs are never scaled up by much.
    /// </summary>
    public static int BaseSizeFor(int screenHeight) => Math.Clamp(screenHeight / 15, 32, 128);

    /// <summary>
    /// Rasterises the glyphs listed beside the font (as raylib's <c>LoadFontEx</c> does: same packing and
    /// padding) at <paramref name="baseSize"/> pixels and builds the atlas's mipmaps on the CPU: asking the
    /// GL driver for them after the upload took about 100 ms under a software GL, against a few ms this
    /// way. Null, with one line, when the font or its list is missing or unreadable.
    /// </summary>
    public static FontAtlas? Rasterise(string fontPath, string codepointsPath, int baseSize = DefaultBaseSize)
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
                glyphs = Raylib.LoadFontData(data, file.Length, baseSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
        {
            Log.Warning($"font {fontPath} cannot be read; texts use raylib's default font (no Chinese)");
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, Padding, 0);
        int levels = LevelCount(atlas.Width, atlas.Height);
        byte* coverage = (byte*)NativeMemory.Alloc((nuint)LevelsBytes(atlas.Width, atlas.Height, levels));
        // raylib's atlas is grey with alpha, the grey always white: its alpha is all the glyphs hold.
        var greyAlpha = (byte*)atlas.Data;
        for (int i = 0, pixels = atlas.Width * atlas.Height; i < pixels; i++) coverage[i] = greyAlpha[2 * i + 1];
        int w = atlas.Width, h = atlas.Height;
        Raylib.UnloadImage(atlas);
        Halve(coverage, w, h, levels);
        return new FontAtlas(glyphs, recs, codepoints.Length, baseSize, w, h, levels, coverage);
    }

    /// <summary>How many glyphs the atlas holds: one for each code point listed beside the font.</summary>
    public int GlyphCount => count;

    /// <summary>The size the glyphs were rasterised at.</summary>
    public int BaseSize => baseSize;

    /// <summary>Makes the raylib font: uploads the atlas (the copy in main memory is let go). Window thread only, once.</summary>
    public Font Upload()
    {
        uint id = GlTexture.UploadAlpha(coverage, width, height, levels);
        var texture = id != 0
            ? new Raylib_cs.Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayscale }
            : UploadGreyAlpha();
        NativeMemory.Free(coverage);
        coverage = null;
        return new Font
        {
            BaseSize = baseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    // Where the GL calls cannot be made, raylib's own grey-with-alpha texture, white with the coverage as alpha.
    Raylib_cs.Texture2D UploadGreyAlpha()
    {
        long bytes = LevelsBytes(width, height, levels);
        byte* greyAlpha = (byte*)NativeMemory.Alloc((nuint)(bytes * 2));
        try
        {
            for (long i = 0; i < bytes; i++)
            {
                greyAlpha[2 * i] = 255;
                greyAlpha[2 * i + 1] = coverage[i];
            }
            var image = new Image { Data = greyAlpha, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(greyAlpha);
        }
    }

    static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    static long LevelsBytes(int width, int height, int levels)
    {
        long bytes = 0;
        for (int i = 0; i < levels; i++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2)) bytes += (long)width * height;
        return bytes;
    }

    // Each level after the first is the one before it halved, every pixel the mean of the 2×2 it covers.
    static void Halve(byte* levels, int width, int height, int count)
    {
        byte* from = levels;
        for (int i = 1; i < count; i++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            byte* to = from + width * height;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1) * width, y1 = Math.Min(2 * y + 1, height - 1) * width;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    to[y * w + x] = (byte)((from[y0 + x0] + from[y0 + x1] + from[y1 + x0] + from[y1 + x1] + 2) / 4);
                }
            }
            from = to;
            width = w;
            height = h;
        }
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
