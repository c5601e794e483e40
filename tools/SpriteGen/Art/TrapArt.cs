using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>The moving and chasing traps' own pieces: spinners, water, the shaking bush, the dog.</summary>
internal static class TrapArt
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("Hazards/spinner_bar", 256, 48, "spinning bar with striped arms and spiked tips, turns about its centre hub", SpinnerBar);
        yield return new SpriteDef("Props/paddle", 256, 40, "teal spinning paddle that pushes but does not hurt, turns about its centre hub", Paddle);
        yield return new SpriteDef("Props/tap", 128, 112, "water pipe with a teal valve wheel; touching it lets the water out; spout at (96, 104) px", Tap);
        yield return new SpriteDef("Hazards/puddle", 256, 64, "electrified water pool with sparks and a striped rim (tagged Heo)", Puddle);
        yield return new SpriteDef("Scenery/bush", 192, 144, "round leafy bush that shakes when touched", Bush);
        yield return new SpriteDef("Hazards/dog", 128, 112, "angry guard dog with a striped collar, faces right (flip to face left)", Dog);
    }

    private static readonly Rgba Water = Rgba.Hex("#4FB3E8"), WaterDark = Rgba.Hex("#2F86C4"), WaterLight = Rgba.Hex("#A8DDF7");
    private static readonly Rgba Leafy = Rgba.Hex("#6DBE5A"), LeafyDark = Rgba.Hex("#4A9A3E"), LeafyLight = Rgba.Hex("#9BD98A");

    private static void Tap(Image img)
    {
        Shape pipe = Shape.Rect(12, 30, 90, 54, 4).Union(Shape.Rect(80, 30, 108, 98, 6));
        Ink.Body(img, pipe, Palette.Steel);
        Ink.Shade(img, pipe, Palette.SteelDark, 6);
        Ink.Body(img, Shape.Rect(76, 92, 116, 106, 4), Palette.SteelDark);
        Ink.Body(img, Shape.Rect(8, 24, 20, 60, 3), Palette.SteelDark);
        var c = new Vec(94, 24);
        Ink.Body(img, Shape.Rect(90, 24, 98, 34), Palette.SteelDark, 3);
        Shape wheel = Shape.Ring(c, 13, 5);
        foreach (double a in new[] { 0.0, 60.0, 120.0 })
            wheel = wheel.Union(Shape.Capsule(c + Vec.Polar(a, 11), c + Vec.Polar(a + 180, 11), 2.2));
        Ink.Body(img, wheel, Palette.Teal, 3);
        Ink.Body(img, Shape.Circle(c, 5), Palette.TealDark, 2);
        Ink.Gloss(img, new Vec(40, 36), 18, 3, 0, 0.5);
    }

    private static void Puddle(Image img)
    {
        var c = new Vec(128, 34);
        Shape pool = Shape.Ellipse(c, 118, 20);
        Ink.Body(img, pool, Paint.Linear(new Vec(0, 14), new Vec(0, 54), WaterLight, Water));
        Ink.Shade(img, pool, WaterDark, 6);
        img.Fill(pool.Subtract(Shape.Ellipse(c, 110, 14)).Intersect(Shape.Rect(0, 36, 256, 64)), Ink.HazardStripes(16));
        foreach (var (x, y) in new[] { (60.0, 34.0), (128.0, 30.0), (196.0, 36.0) })
        {
            Shape bolt = Shape.Polyline(2.2, new Vec(x - 14, y + 4), new Vec(x - 4, y - 10), new Vec(x + 2, y + 2), new Vec(x + 14, y - 12));
            img.Fill(bolt.Offset(3), Palette.Outline);
            img.Fill(bolt, Palette.Yellow);
        }
        Ink.Gloss(img, new Vec(90, 30), 22, 3, 0, 0.6);
    }

    private static void Bush(Image img)
    {
        var puffs = new List<Shape>();
        foreach (var (x, y, r) in new[] { (50.0, 96.0, 40.0), (96.0, 70.0, 50.0), (144.0, 94.0, 42.0), (80.0, 104.0, 34.0), (120.0, 108.0, 32.0) })
            puffs.Add(Shape.Circle(x, y, r));
        Shape bush = Shape.SmoothUnion(10, [.. puffs]).Intersect(Shape.Rect(0, 0, 192, 138));
        Ink.Body(img, bush, Leafy);
        Ink.Light(img, bush, LeafyLight, 8, -3);
        Ink.Shade(img, bush, LeafyDark, 12, 4);
        foreach (var (x, y) in new[] { (70.0, 70.0), (112.0, 56.0), (140.0, 86.0), (60.0, 104.0), (104.0, 100.0) })
            img.Fill(Shape.Ellipse(new Vec(x, y), 7, 4).Rotate(-30, new Vec(x, y)), LeafyDark.WithAlpha(0.7));
    }

    private static void SpinnerBar(Image img)
    {
        var c = new Vec(128, 24);
        foreach (double x in new[] { 14.0, 242.0 })
        {
            double dir = x < 128 ? -1 : 1;
            Shape tip = Shape.Polygon(new Vec(x - dir * 4, 6), new Vec(x + dir * 10, 24), new Vec(x - dir * 4, 42));
            Ink.Body(img, tip, Palette.Red, 3);
        }
        Shape bar = Shape.Rect(16, 12, 240, 36, 6);
        Ink.Body(img, bar, Palette.Hazard);
        img.Fill(Shape.Rect(18, 15, 238, 33, 4), Ink.HazardStripes(24));
        Ink.Shade(img, Shape.Rect(18, 15, 238, 33, 4), Palette.Outline.WithAlpha(0.25), 4);
        Ink.Body(img, Shape.Circle(c, 16), Palette.Iron);
        Ink.Light(img, Shape.Circle(c, 16), Palette.IronLight, 4);
        img.Fill(Shape.Circle(c, 5), Palette.Steel);
    }

    // The spinner's bar in teal: it pushes but does not hurt.
    private static void Paddle(Image img) => PropArt.HubBar(img, Palette.Teal, Palette.TealLight, Palette.TealDark);

    private static void Dog(Image img)
    {
        Rgba fur = Palette.Orange, furDark = Rgba.Hex("#C45F00"), furLight = Palette.OrangeLight;
        foreach (double x in new[] { 34.0, 52.0, 80.0, 96.0 })
            Ink.Body(img, Shape.Capsule(new Vec(x, 76), new Vec(x, 100), 6), furDark);
        Shape tail = Shape.Curve(5, new Vec(22, 62), new Vec(10, 50), new Vec(12, 34));
        Ink.Body(img, tail, fur);
        Shape body = Shape.Ellipse(new Vec(62, 70), 44, 22);
        Ink.Body(img, body, fur);
        Ink.Light(img, body, furLight, 5);
        Ink.Shade(img, body, furDark, 6);
        var head = new Vec(94, 46);
        Shape ear = Shape.Polygon(new Vec(80, 30), new Vec(88, 10), new Vec(98, 28));
        Ink.Body(img, ear, furDark, 3);
        Shape skull = Shape.Circle(head, 22).Union(Shape.RoundRect(new Vec(110, 54), 10, 9, 6));
        Ink.Body(img, skull, fur);
        Ink.Shade(img, skull, furDark, 5);
        img.Fill(Shape.Circle(118, 48, 4), Palette.Outline);
        // Bared teeth and an angry eye.
        img.Fill(Shape.Rect(102, 60, 118, 64, 1), Rgba.White);
        img.Fill(Shape.Polygon(new Vec(104, 60), new Vec(107, 66), new Vec(110, 60)), Rgba.White);
        Shape eye = Shape.Circle(96, 40, 5).Intersect(Shape.HalfPlane(new Vec(90, 34), new Vec(104, 38)));
        img.Fill(eye, Palette.Yellow);
        img.Fill(Shape.Circle(97, 41, 2), Palette.Outline);
        // Striped collar.
        Shape collar = Shape.Capsule(new Vec(76, 52), new Vec(84, 72), 6);
        Ink.Body(img, collar, Ink.HazardStripes(10), 3);
    }
}
