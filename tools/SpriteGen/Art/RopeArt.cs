using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>
/// The ten rope looks of the shop, one strip each. A strip runs along the rope (left to right,
/// repeating) and across it (top to bottom); one repeat covers four rope widths.
/// </summary>
internal static class RopeArt
{
    public const int Width = 96, Height = 24;

    /// <summary>The looks in the order of <c>LineType</c>, with the file name of each.</summary>
    public static readonly (string LineType, string File, string Use, Action<Image> Draw)[] Looks =
    [
        ("Line", "line", "plain dark line (the free look)", Line),
        ("Brick", "brick", "row of red bricks", Brick),
        ("Chain", "chain", "steel chain links", Chain),
        ("Coil", "coil", "copper spring coil", Coil),
        ("Grass", "grass", "grassy vine", Grass),
        ("Ice", "ice", "icicle bar", Ice),
        ("Musical", "musical", "line of music notes", Musical),
        ("Rainbow", "rainbow", "rainbow band", Rainbow),
        ("Rock", "rock", "string of pebbles", Rock),
        ("Rope", "rope", "braided hemp rope", RopeLook),
    ];

    public static IEnumerable<SpriteDef> All()
    {
        foreach (var (type, file, use, draw) in Looks)
            yield return new SpriteDef($"Rope/{file}", Width, Height, $"rope look {type}: {use}; repeats along the rope", draw) { TileX = true };
    }

    public static Image Render(Action<Image> draw)
    {
        var img = new Image(Width, Height);
        draw(img);
        return img;
    }

    /// <summary>A band across the whole strip (wider than it, so that no outline closes its ends).</summary>
    private static Shape Band(double y0, double y1, double r = 0) => Shape.Rect(-20, y0, Width + 20, y1, r);

    private static void Line(Image img)
    {
        img.Fill(Band(6, 18), Palette.Outline);
        img.Fill(Band(9, 11), Rgba.Hex("#5A5F7D"));
    }

    private static void Brick(Image img)
    {
        Shape band = Band(3, 21);
        img.Fill(band.Offset(1), Palette.Outline);
        img.Fill(band, Rgba.Hex("#E8D9C8"));
        for (int row = 0; row < 2; row++)
        {
            for (int k = -1; k <= 4; k++)
            {
                double x0 = k * 24 + (row == 1 ? 12 : 0);
                Shape b = Shape.Rect(x0 + 1.5, 4.5 + row * 8, x0 + 22.5, 11.5 + row * 8, 1.5);
                img.Fill(b, Rgba.Hex("#C8553D"));
                Ink.Light(img, b, Rgba.Hex("#E07A5F"), 2);
            }
        }
    }

    private static void Chain(Image img)
    {
        for (int k = -1; k <= 2; k++)
        {
            double x = k * 48;
            Shape face = Shape.RoundRect(new Vec(x + 16, 12), 15, 9, 9).Stroke(5);
            Shape side = Shape.Capsule(new Vec(x + 30, 12), new Vec(x + 50, 12), 3.5);
            Ink.Body(img, side, Palette.SteelDark, 2.5);
            Ink.Body(img, face, Palette.Steel, 2.5);
            img.Fill(Shape.Arc(new Vec(x + 10, 10), 5, 2, 190, 70), Rgba.White.WithAlpha(0.8));
        }
    }

    private static void Coil(Image img)
    {
        Rgba copper = Rgba.Hex("#D9904A"), back = Rgba.Hex("#A8652B");
        for (int k = -1; k <= 8; k++)
        {
            double x = k * 16;
            Ink.Body(img, Shape.Capsule(new Vec(x + 10, 4), new Vec(x + 16, 20), 2.6), back, 2);
        }
        for (int k = -1; k <= 8; k++)
        {
            double x = k * 16;
            Shape front = Shape.Capsule(new Vec(x, 20), new Vec(x + 10, 4), 2.8);
            Ink.Body(img, front, copper, 2);
            img.Fill(Shape.Capsule(new Vec(x + 2.5, 16), new Vec(x + 7.5, 8), 0.9), Rgba.White.WithAlpha(0.7));
        }
    }

    private static void Grass(Image img)
    {
        Shape stem = Band(9, 15, 0);
        Ink.Body(img, stem, Palette.GrassDark, 2);
        double[] heights = [7, 5, 8, 6, 4, 7, 5, 8, 6, 5, 7, 4];
        for (int i = -1; i <= 14; i++)
        {
            double x = i * 8 + 4, h = heights[((i % 12) + 12) % 12];
            bool up = i % 2 == 0;
            Shape blade = up
                ? Shape.Polygon(new Vec(x - 3, 10), new Vec(x + 3, 10), new Vec(x + 1.5, 10 - h))
                : Shape.Polygon(new Vec(x - 3, 14), new Vec(x + 3, 14), new Vec(x - 1.5, 14 + h));
            img.Fill(blade.Offset(1.5), Palette.Outline);
            img.Fill(blade, Rgba.Hex("#7CC46E"));
        }
        img.Fill(stem, Palette.GrassDark);
        img.Fill(Band(10, 12), Rgba.Hex("#9BD48C"));
    }

    private static void Ice(Image img)
    {
        Rgba edge = Rgba.Hex("#4AA3C8");
        Shape band = Band(5, 19);
        // The house outline first: pale ice alone melts into the light sky.
        img.Fill(band.Offset(3), Palette.Outline);
        img.Fill(band.Offset(1.5), edge);
        img.Fill(band, Paint.Linear(new Vec(0, 5), new Vec(0, 19), Rgba.Hex("#E6F8FF"), Rgba.Hex("#A6DDF2")));
        for (int k = -1; k <= 4; k++)
        {
            double x = k * 24;
            img.Fill(Shape.Capsule(new Vec(x + 4, 16), new Vec(x + 12, 8), 1.3).Intersect(band), Rgba.White.WithAlpha(0.95));
            img.Fill(Shape.Capsule(new Vec(x + 14, 16), new Vec(x + 17, 12), 1).Intersect(band), Rgba.White.WithAlpha(0.8));
            img.Fill(Shape.Polygon(new Vec(x + 17, 19), new Vec(x + 25, 19), new Vec(x + 21, 24)), Palette.Outline);
        }
    }

    private static void Musical(Image img)
    {
        img.Fill(Band(11, 13.5), Palette.Outline);
        // Four notes per repeat, so that the up-down alternation and the colours both come round.
        Rgba[] colours = [Rgba.Hex("#FF5C8A"), Rgba.Hex("#4DA3FF"), Rgba.Hex("#5DC85B"), Rgba.Hex("#FFA630")];
        for (int k = -1; k <= 5; k++)
        {
            double x = k * 24;
            Rgba c = colours[((k % 4) + 4) % 4];
            bool up = k % 2 == 0;
            double headY = up ? 9 : 17;
            Shape head = Shape.Ellipse(new Vec(x + 12, headY), 4.2, 3.2).Rotate(-22, new Vec(x + 12, headY));
            Shape stem = Shape.Rect(x + 15, up ? 1.5 : 9, x + 17, headY);
            Shape flag = Shape.Curve(1.2, new Vec(x + 16, up ? 2 : 10), new Vec(x + 21, up ? 4 : 12), new Vec(x + 20, up ? 8 : 15));
            Shape note = Shape.Union(head, stem, flag);
            img.Fill(note.Offset(1.5), Palette.Outline);
            img.Fill(note, c);
        }
    }

    private static void Rainbow(Image img)
    {
        string[] bands = ["#FF5C5C", "#FFA630", "#FFD23F", "#5DC85B", "#4DA3FF", "#9B6DFF"];
        img.Fill(Band(1, 23), Palette.Outline);
        for (int i = 0; i < bands.Length; i++)
            img.Fill(Band(3 + i * 3.33, 3 + (i + 1) * 3.33), Rgba.Hex(bands[i]));
    }

    private static void Rock(Image img)
    {
        Rgba[] tones = [Rgba.Hex("#9AA3AF"), Rgba.Hex("#B4BCC6"), Rgba.Hex("#8C95A2")];
        img.Fill(Band(10.5, 13.5), Rgba.Hex("#6B5B4A"));
        double[] xs = [8, 27, 46, 65, 84];
        // Each pebble is drawn in the tile before and after too, so the strip repeats.
        for (int rep = -1; rep <= 1; rep++)
        {
            for (int i = 0; i < xs.Length; i++)
            {
                var r = new Rng(0x5705E + (ulong)i);
                double x = xs[i] + rep * Width;
                var c = new Vec(x, 12 + r.Range(-1.5, 1.5));
                Shape pebble = Shape.Ellipse(c, r.Range(7.5, 9), r.Range(6, 7.5)).Rotate(r.Range(-20, 20), c);
                Ink.Body(img, pebble, tones[i % 3], 2);
                Ink.Light(img, pebble, Rgba.White.WithAlpha(0.35), 2.5);
            }
        }
    }

    private static void RopeLook(Image img)
    {
        Shape band = Band(5, 19, 0);
        img.Fill(band.Offset(2), Rgba.Hex("#6E4A25"));
        img.Fill(band, Ink.Stripes(Rgba.Hex("#E2B66F"), Rgba.Hex("#C08A45"), 12));
        for (int k = -2; k <= 9; k++)
            img.Fill(Shape.Capsule(new Vec(k * 12 + 2, 19), new Vec(k * 12 + 16, 5), 0.8).Intersect(band), Rgba.Hex("#8A5F30"));
        img.Fill(Band(6.5, 8.5).Intersect(band), Rgba.White.WithAlpha(0.25));
    }
}
