using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>Walls, ground, platforms and the sky: quiet greys and pastels that stay behind the action.</summary>
internal static class SceneryArt
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("Scenery/ground_tile", 128, 128, "ground fill of stone bricks; repeats both ways", GroundTile) { TileX = true, TileY = true };
        yield return new SpriteDef("Scenery/ground_top", 128, 32, "grass edge laid along the top of the ground; repeats left to right", GroundTop) { TileX = true };
        yield return new SpriteDef("Scenery/wall_tile", 128, 128, "wall fill of large pale blocks; repeats both ways", WallTile) { TileX = true, TileY = true };
        yield return new SpriteDef("Scenery/stone_block", 128, 128, "solid stone wall or block, outlined; stretches between its 24 px borders", StoneBlock) { Slice = new NineSlice(24, 24, 24, 24) };
        yield return new SpriteDef("Scenery/platform", 256, 48, "static stone ledge; stretches between its 24 px ends", Platform) { Slice = new NineSlice(24, 0, 24, 0) };
        yield return new SpriteDef("Scenery/background", 540, 960, "portrait sky with far hills, fills the 540x960 screen", Background) { FullBleed = true };
        yield return new SpriteDef("Scenery/cloud_a", 192, 96, "large cloud for the sky", img => Cloud(img, 0));
        yield return new SpriteDef("Scenery/cloud_b", 144, 72, "small cloud for the sky", img => Cloud(img, 1));
    }

    /// <summary>Rows of bricks over one 128x128 tile; bricks that cross an edge are drawn on both sides.</summary>
    private static void Bricks(Image img, int rowHeight, int brickWidth, Rgba mortar, Rgba face, Rgba light, Rgba shade, ulong seed)
    {
        const int tile = 128;
        img.Fill(Shape.Rect(-8, -8, img.Width + 8, img.Height + 8), mortar);
        int rows = tile / rowHeight, perRow = tile / brickWidth;
        for (int row = -1; row <= rows; row++)
        {
            int wrappedRow = ((row % rows) + rows) % rows;
            double offset = wrappedRow % 2 == 0 ? 0 : brickWidth / 2.0;
            for (int k = -1; k <= perRow; k++)
            {
                // The colour of a brick depends on its place within one tile, so copies match across the seam.
                int wrapped = ((k % perRow) + perRow) % perRow;
                var rng = new Rng(seed + (ulong)(wrappedRow * 31 + wrapped * 7));
                Rgba f = Rgba.Lerp(face, light, rng.Range(0, 0.35));
                double x0 = k * brickWidth + offset;
                Shape b = Shape.Rect(x0 + 3, row * rowHeight + 3, x0 + brickWidth - 3, (row + 1) * rowHeight - 3, 5);
                img.Fill(b, f);
                Ink.Light(img, b, light, 3);
                Ink.Shade(img, b, shade, 3);
            }
        }
    }

    private static void GroundTile(Image img) =>
        Bricks(img, 32, 64, Palette.Mortar, Palette.Stone, Palette.StoneLight, Palette.StoneDark, 0x6A0D);

    private static void WallTile(Image img) =>
        Bricks(img, 64, 64, Rgba.Hex("#C6D0DB"), Rgba.Hex("#DCE3EA"), Rgba.Hex("#E8EDF2"), Rgba.Hex("#CBD4DE"), 0x3A11);

    private static void GroundTop(Image img)
    {
        // A grass band with a scalloped lower edge: four scallops per tile, so it repeats.
        Shape band = new ScallopBand();
        img.Fill(band.Offset(3), Palette.GrassDark);
        img.Fill(band, Palette.Grass);
        img.Fill(Shape.Rect(-8, 7, 200, 11), Rgba.Hex("#C4E5BE"));
        img.Fill(Shape.Rect(-8, 0, 200, 5), Palette.Outline);
    }

    private sealed class ScallopBand : Shape
    {
        public override Box Bounds => new(-8, 0, 200, 32);

        public override double Distance(Vec p)
        {
            double u = ((p.X % 32) + 32) % 32 - 16;
            double bottom = 18 + Math.Sqrt(Math.Max(0, 16 * 16 - u * u)) * 0.5;
            return Math.Max(2 - p.Y, p.Y - bottom);
        }
    }

    private static void StoneBlock(Image img)
    {
        // Solid, with the outline every wall the stickman can hit carries; the pale wall tile is scenery only.
        Shape s = Shape.Rect(6, 6, 122, 122, 10);
        Ink.Body(img, s, Palette.Stone);
        Ink.Light(img, s, Palette.StoneLight, 8);
        Ink.Shade(img, s, Palette.StoneDark, 8);
        foreach (var (x, y) in new[] { (18.0, 18.0), (110.0, 18.0), (18.0, 110.0), (110.0, 110.0) })
            img.Fill(Shape.Circle(x, y, 3), Palette.StoneDark);
    }

    private static void Platform(Image img)
    {
        Shape s = Shape.Rect(6, 6, 250, 42, 10);
        Ink.Body(img, s, Palette.Stone);
        Ink.Light(img, s, Palette.StoneLight, 8);
        Ink.Shade(img, s, Palette.StoneDark, 6);
        foreach (double x in new[] { 14.0, 242.0 })
            img.Fill(Shape.Circle(x, 24, 3), Palette.StoneDark);
    }

    private static void Background(Image img)
    {
        img.Fill(Shape.Rect(0, 0, img.Width, img.Height), Paint.Linear(new Vec(0, 0), new Vec(0, 960), Palette.SkyTop, Palette.SkyBottom));
        img.Fill(Shape.Circle(430, 150, 120), Rgba.White.WithAlpha(0.35), 120);
        img.Fill(Shape.Circle(430, 150, 46), Rgba.Hex("#FFF6D8").WithAlpha(0.7), 10);
        var far = new HillLine(720, 36, 0.011, 1.3);
        img.Fill(far, Palette.HillFar);
        var near = new HillLine(800, 28, 0.016, 0.2);
        img.Fill(near, Palette.HillNear);
        foreach (var (x, y, s) in new[] { (110.0, 260.0, 1.0), (300.0, 420.0, 0.7), (470.0, 560.0, 0.85) })
        {
            Shape cloud = CloudShape(0).Scale(s, new Vec(96, 48)).Move(x - 96, y - 48);
            img.Fill(cloud, Rgba.White.WithAlpha(0.55));
        }
    }

    private sealed class HillLine(double baseY, double amplitude, double frequency, double phase) : Shape
    {
        public override Box Bounds => new(0, baseY - amplitude * 2, 540, 960);

        public override double Distance(Vec p)
        {
            double top = baseY - amplitude * (Math.Sin(p.X * frequency + phase) + 0.5 * Math.Sin(p.X * frequency * 2.3 + phase * 2));
            return (top - p.Y) * 0.9;
        }
    }

    private static Shape CloudShape(int variant) => variant == 0
        ? Shape.SmoothUnion(6, Shape.Circle(58, 58, 26), Shape.Circle(94, 42, 34), Shape.Circle(134, 52, 27), Shape.Circle(162, 68, 17), Shape.Rect(26, 58, 178, 88, 15))
        : Shape.SmoothUnion(5, Shape.Circle(44, 42, 18), Shape.Circle(74, 30, 23), Shape.Circle(104, 42, 17), Shape.Rect(20, 42, 126, 64, 11));

    private static void Cloud(Image img, int variant)
    {
        Shape s = CloudShape(variant);
        img.Fill(s, Palette.Cloud);
        Ink.Shade(img, s, Palette.CloudShade, variant == 0 ? 10 : 7);
    }
}
