using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>
/// One backdrop for each chapter of twenty levels: wide enough for any screen, pale and soft,
/// without outlines, so it stays far behind the outlined walls, the hazards and the props.
/// </summary>
internal static class BackdropArt
{
    // Drawn at 20 x 24 world units behind the level, so that a wide or a tall screen still shows no edge.
    const int W = 720, H = 864;

    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("Scenery/backdrop_1", W, H, "chapter 1 (levels 1-20): far hills and the quarry's cliffs under a pale sky", Hills) { FullBleed = true };
        yield return new SpriteDef("Scenery/backdrop_2", W, H, "chapter 2 (levels 21-40): the workshop's far wall, tall windows and big idle gears", Workshop) { FullBleed = true };
        yield return new SpriteDef("Scenery/backdrop_3", W, H, "chapter 3 (levels 41-60): rooftops of the city at dusk", Rooftops) { FullBleed = true };
    }

    static void Sky(Image img, Rgba top, Rgba bottom) =>
        img.Fill(Shape.Rect(0, 0, W, H), Paint.Linear(new Vec(0, 0), new Vec(0, H), top, bottom));

    /// <summary>A band whose top edge is a sum of two sine waves, filled to the bottom.</summary>
    sealed class Ridge(double baseY, double amplitude, double frequency, double phase) : Shape
    {
        public override Box Bounds => new(0, baseY - amplitude * 2, W, H);

        public override double Distance(Vec p)
        {
            double top = baseY - amplitude * (Math.Sin(p.X * frequency + phase) + 0.45 * Math.Sin(p.X * frequency * 2.7 + phase * 1.7));
            return (top - p.Y) * 0.8;
        }
    }

    static void Hills(Image img)
    {
        Sky(img, Rgba.Hex("#CDE8F6"), Rgba.Hex("#F1F8FC"));
        img.Fill(Shape.Circle(560, 200, 150), Rgba.White.WithAlpha(0.3), 150);
        img.Fill(Shape.Circle(560, 200, 52), Rgba.Hex("#FFF8E4").WithAlpha(0.65), 12);
        foreach (var (x, y, r) in new[] { (150.0, 240.0, 1.0), (380.0, 330.0, 0.7), (620.0, 420.0, 0.8), (90.0, 470.0, 0.6) })
        {
            Shape cloud = Shape.SmoothUnion(14, Shape.Circle(x - 50 * r, y, 30 * r), Shape.Circle(x, y - 14 * r, 40 * r), Shape.Circle(x + 48 * r, y, 28 * r));
            img.Fill(cloud, Rgba.White.WithAlpha(0.45), 4);
        }
        img.Fill(new Ridge(470, 60, 0.009, 0.4), Rgba.Hex("#DCEAF1"), 2);
        // The quarry's cliffs: flat-topped steps far off on the left and right.
        img.Fill(Shape.Union(Shape.Rect(0, 430, 120, H, 6), Shape.Rect(0, 380, 60, H, 6), Shape.Rect(600, 410, W, H, 6), Shape.Rect(660, 360, W, H, 6)),
            Rgba.Hex("#D5E2EA"), 2);
        img.Fill(new Ridge(560, 34, 0.013, 1.9), Rgba.Hex("#D2E7E0"), 2);
        img.Fill(new Ridge(650, 26, 0.018, 0.7), Rgba.Hex("#CBE3D6"), 2);
    }

    static void Workshop(Image img)
    {
        Sky(img, Rgba.Hex("#EFE6DA"), Rgba.Hex("#F7F1EA"));
        // Tall windows with a soft light.
        for (int i = 0; i < 4; i++)
        {
            double x = 70 + i * 160;
            img.Fill(Shape.Rect(x, 150, x + 100, 430, 40), Rgba.Hex("#F9F4EC"), 2);
            img.Fill(Shape.Rect(x + 47, 150, x + 53, 430), Rgba.Hex("#E8DDCF"), 1);
            img.Fill(Shape.Rect(x, 286, x + 100, 292), Rgba.Hex("#E8DDCF"), 1);
        }
        Rgba gear = Rgba.Hex("#E6DACB");
        foreach (var (cx, cy, r) in new[] { (140.0, 640.0, 120.0), (330.0, 720.0, 70.0), (600.0, 610.0, 140.0) })
        {
            var c = new Vec(cx, cy);
            Shape g = Shape.Union(Shape.Circle(c, r), Shape.Star(c, 12, r * 1.18, r * 0.98));
            img.Fill(g.Subtract(Shape.Circle(c, r * 0.35)), gear, 2);
        }
        img.Fill(Shape.Rect(0, 780, W, H), Rgba.Hex("#E9DFD2"), 2);
    }

    static void Rooftops(Image img)
    {
        Sky(img, Rgba.Hex("#E4DDF0"), Rgba.Hex("#FAEFE8"));
        img.Fill(Shape.Circle(170, 230, 60), Rgba.Hex("#FFF3E0").WithAlpha(0.7), 14);
        var rng = new Rng(0xC17E);
        for (int layer = 0; layer < 2; layer++)
        {
            Rgba colour = layer == 0 ? Rgba.Hex("#E2DAEC") : Rgba.Hex("#D9D2E6");
            double baseY = layer == 0 ? 520 : 610;
            double x = -20;
            while (x < W)
            {
                double w = rng.Range(60, 120), h = rng.Range(60, 190);
                img.Fill(Shape.Rect(x, baseY - h, x + w, H, 4), colour, 2);
                if (rng.Range(0, 1) < 0.4) img.Fill(Shape.Rect(x + w * 0.3, baseY - h - 30, x + w * 0.45, baseY - h + 2), colour, 2);
                x += w + rng.Range(4, 16);
            }
        }
    }
}
