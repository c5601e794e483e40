using Snapstick.Game.Core;

namespace Snapstick.Game.Shop;

/// <summary>One rope look: its type, its material and the picture the unlock offers show.</summary>
public sealed class ShopLineData
{
    public LineType Type;
    public string MaterialPath = "Shop/Line/";
    public string IconUnlockPath = "Shop/LineReward/";

    /// <summary>The name shown under the item's picture.</summary>
    public string Title = "";
}
