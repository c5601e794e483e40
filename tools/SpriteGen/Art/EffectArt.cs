using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>Short-lived effects and particles; soft edges, mostly without outline.</summary>
internal static class EffectArt
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("Effects/smoke", 96, 96, "smoke puff after an explosion", Smoke);
        yield return new SpriteDef("Effects/dust", 96, 64, "dust kicked up by an impact (car impactFx)", Dust);
        yield return new SpriteDef("Effects/spark", 48, 48, "yellow spark", Spark);
        yield return new SpriteDef("Effects/sparkle", 32, 32, "white twinkle particle", Sparkle) { Tintable = true, OnDark = true };
        yield return new SpriteDef("Effects/splash", 128, 96, "water splash (the water a trap reveals)", Splash);
        yield return new SpriteDef("Effects/shrink_zone", 128, 128, "area that shrinks what enters it; stretches between its 32 px borders", ShrinkZone) { Slice = NineSlice.All(32) };
        yield return new SpriteDef("Effects/shrink_mark", 96, 96, "the mark at a shrinking zone's centre: four arrows closing in on a small block", ShrinkMark);
        yield return new SpriteDef("Effects/sunburst", 256, 256, "rays turning behind the win popup", Sunburst) { Tintable = true, OnDark = true };
        yield return new SpriteDef("Effects/glow", 128, 128, "soft round glow", Glow) { Tintable = true, OnDark = true };
        yield return new SpriteDef("Effects/confetti", 24, 12, "confetti piece for the win effects", Confetti) { Tintable = true, OnDark = true };
    }

    private static void Smoke(Image img)
    {
        Shape s = Shape.SmoothUnion(8, Shape.Circle(34, 56, 22), Shape.Circle(56, 38, 26), Shape.Circle(66, 62, 20), Shape.Circle(46, 68, 18));
        img.Fill(s, Rgba.Hex("#EEF1F5"));
        Ink.Shade(img, s, Rgba.Hex("#CDD5DF"), 9, 4);
        Ink.Gloss(img, new Vec(46, 30), 8, 4, -30, 0.8);
    }

    private static void Dust(Image img)
    {
        Shape s = Shape.SmoothUnion(6, Shape.Circle(24, 42, 16), Shape.Circle(48, 32, 20), Shape.Circle(72, 42, 15), Shape.Rect(14, 40, 84, 56, 8));
        img.Fill(s, Rgba.Hex("#F1EADF"));
        Ink.Shade(img, s, Rgba.Hex("#D9CDBB"), 6);
        img.Fill(Shape.Circle(8, 50, 4), Rgba.Hex("#E5DACA"));
        img.Fill(Shape.Circle(90, 52, 3.5), Rgba.Hex("#E5DACA"));
    }

    private static Shape Twinkle(Vec c, double r) =>
        Shape.RoundedPolygon(1, c + new Vec(0, -r), c + new Vec(r * 0.22, -r * 0.22), c + new Vec(r, 0), c + new Vec(r * 0.22, r * 0.22),
            c + new Vec(0, r), c + new Vec(-r * 0.22, r * 0.22), c + new Vec(-r, 0), c + new Vec(-r * 0.22, -r * 0.22));

    private static void Spark(Image img)
    {
        var c = new Vec(24, 24);
        img.Fill(Shape.Circle(c, 12), Palette.Yellow.WithAlpha(0.45), 12);
        img.Fill(Twinkle(c, 21), Palette.Yellow);
        img.Fill(Twinkle(c, 12), Palette.YellowLight);
        img.Fill(Shape.Circle(c, 3.5), Rgba.White);
    }

    private static void Sparkle(Image img)
    {
        var c = new Vec(16, 16);
        img.Fill(Shape.Circle(c, 6), Rgba.White.WithAlpha(0.5), 8);
        img.Fill(Twinkle(c, 14), Rgba.White);
    }

    private static void Splash(Image img)
    {
        Rgba water = Rgba.Hex("#5BC0EB"), light = Rgba.Hex("#B5E6F8"), deep = Rgba.Hex("#3A9CCB");
        Shape pool = Shape.Ellipse(new Vec(64, 78), 54, 12);
        Shape crown = Shape.SmoothUnion(6,
            Shape.Rect(30, 58, 98, 80, 10),
            Shape.Taper(new Vec(38, 66), new Vec(20, 26), 9, 4),
            Shape.Taper(new Vec(64, 64), new Vec(64, 14), 11, 5),
            Shape.Taper(new Vec(90, 66), new Vec(108, 30), 9, 4));
        Shape drops = Shape.Union(Shape.Circle(12, 16, 5), Shape.Circle(114, 18, 4.5), Shape.Circle(44, 12, 4), Shape.Circle(86, 10, 3.5));
        Shape all = pool.Union(crown).Union(drops);
        Ink.Body(img, all, water);
        Ink.Shade(img, all, deep, 5);
        Ink.Light(img, crown, light, 5);
        img.Fill(Shape.Ellipse(new Vec(64, 78), 34, 5), light.WithAlpha(0.8));
    }

    private static void ShrinkZone(Image img)
    {
        Rgba violet = Palette.Purple;
        Shape s = Shape.Rect(4, 4, 124, 124, 18);
        img.Fill(s, violet.WithAlpha(0.22));
        img.Fill(s.Offset(-2).Stroke(4), violet.WithAlpha(0.9));
        img.Fill(s.Offset(-9).Stroke(2), violet.WithAlpha(0.45));
        foreach (var (x, y, dx, dy) in new[] { (17.0, 17.0, 1.0, 1.0), (111.0, 17.0, -1.0, 1.0), (17.0, 111.0, 1.0, -1.0), (111.0, 111.0, -1.0, -1.0) })
        {
            var tip = new Vec(x + dx * 10, y + dy * 10);
            Shape chevron = Shape.Polyline(2.5, tip - new Vec(dx * 9, 0), tip, tip - new Vec(0, dy * 9))
                .Union(Shape.Capsule(tip, tip - new Vec(dx * 11, dy * 11), 2.5));
            img.Fill(chevron, Rgba.White.WithAlpha(0.95));
        }
    }

    private static void ShrinkMark(Image img)
    {
        // Four arrows from the corners close in on a small block: whatever goes in comes out smaller.
        var c = new Vec(48, 48);
        Shape block = Shape.Rect(37, 37, 59, 59, 5);
        Shape? arrows = null;
        foreach (var (dx, dy) in new[] { (-1.0, -1.0), (1.0, -1.0), (-1.0, 1.0), (1.0, 1.0) })
        {
            var tail = c + new Vec(dx * 38, dy * 38);
            var tip = c + new Vec(dx * 17, dy * 17);
            var back = new Vec(dx * 11, dy * 11);
            Shape arrow = Shape.Capsule(tail, tip + back * 0.5, 4)
                .Union(Shape.RoundedPolygon(1.5, tip, tip + new Vec(dx * 13, 0), tip + new Vec(0, dy * 13)));
            arrows = arrows is null ? arrow : arrows.Union(arrow);
        }
        img.Fill(arrows!.Offset(3), Palette.PurpleDark);
        img.Fill(arrows, Rgba.White);
        Ink.Body(img, block, Palette.Purple, 3);
        Ink.Light(img, block, Palette.Purple.Lighter(0.3), 4);
    }

    private static void Sunburst(Image img)
    {
        var c = new Vec(128, 128);
        var rays = new List<Shape>();
        const int n = 12;
        for (int i = 0; i < n; i++)
        {
            double a = i * 360.0 / n;
            rays.Add(Shape.Polygon(c, c + Vec.Polar(a - 8, 140), c + Vec.Polar(a + 8, 140)));
        }
        img.Fill(Shape.Union([.. rays]).Intersect(Shape.Circle(c, 126)), Paint.Radial(c, 126, (0, Rgba.White.WithAlpha(0.9)), (0.6, Rgba.White.WithAlpha(0.45)), (1, Rgba.White.WithAlpha(0))));
    }

    private static void Glow(Image img) =>
        img.Fill(Shape.Circle(64, 64, 62), Paint.Radial(new Vec(64, 64), 62, (0, Rgba.White), (0.35, Rgba.White.WithAlpha(0.6)), (1, Rgba.White.WithAlpha(0))));

    private static void Confetti(Image img) => img.Fill(Shape.Rect(2, 2, 22, 10, 2.5), Rgba.White);
}
