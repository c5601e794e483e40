/*
 * Draws the game title and the icon from a small alphabet of thick strokes. Letter gives a shape
 * centred on the origin and half its width; Logo measures the title, then places, tilts and
 * colours its letters, while AppIcon enlarges the S alone. Both paint the lettering back to front:
 * dark outline, orange side made of lowered copies, then face, shade and shine. A title character
 * that Letter lacks throws.
 */
using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>The title "SNAPSTICK" in thick rounded strokes, for the home screen, and the game's icon.</summary>
internal static class LogoArt
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("UI/logo", 680, 180, "game title for the home screen", Logo);
        yield return new SpriteDef("UI/app-icon", 256, 256, "the game's icon: window, launcher and desktop entry", AppIcon);
    }

    /// <summary>
    /// Half the stroke width: Cap uses it as a radius, and arcs get it doubled because they take
    /// the full width. Letter measures half widths to the stroke centres, so the layout has to add
    /// R.
    /// </summary>
    private const double R = 11;

    private static Vec V(double x, double y) => new(x, y);

    private static Shape Cap(double x0, double y0, double x1, double y1) => Shape.Capsule(V(x0, y0), V(x1, y1), R);

    /// <summary>One letter centred on the origin, about 76 px tall along its stroke centres.</summary>
    private static (Shape Shape, double HalfWidth) Letter(char ch) => ch switch
    {
        'S' => (Shape.Union(Shape.Arc(V(0, -19), 19, R * 2, 90, 245), Shape.Arc(V(0, 19), 19, R * 2, 270, 245)), 19),
        'N' => (Shape.Union(Cap(-18, 38, -18, -38), Cap(-18, -38, 18, 38), Cap(18, 38, 18, -38)), 18),
        'A' => (Shape.Union(Cap(-21, 38, 0, -38), Cap(0, -38, 21, 38), Cap(-11, 12, 11, 12)), 21),
        'P' => (Shape.Union(Cap(-16, 38, -16, -38), Cap(-16, -38, 1, -38), Shape.Arc(V(1, -18), 20, R * 2, 270, 180), Cap(1, 2, -16, 2)), 20),
        'T' => (Shape.Union(Cap(-21, -38, 21, -38), Cap(0, -38, 0, 38)), 21),
        'I' => (Cap(0, -38, 0, 38), 0),
        'C' => (Shape.Union(Shape.Arc(V(0, -16), 22, R * 2, 180, 140), Cap(-22, -16, -22, 16), Shape.Arc(V(0, 16), 22, R * 2, 40, 140)), 22),
        'K' => (Shape.Union(Cap(-16, -38, -16, 38), Cap(-14, 6, 18, -38), Cap(-6, -4, 18, 38)), 18),
        _ => throw new ArgumentException($"no logo letter '{ch}'"),
    };

    private static void Logo(Image img)
    {
        const string title = "SNAPSTICK";
        const double gap = 12;
        var letters = new List<(Shape Shape, double X, bool First)>();
        double width = 0;
        foreach (char ch in title)
        {
            var (_, hw) = Letter(ch);
            width += 2 * (hw + R) + gap;
        }
        // The last letter has no gap after it. For this title the width is 2 * 158 + 9 * 22 + 8 *
        // 12 = 610, so x starts at 35.
        width -= gap;
        double x = (img.Width - width) / 2;
        for (int i = 0; i < title.Length; i++)
        {
            var (shape, hw) = Letter(title[i]);
            double cx = x + hw + R;
            double tilt = i % 2 == 0 ? -4 : 4, lift = i % 2 == 0 ? -3 : 3;
            Shape placed = shape.Move(cx, 84 + lift).Rotate(tilt, V(cx, 84));
            // The first four letters, SNAP, get the yellow face and the rest the white one.
            letters.Add((placed, cx, i < 4));
            x += 2 * (hw + R) + gap;
        }
        Shape all = Shape.Union([.. letters.Select(l => l.Shape)]);
        Shape depth = all.Union(all.Move(0, 5)).Union(all.Move(0, 10));
        img.Fill(depth.Offset(6).Move(0, 6), Palette.Outline.WithAlpha(0.25), 8);
        img.Fill(depth.Offset(Palette.Line + 1.5), Palette.Outline);
        img.Fill(all.Move(0, 10).Union(all.Move(0, 5)), Palette.UiOrangeDark);
        // Faces come after the sides of the whole word, so that no letter's side covers its
        // neighbour's face.
        foreach (var (shape, _, first) in letters)
        {
            Rgba face = first ? Palette.UiYellow : Rgba.White;
            img.Fill(shape, face);
            Ink.Shade(img, shape, first ? Palette.UiOrange : Rgba.Hex("#DDE4EC"), 4);
            // Shrinking by 11 - 3.2 = 7.8 px leaves a thin core of the stroke, moved up and left
            // as a shine.
            img.Fill(shape.Offset(-R + 3.2).Move(-2, -3), Rgba.White.WithAlpha(0.55));
        }
    }

    /// <summary>The title's first letter, large, on a blue tile with the house outline and shading.</summary>
    private static void AppIcon(Image img)
    {
        Shape tile = Shape.RoundRect(V(128, 124), 108, 108, 46);
        Ink.DropShadow(img, tile, 5, 6);
        Ink.Body(img, tile, Palette.UiBlue, 6);
        Ink.Shade(img, tile, Palette.UiBlueDark, 16);
        Ink.Gloss(img, V(72, 56), 30, 13);

        const double scale = 1.75;
        // The letter is turned and scaled about the origin, where it is centred, and only then
        // moved; moving it first would scale its position too.
        Shape letter = Letter('S').Shape.Rotate(-6, V(0, 0)).Scale(scale, V(0, 0)).Move(128, 112);
        Shape depth = letter.Union(letter.Move(0, 7)).Union(letter.Move(0, 14));
        img.Fill(depth.Offset(Palette.Line + 2.5), Palette.Outline);
        img.Fill(letter.Move(0, 14).Union(letter.Move(0, 7)), Palette.UiOrangeDark);
        img.Fill(letter, Palette.UiYellow);
        Ink.Shade(img, letter, Palette.UiOrange, 7);
        // The enlarged stroke is 11 * 1.75 = 19.25 px from centre to edge, so shrinking by 13.75
        // leaves a core of 5.5 px either side.
        img.Fill(letter.Offset(-R * scale + 5.5).Move(-3, -5), Rgba.White.WithAlpha(0.55));
    }
}
