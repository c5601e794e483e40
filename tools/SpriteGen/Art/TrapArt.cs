using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>The moving and chasing traps' own pieces: spinners, water, the shaking bush, the dog.</summary>
internal static class TrapArt
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("Hazards/spinner_bar", 256, 48, "spinning bar with striped arms and spiked tips, turns about its centre hub", SpinnerBar);
        yield return new SpriteDef("Props/paddle", 256, 40, "teal spinning paddle that pushes but does not hurt, turns about its centre hub", Paddle);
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

    private static void Paddle(Image img)
    {
        Shape bar = Shape.Rect(6, 8, 250, 32, 12);
        Ink.Body(img, bar, Palette.Teal);
        Ink.Light(img, bar, Palette.TealLight, 5);
        Ink.Shade(img, bar, Palette.TealDark, 5);
        foreach (double x in new[] { 20.0, 236.0 })
            img.Fill(Shape.Circle(x, 20, 4), Palette.TealDark);
        var c = new Vec(128, 20);
        Ink.Body(img, Shape.Circle(c, 15), Palette.Steel);
        Ink.Shade(img, Shape.Circle(c, 15), Palette.SteelDark, 4);
        img.Fill(Shape.Circle(c, 5), Palette.Outline);
    }
}
