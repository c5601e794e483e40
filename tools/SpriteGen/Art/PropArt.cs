using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>What the player can grab and push around: blue and teal. Anchors (pins, hooks) are steel.</summary>
internal static class PropArt
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("Props/crate", 128, 128, "wooden crate, 1.2 units across with its outline", Crate);
        yield return new SpriteDef("Props/ball", 96, 96, "ball", Ball);
        yield return new SpriteDef("Props/plank", 256, 40, "plank; stretches between its 24 px ends", Plank) { Slice = new NineSlice(24, 0, 24, 0) };
        yield return new SpriteDef("Props/barrel", 96, 128, "barrel standing upright", Barrel);
        yield return new SpriteDef("Props/car_body", 256, 112, "car body, faces right; wheels at (64, 88) and (192, 88) px", img => CarBody(img, false));
        yield return new SpriteDef("Props/wheel", 72, 72, "car wheel, radius 0.34 units with its outline", Wheel);
        yield return new SpriteDef("Props/mover", 256, 48, "moving platform; stretches between its 32 px ends", Mover) { Slice = new NineSlice(32, 0, 32, 0) };
        yield return new SpriteDef("Props/spinner", 256, 40, "spinning bar, turns about its centre hub", Spinner);
        yield return new SpriteDef("Props/rope_link", 24, 48, "one link body of a rope (the rope itself is drawn as a line)", RopeLink) { Tintable = true };
        yield return new SpriteDef("Props/pin", 40, 40, "hinge pin or rope anchor", Pin);
        yield return new SpriteDef("Props/hook", 64, 96, "hook that holds a rope; ring centre at (35, 20) px", Hook);
    }

    private static void Crate(Image img)
    {
        var c = new Vec(64, 64);
        Shape box = Shape.RoundRect(c, 56, 56, 8);
        Ink.Body(img, box, Palette.TealDark);
        Shape panel = Shape.RoundRect(c, 42, 42, 4);
        img.Fill(panel, Palette.Teal);
        for (int i = 1; i < 3; i++)
            img.Fill(Shape.Rect(22, 22 + i * 28 - 1.5, 106, 22 + i * 28 + 1.5), Palette.TealDark.WithAlpha(0.55));
        Shape brace = Shape.Capsule(new Vec(30, 98), new Vec(98, 30), 8).Intersect(panel);
        img.Fill(brace.Offset(2.5).Intersect(panel), Palette.Outline.WithAlpha(0.8));
        img.Fill(brace, Palette.TealLight);
        img.Fill(panel.Stroke(3).Intersect(box), Palette.Outline.WithAlpha(0.8));
        Ink.Light(img, box.Subtract(panel), Palette.Teal, 4);
        foreach (var (x, y) in new[] { (15.0, 15.0), (113.0, 15.0), (15.0, 113.0), (113.0, 113.0) })
            img.Fill(Shape.Circle(x, y, 3.5), Palette.TealLight);
    }

    private static void Ball(Image img)
    {
        var c = new Vec(48, 48);
        Shape ball = Shape.Circle(c, 42);
        // Teal like every other thing the player can move.
        Ink.Body(img, ball, Palette.Teal);
        Shape band = Shape.Ring(new Vec(48, 160), 112, 18).Intersect(ball);
        img.Fill(band.Offset(2).Intersect(ball), Palette.TealDark);
        img.Fill(band, Palette.TealLight);
        Ink.Shade(img, ball, Palette.TealDark.WithAlpha(0.7), 7, 4);
        Ink.Gloss(img, new Vec(32, 28), 10, 6, -40, 0.6);
    }

    private static void Plank(Image img)
    {
        Shape s = Shape.Rect(6, 6, 250, 34, 8);
        Ink.Body(img, s, Palette.Teal);
        Ink.Light(img, s, Palette.TealLight, 5);
        Ink.Shade(img, s, Palette.TealDark, 5);
        Rgba grain = Palette.TealDark.WithAlpha(0.6);
        // Grain runs the whole stretchable middle, so stretching keeps it even.
        img.Fill(Shape.Rect(16, 17, 240, 19.5, 1.2), grain);
        img.Fill(Shape.Rect(22, 25, 234, 27, 1), grain);
        img.Fill(Shape.Rect(22, 11.5, 234, 13.5, 1), grain);
        foreach (double x in new[] { 16.0, 240.0 })
            Ink.Body(img, Shape.Circle(x, 20, 3.5), Palette.Steel, 2);
    }

    private static void Barrel(Image img)
    {
        Shape s = Shape.Ellipse(new Vec(48, 64), 50, 84).Intersect(Shape.Rect(6, 8, 90, 120, 8));
        Ink.Body(img, s, Palette.Blue);
        foreach (double x in new[] { 30.0, 48.0, 66.0 })
            img.Fill(Shape.Rect(x - 1.5, 10, x + 1.5, 118).Intersect(s), Palette.BlueDark.WithAlpha(0.55));
        Ink.Shade(img, s, Palette.BlueDark.WithAlpha(0.7), 6, 6);
        foreach (double y in new[] { 28.0, 100.0 })
        {
            Shape hoop = Shape.Rect(0, y - 6, 96, y + 6).Intersect(s.Offset(1));
            img.Fill(hoop.Offset(2.5).Intersect(s.Offset(1)), Palette.Outline);
            img.Fill(hoop, Palette.Teal);
            img.Fill(Shape.Rect(0, y - 6, 96, y - 2).Intersect(s), Palette.TealLight);
        }
        Ink.Gloss(img, new Vec(24, 64), 4, 20, 0, 0.35);
    }

    /// <summary>A side view of a car; teal when it is a prop, red when it is a trap.</summary>
    public static void CarBody(Image img, bool hazard)
    {
        Rgba body = hazard ? Palette.Red : Palette.Teal;
        Rgba dark = hazard ? Palette.RedDark : Palette.TealDark;
        Rgba light = hazard ? Palette.RedLight : Palette.TealLight;
        Shape lower = Shape.Rect(10, 48, 246, 92, 18);
        Shape cabin = Shape.RoundedPolygon(8, new Vec(56, 56), new Vec(86, 14), new Vec(160, 14), new Vec(202, 56));
        Shape arches = Shape.Circle(64, 88, 30).Union(Shape.Circle(192, 88, 30));
        Shape shell = lower.Union(cabin).Subtract(arches);
        Ink.Body(img, shell, body);
        Ink.Shade(img, shell, dark, 8);
        Ink.Light(img, lower.Subtract(arches), light, 4);
        if (hazard)
        {
            // The car that hurts carries the warning stripes along its side.
            Shape band = lower.Subtract(arches).Intersect(Shape.Rect(30, 66, 226, 78));
            img.Fill(band, Ink.HazardStripes(14));
            img.Fill(lower.Subtract(arches).Intersect(Shape.Rect(30, 64, 226, 66.5).Union(Shape.Rect(30, 77.5, 226, 80))), Palette.Outline);
        }
        Rgba glass = Rgba.Hex("#D6F1FF");
        Shape w1 = Shape.RoundedPolygon(4, new Vec(72, 52), new Vec(94, 24), new Vec(122, 24), new Vec(122, 52));
        Shape w2 = Shape.RoundedPolygon(4, new Vec(134, 52), new Vec(134, 24), new Vec(156, 24), new Vec(182, 52));
        Ink.Body(img, w1, glass, 3);
        Ink.Body(img, w2, glass, 3);
        img.Fill(Shape.Capsule(new Vec(98, 30), new Vec(86, 46), 3).Intersect(w1), Rgba.White.WithAlpha(0.8));
        img.Fill(Shape.Rect(127, 56, 129.5, 84), dark);
        img.Fill(Shape.Rect(140, 62, 156, 66, 2), dark);
        Ink.Body(img, Shape.RoundRect(new Vec(238, 60), 6, 7, 4), Palette.Yellow, 3);
        Ink.Body(img, Shape.RoundRect(new Vec(16, 60), 4, 6, 3), Palette.UiRed, 3);
        Ink.Body(img, Shape.Rect(222, 74, 250, 82, 4), Palette.Steel, 3);
        Ink.Body(img, Shape.Rect(6, 74, 30, 82, 4), Palette.Steel, 3);
    }

    private static void Wheel(Image img)
    {
        var c = new Vec(36, 36);
        Shape tyre = Shape.Circle(c, 30);
        Ink.Body(img, tyre, Palette.Tyre);
        for (int i = 0; i < 12; i++)
            img.Fill(Shape.Capsule(c + Vec.Polar(i * 30, 25), c + Vec.Polar(i * 30, 29), 1.6), Rgba.Hex("#2A2C36"));
        Shape rim = Shape.Circle(c, 18);
        img.Fill(rim.Offset(2.5), Palette.Outline);
        img.Fill(rim, Palette.Steel);
        for (int i = 0; i < 5; i++)
            img.Fill(Shape.Capsule(c, c + Vec.Polar(-90 + i * 72, 14), 3), Palette.SteelDark);
        Ink.Body(img, Shape.Circle(c, 6), Palette.Teal, 2.5);
    }

    private static void Mover(Image img)
    {
        Shape s = Shape.Rect(6, 6, 250, 42, 12);
        Ink.Body(img, s, Palette.Teal);
        Ink.Light(img, s, Palette.TealLight, 6);
        Ink.Shade(img, s, Palette.TealDark, 6);
        img.Fill(Shape.Rect(28, 22, 228, 26), Palette.TealDark.WithAlpha(0.5));
        foreach (double x in new[] { 18.0, 238.0 })
        {
            Shape arrow = Shape.Polyline(2.6, new Vec(x + (x < 100 ? 3 : -3), 17), new Vec(x + (x < 100 ? -3 : 3), 24), new Vec(x + (x < 100 ? 3 : -3), 31));
            img.Fill(arrow, Palette.Outline);
        }
    }

    private static void Spinner(Image img) => HubBar(img, Palette.Blue, Palette.BlueLight, Palette.BlueDark);

    /// <summary>A 256 by 40 bar that turns about a steel centre hub, in one colour's three shades.</summary>
    internal static void HubBar(Image img, Rgba body, Rgba light, Rgba dark)
    {
        Shape bar = Shape.Rect(6, 8, 250, 32, 12);
        Ink.Body(img, bar, body);
        Ink.Light(img, bar, light, 5);
        Ink.Shade(img, bar, dark, 5);
        foreach (double x in new[] { 20.0, 236.0 })
            img.Fill(Shape.Circle(x, 20, 4), dark);
        var c = new Vec(128, 20);
        Ink.Body(img, Shape.Circle(c, 15), Palette.Steel);
        Ink.Shade(img, Shape.Circle(c, 15), Palette.SteelDark, 4);
        img.Fill(Shape.Circle(c, 5), Palette.Outline);
    }

    private static void RopeLink(Image img)
    {
        Shape s = Shape.Capsule(new Vec(12, 12), new Vec(12, 36), 8);
        Ink.Body(img, s, Palette.Skin, 3);
        Ink.Shade(img, s, Palette.SkinShade, 3, 2);
    }

    private static void Pin(Image img)
    {
        var c = new Vec(20, 20);
        Shape s = Shape.Circle(c, 14);
        Ink.Body(img, s, Palette.SteelDark);
        img.Fill(Shape.Circle(c, 9), Palette.Steel);
        img.Fill(Shape.Capsule(new Vec(15, 25), new Vec(25, 15), 2), Palette.Outline);
    }

    private static void Hook(Image img)
    {
        Shape ring = Shape.Ring(new Vec(35, 20), 9, 6);
        Shape shank = Shape.Capsule(new Vec(35, 29), new Vec(35, 64), 4.5);
        Shape bend = Shape.Arc(new Vec(23, 64), 12, 9, 0, 180);
        Shape tip = Shape.Taper(new Vec(11, 64), new Vec(13, 52), 4.5, 2.5);
        Shape s = Shape.Union(ring, shank, bend, tip);
        Ink.Body(img, s, Palette.Steel);
        img.Fill(Shape.Capsule(new Vec(33.5, 33), new Vec(33.5, 60), 1.3), Rgba.White.WithAlpha(0.7));
        Ink.Shade(img, bend, Palette.SteelDark, 3);
    }
}
