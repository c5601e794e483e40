using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;

namespace Snapstick.Game.Shop;

/// <summary>
/// The draw both random offers make: first a kind that still has a locked item (line or skin, one half
/// each when both have), then one locked item of that kind, uniformly, from the engine's shared generator.
/// </summary>
public static class ShopOffer
{
    public const int LineKind = 0, SkinKind = 1;

    /// <summary>True while some rope look or skin is not owned yet (lengths are compared, not contents).</summary>
    public static bool AnythingLocked(ShopPopup? shop) =>
        shop is not null && (shop.ListLineActives.Count != shop.shopLineItem.Count || shop.ListSkinActives.Count != shop.shopSkinItem.Count);

    /// <summary>
    /// Draws an offer from <paramref name="shop"/>: <paramref name="kind"/> is the drawn kind (or -1 when
    /// no kind is left), and at most one of the two items is set; false when nothing was found.
    /// </summary>
    public static bool Draw(ShopPopup shop, out int kind, out ShopLineItem? line, out ShopSkinItem? skin)
    {
        line = null;
        skin = null;
        bool lines = shop.ListLineActives.Count != shop.shopLineItem.Count;
        bool skins = shop.ListSkinActives.Count != shop.shopSkinItem.Count;
        if (!lines && !skins)
        {
            kind = -1;
            return false;
        }
        kind = lines && skins ? SharedRandom.Range(0, 2) : lines ? LineKind : SkinKind;
        if (kind == LineKind)
        {
            var candidates = new List<LineType>();
            foreach (var type in Enum.GetValues<LineType>())
                if (!shop.ListLineActives.Contains(type)) candidates.Add(type);
            if (candidates.Count > 0) line = shop.FindLine(candidates[SharedRandom.Range(0, candidates.Count)]);
            return line is not null;
        }
        var skinCandidates = new List<SkinType>();
        foreach (var type in Enum.GetValues<SkinType>())
            if (!shop.ListSkinActives.Contains(type)) skinCandidates.Add(type);
        if (skinCandidates.Count > 0) skin = shop.FindSkin(skinCandidates[SharedRandom.Range(0, skinCandidates.Count)]);
        return skin is not null;
    }

    /// <summary>
    /// Shows the offered item's unlock picture in <paramref name="icon"/>; a skin's picture is the one
    /// stickman figure, so it takes the skin's tint.
    /// </summary>
    public static void ShowIcon(Image? icon, ShopLineItem? line, ShopSkinItem? skin)
    {
        if (icon is null) return;
        string? path = line?.Data.IconUnlockPath ?? skin?.Data.IconUnlockPath;
        icon.sprite = path is null ? null : Resources.Load<Sprite>(path);
        icon.color = skin?.Data.SkinColor ?? Color.white;
    }

    /// <summary>Unlocks and selects the offered item through the shop.</summary>
    public static void Take(ShopPopup? shop, ShopLineItem? line, ShopSkinItem? skin)
    {
        if (shop is null) return;
        if (line is not null) shop.ChangeLine(line.Data.Type);
        else if (skin is not null) shop.ChangeSkin(skin.Data.Type);
    }
}
