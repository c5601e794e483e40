namespace Snapstick.Game.Shop;

/// <summary>Which of the shop's two selections a cosmetic listener follows.</summary>
public enum ShopDataType
{
    Line = 0,
    Skin = 1,
}
