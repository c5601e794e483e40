/*
 * Lists the hazard sprites and draws them. All pairs a name, a pixel size and a description with a
 * drawing method, which runs when the definition's callback is given an image. The methods paint
 * back to front, so a later stroke covers an earlier one and statement order matters. Coordinates
 * are fixed numbers fitted to the size given in All, so the two must change together. The drawings
 * share no changing state; the explosion and the boulder create their own random source from a
 * constant seed.
 */
using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>Everything that hurts: the warning palette of red, orange, black and yellow.</summary>
internal static class HazardArt
{
    public static IEnumerable<SpriteDef> All()
    {
        yield return new SpriteDef("Hazards/spikes", 128, 64, "row of four spikes on a striped base; repeats left to right", Spikes) { TileX = true };
        yield return new SpriteDef("Hazards/saw", 192, 192, "round saw blade, spins about its centre", Saw);
        yield return new SpriteDef("Hazards/fire", 96, 128, "flame, frame 1 (trigger tagged Fire)", img => Fire(img, 0));
        yield return new SpriteDef("Hazards/fire_alt", 96, 128, "flame, frame 2, alternate with frame 1 to flicker", img => Fire(img, 1));
        // The centre in this text is copied from c in Bomb, so moving the drawing means changing
        // the text of this row too. The shooter's muzzle below follows its barrel in the same way.
        yield return new SpriteDef("Hazards/bomb", 128, 128, "bomb with fuse; body centre at (58, 74) px", img => Bomb(img, false));
        yield return new SpriteDef("Hazards/bomb_lit", 128, 128, "bomb with a burning fuse, armed", img => Bomb(img, true));
        yield return new SpriteDef("Hazards/explosion", 192, 192, "explosion puff shown when a bomb goes off", Explosion);
        yield return new SpriteDef("Hazards/heo", 128, 128, "electric urchin for objects tagged Heo (the deadliest touch)", Heo);
        yield return new SpriteDef("Hazards/heo_field", 128, 48, "crackling electric beam for Heo triggers; repeats left to right", HeoField) { TileX = true };
        yield return new SpriteDef("Hazards/chaser", 112, 112, "angry chaser robot, faces right (flip to face left)", Chaser);
        yield return new SpriteDef("Hazards/car_body", 256, 112, "motor car that hits the stickman, faces right; wheels at (64, 88) and (192, 88) px", img => PropArt.CarBody(img, true));
        yield return new SpriteDef("Hazards/anvil", 160, 112, "anvil, heavy object tagged Die", Anvil);
        yield return new SpriteDef("Hazards/boulder", 144, 144, "boulder, heavy object tagged Die", Boulder);
        yield return new SpriteDef("Hazards/weight", 144, 144, "iron weight \"1T\", heavy object tagged Die", Weight);
        yield return new SpriteDef("Hazards/shooter", 128, 96, "cannon turret, faces right; muzzle at (124, 46) px", Shooter);
        yield return new SpriteDef("Hazards/bullet", 48, 24, "cannon bullet, flies right", Bullet);
    }

    private static void Spikes(Image img)
    {
        // Spikes one period beyond each side, so the clipped outlines continue in the next tile.
        for (int i = -1; i <= 4; i++)
        {
            // Spikes 0 to 3 fill the tile. Spike -1 spans x -31 to -1 and spike 4 spans 129 to
            // 159, so only their outlines can reach into the image.
            double x = i * 32;
            Shape spike = Shape.Polygon(new Vec(x + 16, 6), new Vec(x + 31, 46), new Vec(x + 1, 46));
            Ink.Body(img, spike, Palette.Red);
            img.Fill(Shape.Polygon(new Vec(x + 16, 6), new Vec(x + 31, 46), new Vec(x + 16, 46)), Palette.RedDark);
            img.Fill(Shape.Capsule(new Vec(x + 13.5, 16), new Vec(x + 8, 34), 1.6), Palette.RedLight);
        }
        // The band's ends lie 16 px outside the image, which keeps their outline out of the tile.
        // Its stripes repeat every 32 px, exactly four times in 128, so they meet at the seam; a
        // new width or period has to divide as evenly.
        Shape band = Shape.Rect(-16, 44, 144, 60);
        Ink.Body(img, band, Ink.HazardStripes());
    }

    private static void Saw(Image img)
    {
        var c = new Vec(96, 96);
        const int teeth = 18;
        var pts = new List<Vec>();
        for (int i = 0; i < teeth; i++)
        {
            double a = i * 360.0 / teeth, step = 360.0 / teeth;
            // With 18 teeth the step is 20 degrees. The first tooth climbs from radius 70 at 0
            // degrees to 86 at 14.4, is at 84 at 17.2 and drops to 70 at 20, so one flank is long
            // and the other steep.
            pts.Add(c + Vec.Polar(a, 70));
            pts.Add(c + Vec.Polar(a + step * 0.72, 86));
            pts.Add(c + Vec.Polar(a + step * 0.86, 84));
        }
        Shape blade = Shape.Polygon([.. pts]);
        Ink.Body(img, blade, Palette.Steel);
        // The disc has the radius of the tooth roots, so it leaves only the teeth of the blade in
        // steel, and the ring drawn after it covers the join.
        img.Fill(Shape.Circle(c, 70), Palette.Red);
        Ink.Shade(img, Shape.Circle(c, 70), Palette.RedDark, 8, 4);
        img.Fill(Shape.Ring(c, 70, 3), Palette.SteelDark);
        img.Fill(Shape.Arc(c, 54, 7, 200, 55), Rgba.White.WithAlpha(0.35));
        for (int i = 0; i < 4; i++)
            Ink.Body(img, Shape.Circle(c + Vec.Polar(45 + i * 90, 40), 6), Palette.RedDark, 3);
        Shape hub = Shape.Circle(c, 22);
        Ink.Body(img, hub, Ink.HazardStripes(16));
        Ink.Body(img, Shape.Circle(c, 9), Palette.Steel, 3);
    }

    private static Shape Flame(int frame)
    {
        // Sway moves only the tips, for example the middle one from (46, 8) to (56, 12). The round
        // foot and the lower ends of the tapers are the same in both frames, so the flame does not
        // jump at its base.
        double sway = frame == 0 ? 0 : 1;
        return Shape.SmoothUnion(10,
            Shape.Circle(48, 94, 28),
            Shape.Taper(new Vec(48, 88), new Vec(46 + 10 * sway, 8 + 4 * sway), 24, 2),
            Shape.Taper(new Vec(32, 88), new Vec(16 + 6 * sway, 46 + 8 * sway), 14, 2),
            Shape.Taper(new Vec(64, 86), new Vec(82 - 4 * sway, 48 - 10 * sway), 14, 2));
    }

    private static void Fire(Image img, int frame)
    {
        Shape outer = Flame(frame);
        var baseP = new Vec(48, 120);
        Ink.Body(img, outer, Paint.Linear(new Vec(0, 10), new Vec(0, 120), Palette.Orange, Palette.Red));
        // Frame must be 0 or 1, as this layer takes the other frame's pose to lean differently
        // from the outer one. Scaling about baseP and then lifting keeps the layers nested: their
        // lowest points are at about y 122, 117 and 113, from the outside in.
        img.Fill(Flame(1 - frame).Scale(0.68, baseP).Move(0, -4), Paint.Linear(new Vec(0, 40), new Vec(0, 120), Palette.OrangeLight, Palette.Orange));
        img.Fill(Flame(frame).Scale(0.4, baseP).Move(0, -8), Paint.Linear(new Vec(0, 70), new Vec(0, 118), Palette.YellowLight, Palette.Yellow));
    }

    private static void Bomb(Image img, bool lit)
    {
        var c = new Vec(58, 74);
        // The flash needs room, so the lit fuse ends further left: from x 106 its 15 px points and
        // 3 px outline reach 124 of 128, while from 114 they would be cut off.
        Vec fuseEnd = lit ? new Vec(106, 22) : new Vec(114, 20);
        img.Fill(Shape.Curve(3.2, new Vec(88, 40), new Vec(96, 20), fuseEnd).Offset(Palette.Line), Palette.Outline);
        img.Fill(Shape.Curve(3.2, new Vec(88, 40), new Vec(96, 20), fuseEnd), Rgba.Hex("#D9B27C"));
        // The cap is painted after the fuse, to hide its lower end, and before the body, which
        // hides the cap's inner part: the cap's centre is 41 px from c, inside the 44 px circle.
        Shape cap = Shape.RoundRect(new Vec(86, 44), 13, 9, 3).Rotate(-42, new Vec(86, 44));
        Ink.Body(img, cap, Palette.Red);
        Ink.Shade(img, cap, Palette.RedDark, 3);
        Shape body = Shape.Circle(c, 44);
        Ink.Body(img, body, Palette.Hazard);
        Ink.Shade(img, body, Rgba.Hex("#17171D"), 8, 5);
        // A warning band round its belly.
        Ink.WarningBand(img, body, 82, 98, 16);
        Ink.Gloss(img, new Vec(40, 52), 13, 7, -40, 0.35);
        img.Fill(Shape.Circle(32, 62, 3.5), Rgba.White.WithAlpha(0.5));
        // Apart from the fuse's end, both states are the same up to here, so swapping the sprites
        // does not move the bomb.
        if (!lit) return;
        img.Fill(Shape.Circle(fuseEnd, 12), Palette.Yellow.WithAlpha(0.5), 10);
        Shape flash = Shape.Star(fuseEnd, 8, 15, 6, -80);
        Ink.Body(img, flash, Palette.Orange, 3);
        img.Fill(Shape.Star(fuseEnd, 8, 9, 4, -60), Palette.Yellow);
        img.Fill(Shape.Circle(fuseEnd, 3), Rgba.White);
        foreach (var (a, r) in new[] { (-160.0, 22.0), (-30.0, 19.0), (40.0, 18.0) })
            img.Fill(Shape.Circle(fuseEnd + Vec.Polar(a, r), 2.2), Palette.Yellow);
    }

    private static void Explosion(Image img)
    {
        var c = new Vec(96, 96);
        var rng = new Rng(0xB00B5);
        var pts = new List<Vec>();
        const int n = 13;
        for (int i = 0; i < n * 2; i++)
        {
            // The 26 corners alternate between point and notch, 180 / 13 = 13.8 degrees apart. The
            // jitter of up to 4 degrees either way is less than half that step, so neighbours
            // cannot change places. The random calls run in a fixed order, and an extra one here
            // would alter the puffs below as well.
            double a = i * 180.0 / n - 90 + rng.Range(-4, 4);
            double r = i % 2 == 0 ? rng.Range(78, 86) : rng.Range(54, 62);
            pts.Add(c + Vec.Polar(a, r));
        }
        Shape burst = Shape.RoundedPolygon(3, [.. pts]);
        Ink.Body(img, burst, Palette.Red);
        var puffs = new List<Shape> { Shape.Circle(c, 42) };
        for (int i = 0; i < 8; i++) puffs.Add(Shape.Circle(c + Vec.Polar(i * 45 + 20, 38), rng.Range(17, 22)));
        Shape cloud = Shape.SmoothUnion(8, [.. puffs]);
        img.Fill(cloud, Palette.Orange);
        var inner = new List<Shape> { Shape.Circle(c, 30) };
        // Before blending, these circles reach at most 26 + 14 = 40 px, less than the 42 px orange
        // disc, so an orange rim remains.
        for (int i = 0; i < 6; i++) inner.Add(Shape.Circle(c + Vec.Polar(i * 60 + 5, 26), rng.Range(11, 14)));
        img.Fill(Shape.SmoothUnion(6, [.. inner]), Palette.Yellow);
        img.Fill(Shape.Circle(c + new Vec(-4, -4), 16), Palette.YellowLight);
        Ink.Gloss(img, new Vec(80, 78), 7, 4, -35, 0.8);
    }

    private static void Heo(Image img)
    {
        var c = new Vec(64, 64);
        // The count must be even for long and short spikes to alternate all the way round: the
        // last, 13, is short and sits beside 0, which is long.
        const int n = 14;
        for (int i = 0; i < n; i++)
        {
            double a = i * 360.0 / n - 90;
            double len = i % 2 == 0 ? 56 : 48;
            // The root, 26 px from the centre, is hidden by the 34 px body painted afterwards.
            Shape spike = Shape.Taper(c + Vec.Polar(a, 26), c + Vec.Polar(a, len), 7, 2.2);
            Ink.Body(img, spike, Palette.Hazard);
            img.Fill(Shape.Circle(c + Vec.Polar(a, len), 3.4), Palette.Yellow);
        }
        Shape body = Shape.Circle(c, 34);
        Ink.Body(img, body, Paint.Radial(c + new Vec(-10, -12), 46, Palette.OrangeLight, Palette.Red));
        Ink.Shade(img, body, Palette.RedDark, 5, 3);
        Shape bolt = Shape.Polygon(new Vec(70, 36), new Vec(50, 66), new Vec(62, 66), new Vec(56, 92), new Vec(80, 58), new Vec(67, 58), new Vec(76, 36));
        Ink.Body(img, bolt, Palette.Yellow, 3);
        Ink.Gloss(img, new Vec(47, 46), 7, 4, -40, 0.5);
    }

    private static void HeoField(Image img)
    {
        // Two jagged bolts; each pattern starts and ends at the same height, so the strip repeats.
        double[] x1 = [0, 10, 22, 30, 44, 52, 66, 78, 86, 100, 110, 120, 128];
        double[] y1 = [24, 14, 30, 20, 34, 12, 26, 36, 18, 28, 10, 22, 24];
        double[] x2 = [0, 14, 26, 40, 54, 62, 76, 92, 104, 116, 128];
        double[] y2 = [20, 32, 16, 28, 38, 22, 12, 30, 20, 34, 20];
        // Lays the pattern three times, from x -128 to 256, so that the line's ends fall well
        // outside the image. Heights pair with xs by index, so ys needs at least as many entries.
        static Vec[] Repeat(double[] xs, double[] ys)
        {
            var pts = new List<Vec>();
            // Copies after the first skip index 0, because that point equals the last one of the
            // copy before. The main bolt thus gets 13 + 12 + 12 = 37 points.
            for (int rep = -1; rep <= 1; rep++)
                for (int i = rep == -1 ? 0 : 1; i < xs.Length; i++) pts.Add(new Vec(xs[i] + rep * 128, ys[i]));
            return [.. pts];
        }
        Shape main = Shape.Polyline(1.6, Repeat(x1, y1)), thin = Shape.Polyline(1, Repeat(x2, y2));
        img.Fill(main.Offset(7), Palette.Yellow.WithAlpha(0.35), 10);
        img.Fill(thin.Offset(1.5), Palette.Orange.WithAlpha(0.7));
        img.Fill(thin, Palette.YellowLight.WithAlpha(0.9));
        // The offsets 4, 2.4 and 0 must go widest first, so that each fill leaves a rim of the one
        // below: 1.6 px dark, then 2.4 px yellow round the white core.
        img.Fill(main.Offset(4), Palette.Outline.WithAlpha(0.85));
        img.Fill(main.Offset(2.4), Palette.Yellow);
        img.Fill(main, Rgba.White);
    }

    private static void Chaser(Image img)
    {
        // Antenna and feet come before the body, which covers their inner ends.
        Shape antenna = Shape.Curve(2.5, new Vec(50, 28), new Vec(46, 16), new Vec(38, 10));
        Ink.Body(img, antenna, Palette.Hazard, 3);
        Ink.Body(img, Shape.Circle(38, 10, 6), Palette.Yellow, 3);
        foreach (double x in new[] { 38.0, 74.0 })
            Ink.Body(img, Shape.Capsule(new Vec(x - 6, 101), new Vec(x + 8, 101), 6), Palette.Hazard);
        var c = new Vec(56, 60);
        Shape body = Shape.Circle(c, 40);
        Ink.Body(img, body, Palette.Red);
        Ink.Shade(img, body, Palette.RedDark, 7, 4);
        Ink.Gloss(img, new Vec(36, 36), 9, 5, -40, 0.45);
        // A striped warning belt below the face.
        Ink.WarningBand(img, body, 88, 96, 12, edge: 2);
        Shape visor = Shape.RoundRect(new Vec(66, 56), 27, 15, 13);
        img.Fill(visor, Palette.Hazard);
        foreach (double x in new[] { 56.0, 79.0 })
        {
            // Angry eyes: round lights with the inner top corner cut away.
            double tilt = x < 60 ? 5 : -5;
            // Both cut lines run left to right, so HalfPlane keeps the same side for each eye and
            // only the slope flips. At x 56 the line falls from (44, 48) to (68, 58); at x 79 it
            // climbs from (67, 58) to (91, 48), which makes the frown.
            Shape eye = Shape.Circle(x, 58, 8.5).Intersect(Shape.HalfPlane(new Vec(x - 12, 53 - tilt), new Vec(x + 12, 53 + tilt)));
            img.Fill(eye, Palette.Yellow);
        }
        img.Fill(Shape.Rect(52, 77, 84, 84, 3.5), Palette.Hazard);
        for (int i = 0; i < 3; i++) img.Fill(Shape.Rect(56 + i * 9, 78.5, 61 + i * 9, 82.5, 1), Rgba.White);
    }

    private static void Anvil(Image img)
    {
        Shape top = Shape.Union(
            Shape.Polygon(new Vec(10, 20), new Vec(48, 14), new Vec(48, 40), new Vec(28, 34)).Offset(2),
            Shape.Rect(44, 12, 154, 42, 5));
        Shape waist = Shape.Polygon(new Vec(60, 40), new Vec(138, 40), new Vec(118, 62), new Vec(118, 80), new Vec(80, 80), new Vec(80, 62));
        Shape foot = Shape.Polygon(new Vec(56, 86), new Vec(142, 86), new Vec(152, 106), new Vec(46, 106)).Offset(1);
        // The waist ends at y 80 and the foot starts at 85, so the extra rectangle bridges them.
        // Joining everything first puts one outline round the whole anvil instead of one round
        // each part.
        Shape all = top.Union(waist).Union(foot.Union(Shape.Rect(76, 76, 122, 90)));
        Ink.Body(img, all, Palette.Iron);
        Ink.Light(img, top, Palette.IronLight, 6);
        Ink.Shade(img, waist.Intersect(all), Palette.IronDark, 5, 5);
        // The band runs to the foot's own lower edge, which the body outline already closes, so it
        // gets no lower edge.
        Ink.WarningBand(img, foot, 92, 107, 20, lowerEdge: false);
        Ink.Gloss(img, new Vec(100, 19), 26, 2.5, 0, 0.4);
    }

    private static void Boulder(Image img)
    {
        var c = new Vec(72, 74);
        var rng = new Rng(0x80CC);
        const int n = 11;
        var pts = new Vec[n];
        // Corners are 360 / 11 = 32.7 degrees apart and shift by up to 8 either way, so they keep
        // their order round the centre.
        for (int i = 0; i < n; i++) pts[i] = c + Vec.Polar(i * 360.0 / n + rng.Range(-8, 8), rng.Range(52, 62));
        Shape rock = Shape.RoundedPolygon(8, pts);
        Rgba stone = Rgba.Hex("#B8684D"), dark = Rgba.Hex("#8F4B36"), light = Rgba.Hex("#D68E70");
        Ink.Body(img, rock, stone);
        Ink.Light(img, rock, light, 9, -4);
        Ink.Shade(img, rock, dark, 11, 5);
        Rgba crack = Palette.Outline.WithAlpha(0.75);
        img.Fill(Shape.Polyline(1.8, new Vec(52, 52), new Vec(62, 62), new Vec(58, 74), new Vec(66, 82)), crack);
        img.Fill(Shape.Polyline(1.6, new Vec(96, 92), new Vec(88, 100), new Vec(92, 110)), crack);
        img.Fill(Shape.Polyline(1.4, new Vec(98, 48), new Vec(104, 58)), crack);
        img.Fill(Shape.Circle(80, 64, 4), dark);
        img.Fill(Shape.Circle(44, 96, 3), dark);
        // A warning band round its middle: the boulder kills like every other hazard, and says so.
        Shape band = Shape.Rect(0, 64, 144, 84).Intersect(rock.Offset(-3));
        // The striped area stays 3 px inside the rock. The same area grown by 2.5 px is inked
        // first, so a dark edge shows all round the stripes.
        img.Fill(band.Offset(2.5).Intersect(rock), Palette.Outline);
        img.Fill(band, Ink.HazardStripes(20));
    }

    private static void Weight(Image img)
    {
        // The ring reaches down to y 49, and the body, which starts at 42 and is painted later,
        // hides its foot.
        Shape handle = Shape.Ring(new Vec(72, 28), 16, 10);
        Ink.Body(img, handle, Palette.IronDark);
        Shape body = Shape.RoundedPolygon(6, new Vec(30, 42), new Vec(114, 42), new Vec(134, 134), new Vec(10, 134));
        Ink.Body(img, body, Palette.Iron);
        Ink.Light(img, body, Palette.IronLight, 7);
        Ink.Shade(img, body, Palette.IronDark, 8, 4);
        // The warning band along its foot: it is heavy and it hurts.
        Ink.WarningBand(img, body, 118, 135, 20, lowerEdge: false);
        Shape one = Shape.Union(Shape.Capsule(new Vec(50, 66), new Vec(50, 104), 6), Shape.Capsule(new Vec(50, 66), new Vec(40, 74), 5.5));
        Shape tee = Shape.Union(Shape.Capsule(new Vec(68, 66), new Vec(104, 66), 6), Shape.Capsule(new Vec(86, 66), new Vec(86, 104), 6));
        // The strokes are joined before inking, so no outline cuts through the places where they
        // meet.
        Shape text = one.Union(tee);
        Ink.Body(img, text, Palette.Yellow, 3.5);
    }

    private static void Shooter(Image img)
    {
        Shape barrel = Shape.Rect(44, 32, 116, 60, 8);
        Ink.Body(img, barrel, Palette.Red);
        Ink.Shade(img, barrel, Palette.RedDark, 6);
        img.Fill(Shape.Rect(72, 32, 88, 60), Ink.HazardStripes(12));
        // The dark lines overlap the stripes by 0.5 px on each side, so that no barrel colour
        // shows at the join.
        img.Fill(Shape.Rect(70, 32, 72.5, 60).Union(Shape.Rect(87.5, 32, 90, 60)), Palette.Outline);
        Ink.Body(img, Shape.Rect(108, 26, 122, 66, 4), Palette.Hazard);
        Shape dome = Shape.Circle(46, 84, 34).Intersect(Shape.Rect(0, 0, 128, 86));
        Ink.Body(img, dome.Union(Shape.Rect(8, 80, 84, 90, 4)), Palette.Iron);
        Ink.Light(img, dome, Palette.IronLight, 5);
        Ink.Body(img, Shape.Circle(46, 62, 9), Palette.Steel, 3);
    }

    private static void Bullet(Image img)
    {
        // The rectangle squares off the capsule's left end, leaving a round nose only on the
        // right, the way the bullet flies.
        Shape s = Shape.Capsule(new Vec(14, 12), new Vec(34, 12), 8).Union(Shape.Rect(6, 4, 20, 20, 2));
        Ink.Body(img, s, Palette.Red, 3);
        img.Fill(Shape.Rect(6, 4, 14, 20, 2), Palette.Yellow);
        img.Fill(Shape.Rect(13, 4, 15.5, 20), Palette.Outline);
        Ink.Gloss(img, new Vec(28, 8), 6, 2, 0, 0.5);
    }
}
