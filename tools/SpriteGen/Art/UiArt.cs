using Snapstick.SpriteGen.Imaging;

namespace Snapstick.SpriteGen.Art;

/// <summary>
/// Screens and popups: chunky rounded buttons with a darker lip, light panels, white glyphs that the
/// interface tints, level cells, sliders, toggles and the tutorial hand.
/// </summary>
internal static class UiArt
{
    private static readonly (string Name, Rgba Face, Rgba Lip)[] ButtonColours =
    [
        ("green", Palette.Green, Palette.GreenDark),
        ("blue", Palette.UiBlue, Palette.UiBlueDark),
        ("orange", Palette.UiOrange, Palette.UiOrangeDark),
        ("red", Palette.UiRed, Palette.UiRedDark),
        ("yellow", Palette.UiYellow, Palette.UiYellowDark),
        ("purple", Palette.Purple, Palette.PurpleDark),
        ("grey", Palette.Grey, Palette.GreyDark),
        ("white", Rgba.White, Palette.WhiteShade),
    ];

    public static IEnumerable<SpriteDef> All()
    {
        foreach (var (name, face, lip) in ButtonColours)
            yield return new SpriteDef($"UI/Buttons/button_{name}", 240, 104, $"{name} button, text or glyph on top", img => RectButton(img, face, lip))
            { Slice = new NineSlice(34, 40, 34, 48), Tintable = name == "white" };
        foreach (var (name, face, lip) in ButtonColours)
            yield return new SpriteDef($"UI/Buttons/round_{name}", 120, 120, $"round {name} icon button; glyph centre at (60, 56) px", img => RoundButton(img, face, lip))
            { Tintable = name == "white" };

        foreach (var (name, use, make) in Glyphs.All)
            yield return new SpriteDef($"UI/Icons/{name}", 96, 96, use, img => img.Fill(make(), Rgba.White)) { Tintable = true, OnDark = true };

        yield return new SpriteDef("UI/panel", 176, 176, "light panel behind popup content", Panel) { Slice = new NineSlice(52, 52, 52, 60) };
        yield return new SpriteDef("UI/popup_frame", 360, 400, "popup with a blue title band (title text sits in the top 96 px)", PopupFrame) { Slice = new NineSlice(56, 120, 56, 76) };
        yield return new SpriteDef("UI/ribbon", 400, 112, "red title ribbon of the win popup", Ribbon) { Slice = new NineSlice(100, 0, 100, 0) };
        yield return new SpriteDef("UI/hud_pill", 160, 64, "dark backing of the level label, near opaque so white text reads on any level", HudPill) { Slice = new NineSlice(34, 0, 34, 0) };
        yield return new SpriteDef("UI/tab_on", 200, 80, "shop tab, chosen (joins the panel below it)", img => Tab(img, true)) { Slice = new NineSlice(34, 36, 34, 20), FullBleed = true };
        yield return new SpriteDef("UI/tab_off", 200, 80, "shop tab, not chosen", img => Tab(img, false)) { Slice = new NineSlice(34, 36, 34, 20), FullBleed = true };

        yield return new SpriteDef("UI/Level/level_pass", 160, 160, "level cell: completed or unlocked by video (bgImagePass)", img => LevelCell(img, Palette.Green, Palette.GreenDark, false));
        yield return new SpriteDef("UI/Level/level_current", 160, 160, "level cell: the furthest level reached (bgImageProcessing)", img => LevelCell(img, Palette.UiOrange, Palette.UiOrangeDark, true));
        yield return new SpriteDef("UI/Level/level_locked", 160, 160, "level cell: locked (bgImageNotPass)", img => LevelCell(img, Palette.Grey, Palette.GreyDark, false));
        yield return new SpriteDef("UI/Level/mark_play", 64, 64, "play mark on the current level (playObj)", img => Badge(img, 64, Palette.Green, Palette.GreenDark, "play"));
        yield return new SpriteDef("UI/Level/mark_video", 64, 64, "video mark on a locked level (adsObj)", img => Badge(img, 64, Palette.Purple, Palette.PurpleDark, "video"));
        yield return new SpriteDef("UI/Level/mark_lock", 64, 64, "padlock mark for a locked level", img => Badge(img, 64, Palette.GreyDark, Palette.Outline, "lock"));
        yield return new SpriteDef("UI/Level/stars", 144, 56, "three stars on a completed level (UnlockLevel)", LevelStars);

        yield return new SpriteDef("UI/slider_track", 256, 40, "slider background", SliderTrack) { Slice = new NineSlice(20, 0, 20, 0) };
        yield return new SpriteDef("UI/slider_fill", 256, 40, "slider filled part", SliderFill) { Slice = new NineSlice(20, 0, 20, 0) };
        yield return new SpriteDef("UI/slider_handle", 64, 64, "slider knob", SliderHandle);
        yield return new SpriteDef("UI/toggle_on", 128, 64, "switch, on", img => Toggle(img, true));
        yield return new SpriteDef("UI/toggle_off", 128, 64, "switch, off", img => Toggle(img, false));

        yield return new SpriteDef("UI/Rate/star_on", 112, 112, "rate prompt star, chosen (_enable)", img => RateStar(img, true));
        yield return new SpriteDef("UI/Rate/star_off", 112, 112, "rate prompt star, not chosen (_disable)", img => RateStar(img, false));

        yield return new SpriteDef("UI/Shop/item_active", 160, 160, "shop item, unlocked (_spriteActive)", img => ShopItem(img, 0));
        yield return new SpriteDef("UI/Shop/item_use", 160, 160, "shop item, in use (_spriteUse)", img => ShopItem(img, 1));
        yield return new SpriteDef("UI/Shop/item_locked", 160, 160, "shop item, locked (_spriteLock)", img => ShopItem(img, 2));
        yield return new SpriteDef("UI/Shop/badge_tick", 56, 56, "tick on the item in use (_tickIcon)", img => Badge(img, 56, Palette.Green, Palette.GreenDark, "check"));
        yield return new SpriteDef("UI/Shop/badge_video", 56, 56, "video badge on a locked item (_adsIcon)", img => Badge(img, 56, Palette.Purple, Palette.PurpleDark, "video"));

        yield return new SpriteDef("UI/hand", 128, 128, "tutorial pointing hand; fingertip at (50, 8) px", Hand);
        yield return new SpriteDef("UI/hint_arrow", 128, 128, "curved hint arrow, points right", HintArrow);
    }

    /// <summary>A face with a darker lip under it, all in one outline: the house button.</summary>
    private static void Raised(Image img, Shape face, Rgba fill, Rgba lip, double depth)
    {
        Shape under = face.Move(0, depth);
        img.Fill(face.Union(under).Offset(Palette.Line), Palette.Outline);
        img.Fill(under, lip);
        img.Fill(face, fill);
        Ink.Light(img, face, Rgba.Lerp(fill, Rgba.White, 0.3), 6);
        Ink.Shade(img, face, Rgba.Lerp(fill, lip, 0.35), 4);
    }

    private static void RectButton(Image img, Rgba face, Rgba lip)
    {
        Shape f = Shape.Rect(6, 6, 234, 86, 26);
        Raised(img, f, face, lip, 10);
        img.Fill(Shape.Capsule(new Vec(19, 23), new Vec(28, 18), 3.5), Rgba.White.WithAlpha(0.75));
    }

    private static void RoundButton(Image img, Rgba face, Rgba lip)
    {
        Shape f = Shape.Circle(60, 56, 50);
        Raised(img, f, face, lip, 8);
        Ink.Gloss(img, new Vec(36, 30), 10, 5, -40, 0.6);
    }

    private static void Badge(Image img, int size, Rgba face, Rgba lip, string glyph)
    {
        double r = size / 2.0 - 7;
        var c = new Vec(size / 2.0, size / 2.0 - 2);
        Shape f = Shape.Circle(c, r);
        Raised(img, f, face, lip, 3);
        double s = r * 1.25 / 48;
        img.Fill(Glyphs.Get(glyph).Scale(s, new Vec(48, 48)).Move(c.X - 48, c.Y - 48), Rgba.White);
    }

    private static void Panel(Image img)
    {
        Shape s = Shape.RoundRect(new Vec(88, 82), 72, 70, 30);
        Ink.DropShadow(img, s.Union(s.Move(0, 8)).Offset(Palette.Line), 5);
        Raised(img, s, Palette.Panel, Palette.PanelInset.Darker(0.1), 8);
        img.Fill(Shape.RoundRect(new Vec(88, 82), 62, 62, 20).Stroke(3), Palette.PanelInset);
    }

    private static void PopupFrame(Image img)
    {
        var c = new Vec(180, 190);
        Shape s = Shape.RoundRect(c, 168, 178, 38);
        Ink.DropShadow(img, s.Union(s.Move(0, 8)).Offset(Palette.Line), 8, 10);
        Raised(img, s, Palette.Panel, Palette.PanelInset.Darker(0.1), 8);
        Shape header = s.Intersect(Shape.Rect(0, 0, 360, 96));
        img.Fill(header, Palette.UiBlue);
        Ink.Light(img, header, Palette.UiBlue.Lighter(0.3), 7);
        img.Fill(s.Intersect(Shape.Rect(0, 96, 360, 100)), Palette.Outline);
        img.Fill(s.Intersect(Shape.Rect(0, 100, 360, 106)), Palette.PanelInset);
    }

    private static void Ribbon(Image img)
    {
        Rgba face = Palette.UiRed, dark = Palette.UiRedDark, fold = Rgba.Hex("#A32834");
        Shape tailL = Shape.Polygon(new Vec(8, 40), new Vec(76, 40), new Vec(76, 100), new Vec(8, 100), new Vec(30, 70));
        Shape tailR = tailL.MirrorX(200);
        foreach (Shape t in new[] { tailL, tailR }) Ink.Body(img, t, dark);
        Shape foldL = Shape.Polygon(new Vec(44, 86), new Vec(76, 86), new Vec(76, 100));
        Shape foldR = foldL.MirrorX(200);
        foreach (Shape f in new[] { foldL, foldR }) Ink.Body(img, f, fold, 3);
        Shape band = Shape.Rect(44, 16, 356, 86, 10);
        Ink.Body(img, band, face);
        Ink.Light(img, band, face.Lighter(0.3), 8);
        Ink.Shade(img, band, Rgba.Lerp(face, dark, 0.5), 6);
    }

    private static void HudPill(Image img)
    {
        Shape s = Shape.RoundRect(new Vec(80, 32), 76, 28, 28);
        img.Fill(s, Palette.Outline.WithAlpha(0.9));
        img.Fill(s.Stroke(2.5).Intersect(s), Rgba.White.WithAlpha(0.3));
    }

    private static void Tab(Image img, bool on)
    {
        Shape s = Shape.Rect(6, 6, 194, 120, 24);
        Rgba fill = on ? Palette.Panel : Palette.Grey;
        Ink.Body(img, s, fill);
        Ink.Light(img, s, on ? Rgba.White : Palette.Grey.Lighter(0.3), 5);
        if (!on) img.Fill(Shape.Rect(0, 60, 200, 80), Paint.Linear(new Vec(0, 60), new Vec(0, 80), Palette.Grey, Palette.GreyDark));
    }

    private static void LevelCell(Image img, Rgba face, Rgba lip, bool current)
    {
        Shape f = Shape.Rect(14, 12, 146, 140, 30);
        if (current) img.Fill(f.Offset(6), Palette.UiYellow.WithAlpha(0.8), 8);
        Raised(img, f, face, lip, 10);
        img.Fill(Shape.Capsule(new Vec(34, 28), new Vec(52, 24), 4), Rgba.White.WithAlpha(0.7));
    }

    private static void LevelStars(Image img)
    {
        foreach (var (x, y, r) in new[] { (28.0, 32.0, 20.0), (116.0, 32.0, 20.0), (72.0, 26.0, 24.0) })
        {
            Shape s = Shape.RoundedPolygon(2.5, Glyphs.StarPoints(new Vec(x, y), r, r * 0.45));
            Ink.Body(img, s, Palette.Gold, 3.5);
            Ink.Shade(img, s, Palette.GoldDark, 3);
        }
    }

    private static void SliderTrack(Image img)
    {
        Shape s = Shape.Capsule(new Vec(20, 20), new Vec(236, 20), 14);
        Ink.Body(img, s, Rgba.Hex("#E4D9C8"));
        Ink.Light(img, s, Rgba.Hex("#CDBFAA"), 5);
    }

    private static void SliderFill(Image img)
    {
        Shape s = Shape.Capsule(new Vec(20, 20), new Vec(236, 20), 14);
        Ink.Body(img, s, Palette.Green);
        Ink.Light(img, s, Palette.Green.Lighter(0.35), 5);
        Ink.Shade(img, s, Palette.GreenDark, 4);
    }

    private static void SliderHandle(Image img)
    {
        Shape f = Shape.Circle(32, 29, 22);
        Raised(img, f, Rgba.White, Palette.WhiteShade, 5);
        img.Fill(Shape.Circle(32, 29, 8), Palette.Green);
    }

    private static void Toggle(Image img, bool on)
    {
        Shape track = Shape.Capsule(new Vec(32, 32), new Vec(96, 32), 24);
        Ink.Body(img, track, on ? Palette.Green : Palette.Grey);
        Ink.Light(img, track, on ? Palette.GreenDark : Palette.GreyDark, 5);
        var k = new Vec(on ? 96 : 32, 32);
        Shape knob = Shape.Circle(k, 18);
        Ink.Body(img, knob, Rgba.White, 3.5);
        Ink.Shade(img, knob, Palette.WhiteShade, 4);
    }

    private static void RateStar(Image img, bool on)
    {
        Shape s = Shape.RoundedPolygon(5, Glyphs.StarPoints(new Vec(56, 60), 50, 23));
        Rgba face = on ? Palette.Gold : Palette.Grey, dark = on ? Palette.GoldDark : Palette.GreyDark;
        Ink.Body(img, s, face);
        Ink.Light(img, s, face.Lighter(0.35), 6);
        Ink.Shade(img, s, dark, 7);
        if (on) Ink.Gloss(img, new Vec(44, 42), 6, 3.5, -40, 0.7);
    }

    private static void ShopItem(Image img, int state)
    {
        Shape f = Shape.Rect(12, 10, 148, 140, 26);
        switch (state)
        {
            case 0:
                Raised(img, f, Palette.Panel, Palette.PanelInset.Darker(0.08), 8);
                break;
            case 1:
                img.Fill(f.Union(f.Move(0, 8)).Offset(9), Palette.Green);
                Raised(img, f, Rgba.Hex("#EAF8E6"), Palette.GreenDark, 8);
                break;
            default:
                Raised(img, f, Rgba.Hex("#C9D1DA"), Palette.GreyDark, 8);
                img.Fill(f.Offset(-6), Palette.Outline.WithAlpha(0.08));
                break;
        }
    }

    private static void Hand(Image img)
    {
        Shape finger = Shape.Capsule(new Vec(50, 20), new Vec(50, 66), 11);
        Shape palm = Shape.Rect(36, 58, 98, 108, 18);
        Shape k1 = Shape.Capsule(new Vec(66, 62), new Vec(66, 72), 10);
        Shape k2 = Shape.Capsule(new Vec(82, 66), new Vec(82, 76), 9.5);
        Shape k3 = Shape.Capsule(new Vec(96, 72), new Vec(96, 82), 8.5);
        Shape thumb = Shape.Capsule(new Vec(40, 92), new Vec(22, 70), 10);
        Shape glove = Shape.Union(finger, palm, k1, k2, k3, thumb);
        Shape cuff = Shape.RoundRect(new Vec(70, 110), 30, 8, 5).Rotate(-8, new Vec(70, 110));
        Ink.Body(img, glove, Rgba.White);
        Ink.Shade(img, glove, Palette.WhiteShade.Lighter(0.4), 5, 4);
        Rgba crease = Palette.Outline.WithAlpha(0.9);
        img.Fill(Shape.Capsule(new Vec(58, 62), new Vec(58, 78), 1.6), crease);
        img.Fill(Shape.Capsule(new Vec(74, 68), new Vec(74, 82), 1.6), crease);
        img.Fill(Shape.Capsule(new Vec(89, 74), new Vec(89, 86), 1.6), crease);
        Ink.Body(img, cuff, Palette.UiBlue);
        Ink.Gloss(img, new Vec(45, 24), 3, 6, 0, 0.9);
    }

    private static void HintArrow(Image img)
    {
        Shape shaft = Shape.Curve(9, new Vec(20, 110), new Vec(18, 42), new Vec(86, 38));
        Shape head = Shape.RoundedPolygon(3, new Vec(118, 38), new Vec(84, 12), new Vec(84, 64));
        Shape s = shaft.Union(head);
        Ink.Body(img, s, Palette.UiYellow);
        Ink.Light(img, s, Palette.UiYellow.Lighter(0.45), 4);
        Ink.Shade(img, s, Palette.UiYellowDark, 4);
    }
}
