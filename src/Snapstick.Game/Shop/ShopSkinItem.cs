namespace Snapstick.Game.Shop;

/// <summary>One skin button of the shop; a press on the skin in use stays silent.</summary>
public sealed class ShopSkinItem : ShopItem<ShopSkinData>
{
    protected override bool TypeInUse(ShopPopup shop) => shop.CurrentSkin is { } current && current.Data.Type == Data.Type;
    protected override bool IsCurrent(ShopPopup shop) => shop.CurrentSkin == this;
    protected override bool IsOwned(ShopPopup shop) => shop.ListSkinActives.Contains(Data.Type);
    protected override void Select(ShopPopup shop) => shop.ChangeSkin(Data.Type);
    protected override bool ClicksWhenInUse => false;
}
