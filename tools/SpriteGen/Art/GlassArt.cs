using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>The glass case: a stickman inside it cannot be grabbed, only the things around him.</summary>
internal static class GlassArt
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("Props/glass_case", 160, 256, "open-topped glass case round the stickman: hands off him; stretches between its 24 px borders", GlassCase) { Slice = new NineSlice(24, 24, 24, 24) };
    }

    static void GlassCase(Image img)
    {
        // Pale and see-through, with a frame at the sides and the foot and a shine stroke; no lid.
        Rgba glass = Rgba.Hex("#BFE3F2").WithAlpha(0.28), frame = Rgba.Hex("#7FB7CF");
        img.Fill(Shape.Rect(8, 8, 152, 248, 6), glass);
        foreach (Shape side in new[] { Shape.Rect(4, 6, 16, 250, 4), Shape.Rect(144, 6, 156, 250, 4), Shape.Rect(4, 238, 156, 250, 4) })
        {
            img.Fill(side.Offset(2.5), Palette.Outline.WithAlpha(0.8));
            img.Fill(side, frame);
        }
        // The shine runs the full height inside the left frame, so the case stretches without smearing it.
        img.Fill(Shape.Rect(19, 14, 22, 242, 1), Rgba.White.WithAlpha(0.55));
    }
}
