namespace Snapstick.SpriteGen.Art;

/// <summary>Every sprite of the game, in the order of the art notes.</summary>
internal static class Catalogue
{
    public static IReadOnlyList<SpriteDef> All()
    {
        var all = new List<SpriteDef>();
        all.AddRange(StickmanArt.All());
        all.AddRange(HazardArt.All());
        all.AddRange(PropArt.All());
        all.AddRange(TrapArt.All());
        all.AddRange(SceneryArt.All());
        all.AddRange(BackdropArt.All());
        all.AddRange(GlassArt.All());
        all.AddRange(UiArt.All());
        all.AddRange(LogoArt.All());
        all.AddRange(EffectArt.All());
        all.AddRange(RopeArt.All());
        all.AddRange(ShopArt.All());
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (SpriteDef d in all)
            if (!seen.Add(d.Path)) throw new InvalidOperationException($"sprite '{d.Path}' is defined twice");
        return all;
    }
}
