using Snapstick.Engine.Core;
using Snapstick.Game.Core;

namespace Snapstick.Game.Shop;

/// <summary>One stickman skin: its type, the picture the unlock offers show, and the tint it gives the stickman.</summary>
public sealed class ShopSkinData
{
    public SkinType Type;
    public string IconUnlockPath = "Shop/SkinReward/";
    public Color SkinColor = Color.white;

    /// <summary>The name shown under the item's picture.</summary>
    public string Title = "";
}
