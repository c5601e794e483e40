using System.Numerics;
using System.Text;
using Raylib_cs;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Color = Snapstick.Engine.Core.Color;
using EngineTexture = Snapstick.Engine.Rendering.Texture2D;
using RaylibColor = Raylib_cs.Color;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Snapstick.Desktop;

/// <summary>
/// Draws the engine's finished shapes with raylib. Pictures are loaded on first use from the assets
/// folder; texts use the game's font with the glyphs listed beside it; off-screen targets are raylib
/// render textures. Every call must come between the host's begin and end of the game's screen texture.
/// </summary>
public sealed unsafe class RaylibDrawBackend : IDrawBackend, IRenderTargetBackend, IDisposable
{
    sealed class LoadedTexture
    {
        public RaylibTexture texture;
        public bool valid;
        public int version = -1;
    }

    sealed class LoadedTarget
    {
        public RenderTexture2D target;
    }

    readonly string assetRoot;
    readonly List<LoadedTexture> loaded = new();
    readonly List<RenderTexture2D> targetStack = new();
    readonly List<Rectangle> clipStack = new();
    readonly Dictionary<string, byte[]> utf8 = new();
    readonly Font font;
    readonly bool ownFont;
    RenderTexture2D screen;

    /// <summary>Draws with pictures from <paramref name="assetRoot"/> and the game's font from <paramref name="atlas"/> (raylib's own when null).</summary>
    public RaylibDrawBackend(string assetRoot, FontAtlas? atlas)
    {
        this.assetRoot = assetRoot;
        (font, ownFont) = LoadFont(atlas);
    }

    /// <summary>Rasterises the game's font from the assets folder for a screen this high; see <see cref="FontAtlas.Rasterise"/>.</summary>
    public static FontAtlas? RasteriseFont(string assetRoot, int screenHeight) =>
        FontAtlas.Rasterise(Path.Combine(assetRoot, "Fonts", "snapstick.ttf"), Path.Combine(assetRoot, "Fonts", "codepoints.txt"),
            FontAtlas.BaseSizeFor(screenHeight));

    /// <summary>Starts a frame drawn into the game's screen texture (already begun by the host).</summary>
    public void BeginFrame(RenderTexture2D screenTexture)
    {
        screen = screenTexture;
        targetStack.Clear();
        clipStack.Clear();
    }

    public void Clear(Color color) => Raylib.ClearBackground(ToRaylib(color));

    public void DrawQuad(EngineTexture? texture, RectF uv, Vector2 center, Vector2 size, float rotationDegrees, Color tint)
    {
        var dest = new Rectangle(center.X, center.Y, size.X, size.Y);
        var origin = size * 0.5f;
        if (texture is not null && Resolve(texture) is { } t)
        {
            var source = new Rectangle(uv.x * t.Width, uv.y * t.Height, uv.width * t.Width, uv.height * t.Height);
            Raylib.DrawTexturePro(t, source, dest, origin, rotationDegrees, ToRaylib(tint));
        }
        else Raylib.DrawRectanglePro(dest, origin, rotationDegrees, ToRaylib(tint));
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color, EngineTexture? texture)
    {
        if (points.Length < 2) return;
        var c = ToRaylib(color);
        if (points.Length == 2)
        {
            Raylib.DrawLineEx(points[0], points[1], width, c);
            return;
        }
        fixed (Vector2* p = points) Raylib.DrawSplineLinear(p, points.Length, width, c);
    }

    public void DrawCircle(Vector2 center, float radius, Color color) => Raylib.DrawCircleV(center, radius, ToRaylib(color));

    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
    {
        if (text.Length == 0) return;
        fixed (byte* bytes = Utf8(text))
            Raylib.DrawTextEx(font, (sbyte*)bytes, topLeft, fontSize, Spacing(fontSize), ToRaylib(color));
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        if (text.Length == 0) return new Vector2(0f, fontSize);
        fixed (byte* bytes = Utf8(text))
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, fontSize, Spacing(fontSize));
    }

    public void BeginClip(RectF screenRect)
    {
        var rect = new Rectangle(screenRect.x, screenRect.y, screenRect.width, screenRect.height);
        if (clipStack.Count > 0) rect = Intersect(clipStack[^1], rect);
        clipStack.Add(rect);
        ApplyClip();
    }

    public void EndClip()
    {
        if (clipStack.Count == 0) return;
        clipStack.RemoveAt(clipStack.Count - 1);
        if (clipStack.Count == 0) Raylib.EndScissorMode();
        else ApplyClip();
    }

    public void BeginTarget(RenderTexture target)
    {
        var made = target.backendHandle as LoadedTarget;
        if (made is null || made.target.Texture.Width != target.width || made.target.Texture.Height != target.height)
        {
            if (made is not null) Raylib.UnloadRenderTexture(made.target);
            made = new LoadedTarget { target = Raylib.LoadRenderTexture(target.width, target.height) };
            Raylib.SetTextureWrap(made.target.Texture, TextureWrap.Clamp); // drawn scaled: no edge bleeding in from the far side
            target.backendHandle = made;
        }
        Raylib.EndTextureMode();
        targetStack.Add(made.target);
        Raylib.BeginTextureMode(made.target);
    }

    public void EndTarget()
    {
        if (targetStack.Count == 0) return;
        Raylib.EndTextureMode();
        targetStack.RemoveAt(targetStack.Count - 1);
        Raylib.BeginTextureMode(targetStack.Count > 0 ? targetStack[^1] : screen);
    }

    public void ReadPixels(RenderTexture source, int x, int y, int width, int height, Span<byte> rgba)
    {
        if (source.backendHandle is not LoadedTarget made) return;
        // Drawing queued for the texture has to reach it before it is read.
        Rlgl.DrawRenderBatchActive();
        CopyPixels(made.target.Texture, x, y, width, height, rgba);
    }

    public void ReleaseTarget(RenderTexture target)
    {
        if (target.backendHandle is LoadedTarget made) Raylib.UnloadRenderTexture(made.target);
        target.backendHandle = null;
    }

    /// <summary>
    /// Copies pixels of a render texture, rows from the top down: raylib reads render textures upside
    /// down, so the picture is flipped first.
    /// </summary>
    public static void CopyPixels(RaylibTexture texture, int x, int y, int width, int height, Span<byte> rgba)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib.ImageFlipVertical(&image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var all = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            for (int row = 0; row < height; row++)
            {
                int from = ((y + row) * image.Width + x) * 4;
                all.Slice(from, width * 4).CopyTo(rgba.Slice(row * width * 4, width * 4));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var t in loaded)
            if (t.valid) Raylib.UnloadTexture(t.texture);
        loaded.Clear();
        if (ownFont) Raylib.UnloadFont(font);
    }

    RaylibTexture? Resolve(EngineTexture texture)
    {
        if (texture.destroyed) return null;
        if (texture.backendHandle is not LoadedTexture entry)
        {
            entry = new LoadedTexture();
            texture.backendHandle = entry;
            loaded.Add(entry);
            if (!texture.isReadable) LoadFile(texture, entry);
        }
        if (texture.isReadable && entry.version != texture.version) Upload(texture, entry);
        return entry.valid ? entry.texture : null;
    }

    void LoadFile(EngineTexture texture, LoadedTexture entry)
    {
        var path = Path.IsPathRooted(texture.path) ? texture.path : Path.Combine(assetRoot, texture.path);
        if (!File.Exists(path))
        {
            Log.Warning($"picture {texture.path} is missing; drawing its tint instead");
            return;
        }
        entry.texture = Raylib.LoadTexture(path);
        entry.valid = Raylib.IsTextureValid(entry.texture);
        if (!entry.valid)
        {
            Log.Warning($"picture {texture.path} cannot be read; drawing its tint instead");
            return;
        }
        Raylib.SetTextureFilter(entry.texture, TextureFilter.Bilinear);
    }

    void Upload(EngineTexture texture, LoadedTexture entry)
    {
        if (entry.valid) Raylib.UnloadTexture(entry.texture);
        fixed (byte* pixels = texture.rawPixels)
        {
            var image = new Image { Data = pixels, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            entry.texture = Raylib.LoadTextureFromImage(image);
        }
        entry.valid = Raylib.IsTextureValid(entry.texture);
        entry.version = texture.version;
        if (entry.valid) Raylib.SetTextureFilter(entry.texture, TextureFilter.Bilinear);
    }

    void ApplyClip()
    {
        var r = clipStack[^1];
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0f, right - x), MathF.Max(0f, bottom - y));
    }

    static float Spacing(float fontSize) => fontSize * 0.02f;

    /// <summary>The text as zero-ended UTF-8, made once per distinct text so drawing allocates nothing.</summary>
    byte[] Utf8(string text)
    {
        if (utf8.TryGetValue(text, out var bytes)) return bytes;
        if (utf8.Count > 4096) utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }

    static (Font font, bool own) LoadFont(FontAtlas? atlas)
    {
        if (atlas is null) return (Raylib.GetFontDefault(), false);
        var font = atlas.Upload();
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning("the game's font cannot be made; texts use raylib's default font (no Chinese)");
            return (Raylib.GetFontDefault(), false);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    static RaylibColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
