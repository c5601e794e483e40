using StbImageWriteSharp;

namespace Snapstick.SpriteGen.Imaging;

/// <summary>Writes 8-bit RGBA PNG files with stb_image_write, the game's one PNG encoder; the same pixels always give the same bytes.</summary>
internal static class PngWriter
{
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{rgba.Length} bytes do not make a {width}x{height} RGBA picture");
        using var file = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    public static void Save(string path, Image image) => File.WriteAllBytes(path, Encode(image.Width, image.Height, image.ToRgba8()));
}
