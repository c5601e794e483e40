using Snapstick.Engine.Core;

namespace Snapstick.Engine.Rendering;

/// <summary>
/// A picture the backend can draw. A picture file is named by its path and the backend loads its pixels
/// on first use; a texture made at run time holds its pixels here (a captured picture, for instance).
/// Pixel coordinates of <see cref="GetPixel"/>, <see cref="SetPixel"/> and <see cref="ReadPixels"/> start
/// at the bottom-left corner, as screen points do.
/// </summary>
public sealed class Texture2D : EngineObject
{
    byte[]? pixels;

    /// <summary>A picture file of known size.</summary>
    public Texture2D(string path, int width, int height)
    {
        this.path = path;
        this.width = width;
        this.height = height;
        name = Path.GetFileNameWithoutExtension(path);
        format = TextureFormat.RGBA32;
    }

    /// <summary>A texture of transparent black pixels held in memory; <paramref name="mipChain"/> is accepted and ignored.</summary>
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture has a positive size, not {width}x{height}");
        _ = mipChain;
        path = "";
        this.width = width;
        this.height = height;
        this.format = format;
        pixels = new byte[width * height * 4];
        if (format == TextureFormat.RGB24)
            for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
    }

    /// <summary>The file of the picture: relative to the assets folder or a full path; empty for a texture made at run time.</summary>
    public string path { get; }

    public int width { get; }

    public int height { get; }

    public TextureFormat format { get; }

    /// <summary>True when the pixels are held here and can be read and written.</summary>
    public bool isReadable => pixels is not null;

    /// <summary>Counts calls of <see cref="Apply"/>, so a backend knows when to upload the pixels again.</summary>
    public int version { get; private set; }

    /// <summary>The backend's own handle, set by the backend when it has loaded the picture.</summary>
    public object? backendHandle { get; set; }

    /// <summary>The pixels, four bytes each (RGBA), rows from the top of the picture down; empty for a picture file.</summary>
    public ReadOnlySpan<byte> rawPixels => pixels;

    /// <summary>Reads a picture file's size from its header (PNG) and makes its texture.</summary>
    public static Texture2D LoadFromFile(string fullPath)
    {
        var (w, h) = PngInfo.ReadSize(fullPath);
        return new Texture2D(fullPath, w, h);
    }

    /// <summary>The colour of a pixel, counted from the bottom-left corner.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Offset(x, y);
        var p = Pixels();
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>Sets a pixel, counted from the bottom-left corner; call <see cref="Apply"/> to show the change.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = Offset(x, y);
        var p = Pixels();
        p[i] = ToByte(color.r);
        p[i + 1] = ToByte(color.g);
        p[i + 2] = ToByte(color.b);
        p[i + 3] = format == TextureFormat.RGB24 ? (byte)255 : ToByte(color.a);
    }

    /// <summary>
    /// Copies the rectangle <paramref name="source"/> of the active render texture (<see cref="RenderTexture.active"/>,
    /// pixels from its bottom-left corner) into this texture with its bottom-left corner at (<paramref name="destX"/>,
    /// <paramref name="destY"/>). Parts outside either picture are left out.
    /// </summary>
    public void ReadPixels(RectF source, int destX, int destY)
    {
        var p = Pixels();
        var target = RenderTexture.active ?? throw new InvalidOperationException("ReadPixels needs an active render texture");
        int sx = (int)MathF.Floor(source.x), sy = (int)MathF.Floor(source.y);
        int w = (int)MathF.Floor(source.width), h = (int)MathF.Floor(source.height);
        // Keep the rectangle inside both pictures.
        if (sx < 0) { destX -= sx; w += sx; sx = 0; }
        if (sy < 0) { destY -= sy; h += sy; sy = 0; }
        if (destX < 0) { sx -= destX; w += destX; destX = 0; }
        if (destY < 0) { sy -= destY; h += destY; destY = 0; }
        w = Math.Min(w, Math.Min(target.width - sx, width - destX));
        h = Math.Min(h, Math.Min(target.height - sy, height - destY));
        if (w <= 0 || h <= 0) return;

        var rows = new byte[w * h * 4];
        // The target counts rows from the top; the rectangle's top row is at height - (sy + h).
        target.Read(sx, target.height - (sy + h), w, h, rows);
        for (int row = 0; row < h; row++)
        {
            int destRowFromTop = height - 1 - (destY + h - 1 - row);
            Buffer.BlockCopy(rows, row * w * 4, p, (destRowFromTop * width + destX) * 4, w * 4);
        }
        if (format == TextureFormat.RGB24)
            for (int i = 3; i < p.Length; i += 4) p[i] = 255;
    }

    /// <summary>Replaces every pixel: RGBA bytes, rows from the top down (as <see cref="rawPixels"/>); call <see cref="Apply"/> to show them.</summary>
    public void LoadRawTextureData(ReadOnlySpan<byte> data)
    {
        var p = Pixels();
        if (data.Length != p.Length) throw new ArgumentException($"{this} takes {p.Length} bytes, not {data.Length}", nameof(data));
        data.CopyTo(p);
    }

    /// <summary>Marks the pixels as changed, so the backend uploads them before it next draws the texture.</summary>
    public void Apply() => version++;

    /// <summary>The pixels as a PNG file (RGB for <see cref="TextureFormat.RGB24"/>, RGBA otherwise).</summary>
    public byte[] EncodeToPNG() => PngWriter.Encode(Pixels(), width, height, withAlpha: format != TextureFormat.RGB24);

    internal override void DestroyInternal()
    {
        pixels = null;
        backendHandle = null;
    }

    byte[] Pixels() => pixels ?? throw new InvalidOperationException($"{this} does not hold its pixels");

    int Offset(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {width}x{height}");
        return ((height - 1 - y) * width + x) * 4;
    }

    static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    public override string ToString() => $"Texture2D({(path.Length > 0 ? path : name)}, {width}x{height})";
}
