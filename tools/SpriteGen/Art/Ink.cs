using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>The house drawing strokes: outlined flat bodies with a shade band and a soft gloss.</summary>
internal static class Ink
{
    /// <summary>A flat body with the dark outline around it (the outline lies outside the shape).</summary>
    public static void Body(Image img, Shape s, Paint fill, double line = Palette.Line)
    {
        if (line > 0) img.Fill(s.Offset(line), Palette.Outline);
        img.Fill(s, fill);
    }

    /// <summary>A band of <paramref name="depth"/> pixels along the lower edge inside the shape.</summary>
    public static void Shade(Image img, Shape s, Rgba colour, double depth, double dx = 0) =>
        img.Fill(s.Subtract(s.Move(-dx, -depth)), colour);

    /// <summary>A band along the upper edge inside the shape.</summary>
    public static void Light(Image img, Shape s, Rgba colour, double depth, double dx = 0) =>
        img.Fill(s.Subtract(s.Move(dx, depth)), colour);

    /// <summary>A soft white highlight: a small ellipse, half transparent.</summary>
    public static void Gloss(Image img, Vec c, double rx, double ry, double angle = -30, double opacity = 0.55) =>
        img.Fill(Shape.Ellipse(c, rx, ry).Rotate(angle, c), Rgba.White.WithAlpha(opacity));

    /// <summary>A soft drop shadow for interface pieces (world sprites rotate, so they carry none).</summary>
    public static void DropShadow(Image img, Shape s, double dy = 6, double blur = 8, double opacity = 0.22) =>
        img.Fill(s.Move(0, dy), Palette.Outline.WithAlpha(opacity), blur);

    /// <summary>
    /// The warning band across <paramref name="body"/>: hazard stripes from <paramref name="top"/> to
    /// <paramref name="bottom"/>, edged with outline ink <paramref name="edge"/> px thick above, and below
    /// too unless the band runs to the body's own foot.
    /// </summary>
    public static void WarningBand(Image img, Shape body, double top, double bottom, double period, double edge = 2.5, bool lowerEdge = true)
    {
        img.Fill(body.Intersect(Shape.Rect(0, top, img.Width, bottom)), HazardStripes(period));
        Shape edges = Shape.Rect(0, top - edge + 0.5, img.Width, top + 0.5);
        if (lowerEdge) edges = edges.Union(Shape.Rect(0, bottom - 0.5, img.Width, bottom + edge - 0.5));
        img.Fill(body.Intersect(edges), Palette.Outline);
    }

    /// <summary>Diagonal hazard stripes, black and yellow, repeating every <paramref name="period"/> pixels in x.</summary>
    public static Paint HazardStripes(double period = 32) => Stripes(Palette.Yellow, Palette.Hazard, period);

    /// <summary>Anti-aliased diagonal stripes of two colours, repeating every <paramref name="period"/> pixels in x.</summary>
    public static Paint Stripes(Rgba a, Rgba b, double period) => Paint.Of(p =>
    {
        double u = (p.X + p.Y) / period;
        u -= Math.Floor(u);
        // Signed distance in pixels to the nearest stripe edge (edges at u = 0 and u = 0.5).
        double toEdge = Math.Min(Math.Min(u, Math.Abs(u - 0.5)), 1 - u) * period / Math.Sqrt(2);
        double w = Math.Clamp(0.5 + toEdge, 0, 1);
        return u < 0.5 ? Rgba.Lerp(b, a, w) : Rgba.Lerp(a, b, w);
    });
}
