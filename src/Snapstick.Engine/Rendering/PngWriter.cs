using StbImageWriteSharp;

namespace Snapstick.Engine.Rendering;

/// <summary>Encodes 8-bit RGBA pixels as a PNG file (share pictures, screenshots), with stb_image_write.</summary>
public static class PngWriter
{
    /// <summary>
    /// Encodes <paramref name="rgba"/> (four bytes a pixel, rows from the top down) as PNG, with its alpha
    /// channel or, when <paramref name="withAlpha"/> is false, as RGB with alpha dropped.
    /// </summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height, bool withAlpha = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a picture has a positive size, not {width}x{height}");
        if (rgba.Length < width * height * 4) throw new ArgumentException($"{width}x{height} pixels need {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));

        int count = width * height;
        byte[] pixels;
        if (withAlpha) pixels = rgba[..(count * 4)].ToArray();
        else
        {
            pixels = new byte[count * 3];
            for (int p = 0; p < count; p++)
            {
                pixels[p * 3] = rgba[p * 4];
                pixels[p * 3 + 1] = rgba[p * 4 + 1];
                pixels[p * 3 + 2] = rgba[p * 4 + 2];
            }
        }
        using var file = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, withAlpha ? ColorComponents.RedGreenBlueAlpha : ColorComponents.RedGreenBlue, file);
        return file.ToArray();
    }

    /// <summary>Encodes and writes the picture to <paramref name="path"/>, replacing a file of that name; the folder is created.</summary>
    public static void Write(string path, ReadOnlySpan<byte> rgba, int width, int height, bool withAlpha = true)
    {
        var bytes = Encode(rgba, width, height, withAlpha);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, bytes);
    }
}
