using System.Buffers.Binary;
using System.IO.Compression;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;

namespace Snapstick.Engine.Tests.Rendering;

public class PngTests
{
    /// <summary>A small reader for what a PNG viewer checks: signature, chunk CRCs, the header, and the pixels.</summary>
    sealed record Decoded(int Width, int Height, int ColourType, byte[] Rgba, List<string> Chunks);

    static Decoded Decode(byte[] file)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, file[..8]);
        int at = 8, width = 0, height = 0, colourType = -1;
        var chunks = new List<string>();
        var data = new MemoryStream();
        while (at < file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            Assert.Equal(crc, PngCrc.Of(file.AsSpan(at + 4, length + 4)));
            chunks.Add(type);
            if (type == "IHDR")
            {
                Assert.Equal(13, length);
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                colourType = body[9];
                Assert.Equal(new byte[] { 0, 0, 0 }, body[10..13].ToArray());
            }
            if (type == "IDAT") data.Write(body);
            at += 12 + length;
        }
        Assert.Equal(file.Length, at);

        int channels = colourType == 6 ? 4 : 3;
        int stride = width * channels;
        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var bytes = raw.ToArray();
        Assert.Equal(height * (stride + 1), bytes.Length);

        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = bytes[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = bytes[y * (stride + 1) + 1 + i];
                int left = i >= channels ? rows[y * stride + i - channels] : 0;
                int up = y > 0 ? rows[(y - 1) * stride + i] : 0;
                int upLeft = y > 0 && i >= channels ? rows[(y - 1) * stride + i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                rows[y * stride + i] = (byte)(x + predictor);
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            for (int c = 0; c < 3; c++) rgba[p * 4 + c] = rows[p * channels + c];
            rgba[p * 4 + 3] = channels == 4 ? rows[p * 4 + 3] : (byte)255;
        }
        return new Decoded(width, height, colourType, rgba, chunks);
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static byte[] Pattern(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        var random = new Random(7);
        random.NextBytes(rgba);
        return rgba;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(57, 31)]
    public void RgbaPictureDecodesToTheSamePixels(int width, int height)
    {
        var rgba = Pattern(width, height);
        var decoded = Decode(PngWriter.Encode(rgba, width, height));

        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, decoded.Chunks);
        Assert.Equal((width, height, 6), (decoded.Width, decoded.Height, decoded.ColourType));
        Assert.Equal(rgba, decoded.Rgba);
    }

    [Fact]
    public void RgbPictureDropsAlpha()
    {
        var rgba = Pattern(5, 4);
        var decoded = Decode(PngWriter.Encode(rgba, 5, 4, withAlpha: false));
        Assert.Equal(2, decoded.ColourType);
        for (int i = 0; i < rgba.Length; i++) Assert.Equal(i % 4 == 3 ? (byte)255 : rgba[i], decoded.Rgba[i]);
    }

    [Fact]
    public void CrcMatchesTheKnownValue() => Assert.Equal(0xCBF43926u, PngCrc.Of("123456789"u8));

    [Fact]
    public void TextureEncodesItsRowsTopFirstAndSpriteLoadReadsTheSizeBack()
    {
        new EngineLoop();
        var texture = new Texture2D(4, 3, TextureFormat.RGB24);
        texture.SetPixel(0, 0, Color.red);   // bottom left
        texture.SetPixel(3, 2, Color.blue);  // top right
        var decoded = Decode(texture.EncodeToPNG());
        Assert.Equal(2, decoded.ColourType);
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, decoded.Rgba[(3 * 4)..(4 * 4)]);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, decoded.Rgba[(2 * 4 * 4)..(2 * 4 * 4 + 4)]);

        var path = Path.Combine(Path.GetTempPath(), $"snapstick-png-{Guid.NewGuid():N}", "Skin", "blue.png");
        try
        {
            PngWriter.Write(path, texture.rawPixels, 4, 3);
            var sprite = Sprite.LoadFromFile(path, "Shop/Skin/blue");
            Assert.Equal("blue", sprite.name);
            Assert.Equal((4, 3), (sprite.texture!.width, sprite.texture.height));
            Assert.Equal(new RectF(0, 0, 4, 3), sprite.rect);

            File.WriteAllText(path, "not a picture, just text that is long enough");
            var error = Assert.Throws<InvalidDataException>(() => Sprite.LoadFromFile(path, "Shop/Skin/blue"));
            Assert.Contains(path, error.Message);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, true);
        }
    }

    [Fact]
    public void ReadPixelsCopiesARectangleFromTheBottomLeftAndClipsAtTheEdges()
    {
        new EngineLoop();
        var source = new RenderTexture(8, 8) { headlessFill = Color.FromBytes(9, 8, 7) };
        RenderTexture.active = source;
        var picture = new Texture2D(4, 4);
        picture.ReadPixels(new RectF(6, -1, 4, 3), 1, 0);
        RenderTexture.active = null;

        // Only the 2 × 2 pixels inside the source arrive, at (1, 1)..(2, 2).
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
            {
                bool copied = x is 1 or 2 && y is 1 or 2;
                Assert.Equal(copied ? Color.FromBytes(9, 8, 7) : Color.clear, picture.GetPixel(x, y));
            }
    }
}
