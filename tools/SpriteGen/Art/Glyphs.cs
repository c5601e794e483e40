/*
 * Builds the interface symbols as pure geometry: a builder returns a Shape and touches no image,
 * so colour and size are left to the caller. The table All ties a name to its builder, and Get
 * searches it and runs the match; builders can also be called directly. Parts overlap and are
 * joined with Union so that no seam shows, and holes are usually cut with Subtract after the join.
 * Y grows downwards, so angles run clockwise and -90 points up.
 */
using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>
/// The interface symbols as shapes in a 96-pixel box (centre 48, 48; drawn within 12..84), so that
/// they can be drawn alone as icons or scaled into badges and buttons.
/// </summary>
internal static class Glyphs
{
    private static Vec V(double x, double y) => new(x, y);

    /// <summary>
    /// The rows hold method references, so no shape is built until Make is called. Names must be
    /// unique, because Get stops at the first match, and a builder can be found by name only once
    /// it has a row here.
    /// </summary>
    public static readonly (string Name, string Use, Func<Shape> Make)[] All =
    [
        ("play", "play / next level", Play),
        ("home", "home screen", Home),
        ("replay", "replay the level", Replay),
        ("skip", "skip the level (rewarded video)", Skip),
        ("list", "level list", List),
        ("grid", "level list, grid form", Grid),
        ("settings", "settings gear", Settings),
        ("shop", "shop bag", Shop),
        ("music", "music on", Music),
        ("music_off", "music off", MusicOff),
        ("sound", "sound on", Sound),
        ("sound_off", "sound off", SoundOff),
        ("lock", "locked", Lock),
        ("unlock", "unlocked", Unlock),
        ("star", "star, filled", Star),
        ("star_empty", "star, empty", StarEmpty),
        ("check", "tick: in use, done", Check),
        ("close", "close", Close),
        ("back", "back", Back),
        ("video", "watch a rewarded video", Video),
        ("share", "share picture", Share),
        ("hint", "hint bulb", Hint),
        ("skin", "shop tab: skins", Skin),
        ("rope", "shop tab: rope looks", Rope),
        ("gift", "random unlock offer", Gift),
    ];

    public static Shape Get(string name)
    {
        // The match is exact and case-sensitive, and a hit builds the shape anew on each call; an
        // unknown name falls out of the loop and throws.
        foreach (var g in All)
            if (g.Name == name) return g.Make();
        throw new ArgumentException($"no glyph '{name}'");
    }

    public static Shape Play() => Shape.RoundedPolygon(5, V(33, 22), V(78, 48), V(33, 74));

    public static Shape Home()
    {
        Shape roof = Shape.RoundedPolygon(4, V(48, 12), V(86, 46), V(10, 46));
        Shape body = Shape.Rect(22, 40, 74, 84, 5);
        Shape chimney = Shape.Rect(62, 18, 73, 40, 2);
        // The door cut runs to y 90, past the foot of the house at 84, so it opens through the
        // bottom edge.
        return Shape.Union(roof, body, chimney).Subtract(Shape.Rect(40, 58, 56, 90, 4));
    }

    public static Shape Replay()
    {
        var c = V(48, 50);
        const double r = 25, start = -20, sweep = 265;
        Shape arc = Shape.Arc(c, r, 11, start, sweep);
        double end = start + sweep;
        // The arc ends at -20 + 265 = 245 degrees, at about (37, 27). The head is built there from
        // the direction of travel (end + 90) and the outward normal, and its back edge lies 3 px
        // behind the arc's end so that the two overlap.
        Vec e = c + Vec.Polar(end, r), tangent = Vec.Polar(end + 90, 1), normal = Vec.Polar(end, 1);
        Shape head = Shape.RoundedPolygon(2.5, e + tangent * 18, e + normal * 16 - tangent * 3, e - normal * 16 - tangent * 3);
        return arc.Union(head);
    }

    public static Shape Skip() => Shape.Union(
        Shape.RoundedPolygon(4, V(14, 26), V(44, 48), V(14, 70)),
        Shape.RoundedPolygon(4, V(42, 26), V(72, 48), V(42, 70)),
        Shape.Rect(72, 26, 82, 70, 3));

    public static Shape List()
    {
        var parts = new List<Shape>();
        foreach (double y in new[] { 26.0, 48.0, 70.0 })
        {
            parts.Add(Shape.Circle(20, y, 7));
            parts.Add(Shape.Rect(34, y - 6, 82, y + 6, 6));
        }
        return Shape.Union([.. parts]);
    }

    public static Shape Grid() => Shape.Union(
        Shape.Rect(14, 14, 43, 43, 8), Shape.Rect(53, 14, 82, 43, 8),
        Shape.Rect(14, 53, 43, 82, 8), Shape.Rect(53, 53, 82, 82, 8));

    public static Shape Settings()
    {
        var c = V(48, 48);
        var parts = new List<Shape> { Shape.Circle(c, 27) };
        // One tooth is drawn at the top and turned in steps of 45 degrees. Its root is 22 px above
        // the centre, inside the 27 px disc, so no gap opens between tooth and wheel.
        for (int i = 0; i < 8; i++)
            parts.Add(Shape.RoundedPolygon(2.5, V(39, 26), V(41.5, 13), V(54.5, 13), V(57, 26)).Rotate(i * 45, c));
        return Shape.Union([.. parts]).Subtract(Shape.Circle(c, 11));
    }

    public static Shape Shop()
    {
        Shape bag = Shape.RoundedPolygon(6, V(18, 34), V(78, 34), V(82, 84), V(14, 84));
        Shape handle = Shape.Arc(V(48, 34), 15, 7, 180, 180);
        return bag.Union(handle).Subtract(Shape.Circle(34, 46, 3.5)).Subtract(Shape.Circle(62, 46, 3.5));
    }

    public static Shape Music()
    {
        Shape heads = Shape.Ellipse(V(28, 70), 12, 8.5).Rotate(-22, V(28, 70))
            .Union(Shape.Ellipse(V(68, 62), 12, 8.5).Rotate(-22, V(68, 62)));
        Shape stems = Shape.Rect(35, 26, 42, 70).Union(Shape.Rect(75, 18, 82, 62));
        // The beam hides the square stem tops: at x 35 it spans y 22 to 37 and the stem starts at
        // 26.
        Shape beam = Shape.Polygon(V(35, 22), V(82, 12), V(82, 27), V(35, 37));
        return Shape.Union(heads, stems, beam);
    }

    /// <summary>
    /// Slashed removes a capsule of radius 10 along the diagonal and adds one of radius 5, which
    /// leaves about 5 px clear on either side.
    /// </summary>
    public static Shape MusicOff() => Slashed(Music());

    public static Shape Sound()
    {
        Shape box = Shape.Rect(12, 36, 32, 60, 3);
        Shape cone = Shape.RoundedPolygon(3, V(28, 36), V(52, 16), V(52, 80), V(28, 60));
        Shape w1 = Shape.Arc(V(52, 48), 14, 7, -48, 96);
        Shape w2 = Shape.Arc(V(52, 48), 28, 7, -48, 96);
        return Shape.Union(box, cone, w1, w2);
    }

    public static Shape SoundOff()
    {
        // Box and cone repeat the numbers in Sound, so change both together or the two icons stop
        // matching.
        Shape box = Shape.Rect(12, 36, 32, 60, 3);
        Shape cone = Shape.RoundedPolygon(3, V(28, 36), V(52, 16), V(52, 80), V(28, 60));
        Shape x = Shape.Capsule(V(62, 36), V(84, 60), 4.5).Union(Shape.Capsule(V(62, 60), V(84, 36), 4.5));
        return Shape.Union(box, cone, x);
    }

    private static Shape LockBody() =>
        Shape.Rect(20, 44, 76, 84, 9).Subtract(Shape.Circle(48, 60, 6).Union(Shape.Rect(45, 60, 51, 74, 2)));

    /// <summary>
    /// The shackle is 9 px wide on a radius of 16, so its legs are centred on x 32 and 64. They run
    /// to y 50, 6 px into the body.
    /// </summary>
    public static Shape Lock() => Shape.Union(
        Shape.Arc(V(48, 36), 16, 9, 180, 180),
        Shape.Rect(27.5, 36, 36.5, 50), Shape.Rect(59.5, 36, 68.5, 50),
        LockBody());

    /// <summary>
    /// The shackle sits 10 px higher than in Lock. The left leg has a round end reaching y 36.5,
    /// short of the body at 44, while the right leg still enters it.
    /// </summary>
    public static Shape Unlock() => Shape.Union(
        Shape.Arc(V(48, 26), 16, 9, 180, 180),
        Shape.Rect(27.5, 26, 36.5, 32, 0).Union(Shape.Circle(32, 32, 4.5)),
        Shape.Rect(59.5, 26, 68.5, 50),
        LockBody());

    /// <summary>The ten corners of a five-pointed star about <paramref name="c"/>, the first point straight up.</summary>
    internal static Vec[] StarPoints(Vec c, double outer, double inner)
    {
        var v = new Vec[10];
        // Even corners are points and odd ones notches, 36 degrees apart; corner 5, for example,
        // is a notch at 90 degrees, straight down.
        for (int i = 0; i < 10; i++) v[i] = c + Vec.Polar(-90 + i * 36, i % 2 == 0 ? outer : inner);
        return v;
    }

    /// <summary>
    /// The centre is at y 51 because a star reaches less far down than up: before rounding it spans
    /// 11 to about 83, which is nearly centred in the box.
    /// </summary>
    public static Shape Star() => Shape.RoundedPolygon(3, StarPoints(V(48, 51), 40, 17));

    public static Shape StarEmpty() => Shape.RoundedPolygon(3, StarPoints(V(48, 51), 36, 15.5)).Stroke(8);

    public static Shape Check() => Shape.Polyline(7, V(20, 50), V(39, 68), V(76, 29));

    public static Shape Close() => Shape.Capsule(V(24, 24), V(72, 72), 7.5).Union(Shape.Capsule(V(24, 72), V(72, 24), 7.5));

    public static Shape Back() => Shape.Capsule(V(26, 48), V(78, 48), 7).Union(Shape.Polyline(7, V(46, 24), V(22, 48), V(46, 72)));

    public static Shape Video()
    {
        Shape body = Shape.Rect(10, 28, 62, 68, 10);
        Shape lens = Shape.RoundedPolygon(3, V(58, 48), V(86, 30), V(86, 66));
        return body.Union(lens).Subtract(Shape.RoundedPolygon(2, V(29, 38), V(45, 48), V(29, 58)));
    }

    public static Shape Share() => Shape.Union(
        Shape.Circle(68, 24, 11), Shape.Circle(27, 48, 11), Shape.Circle(68, 72, 11),
        Shape.Capsule(V(27, 48), V(68, 24), 4.5), Shape.Capsule(V(27, 48), V(68, 72), 4.5));

    public static Shape Hint()
    {
        var c = V(48, 44);
        Shape glass = Shape.SmoothUnion(6, Shape.Circle(c, 19), Shape.Rect(39, 52, 57, 66, 4));
        Shape base_ = Shape.Rect(38, 68, 58, 74, 3).Union(Shape.Rect(41, 77, 55, 83, 3));
        var parts = new List<Shape> { glass.Subtract(Shape.Arc(c, 11, 4, 195, 65)), base_ };
        // The rays start at 27 - 3.5 = 23.5 px, clear of the 19 px bulb, and none points down,
        // where the base is.
        foreach (double a in new[] { -90.0, -140.0, -40.0, 180.0, 0.0 })
            parts.Add(Shape.Capsule(c + Vec.Polar(a, 27), c + Vec.Polar(a, 34), 3.5));
        return Shape.Union([.. parts]);
    }

    public static Shape Skin()
    {
        Shape shirt = Shape.RoundedPolygon(3, V(34, 16), V(62, 16), V(86, 32), V(76, 48), V(68, 43), V(68, 82), V(28, 82), V(28, 43), V(20, 48), V(10, 32));
        return shirt.Subtract(Shape.Circle(48, 13, 11));
    }

    public static Shape Rope() => Shape.Union(
        Shape.Curve(5.5, V(20, 74), V(30, 16), V(66, 80), V(76, 22)),
        Shape.Circle(20, 74, 9), Shape.Circle(76, 22, 9));

    public static Shape Gift()
    {
        Shape box = Shape.Rect(18, 46, 78, 84, 4);
        Shape lid = Shape.Rect(13, 34, 83, 47, 4);
        Shape bow = Shape.Ellipse(V(38, 26), 11, 7).Rotate(25, V(38, 26)).Union(Shape.Ellipse(V(58, 26), 11, 7).Rotate(-25, V(58, 26)))
            .Subtract(Shape.Ellipse(V(38, 26), 4, 2.5).Rotate(25, V(38, 26))).Subtract(Shape.Ellipse(V(58, 26), 4, 2.5).Rotate(-25, V(58, 26)));
        Shape gap = Shape.Rect(44, 30, 52, 90);
        // The cut is 8 px wide and the ribbon 5 px, which leaves a slit of 1.5 px on each side.
        // The bow is joined uncut.
        return Shape.Union(box.Subtract(gap), lid.Subtract(gap), bow, Shape.Rect(45.5, 47, 50.5, 84));
    }

    /// <summary>The glyph with a slash through it, cut clear of the glyph so that it reads as "off".</summary>
    private static Shape Slashed(Shape g) =>
        g.Subtract(Shape.Capsule(V(14, 14), V(82, 82), 10)).Union(Shape.Capsule(V(16, 16), V(80, 80), 5));
}
