namespace Snapstick.Game.Shop;

/// <summary>One rope-look button of the shop; a press on the look in use still clicks.</summary>
public sealed class ShopLineItem : ShopItem<ShopLineData>
{
    protected override bool TypeInUse(ShopPopup shop) => shop.CurrentLine is { } current && current.Data.Type == Data.Type;
    protected override bool IsCurrent(ShopPopup shop) => shop.CurrentLine == this;
    protected override bool IsOwned(ShopPopup shop) => shop.ListLineActives.Contains(Data.Type);
    protected override void Select(ShopPopup shop) => shop.ChangeLine(Data.Type);
    protected override bool ClicksWhenInUse => true;
}
