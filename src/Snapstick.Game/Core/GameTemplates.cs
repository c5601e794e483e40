using Snapstick.Engine.Assets;
using Snapstick.Game.Gameplay;
using Snapstick.Game.LevelObjects;
using Snapstick.Game.Shop;
using Snapstick.Game.UI;

namespace Snapstick.Game.Core;

/// <summary>What templates need to know of the game's own types: its components, and the element types of its list and array members.</summary>
public static class GameTemplates
{
    /// <summary>Makes the game's component types known to templates by name, and its lists and arrays makeable without reflection; twice does nothing.</summary>
    public static void Register()
    {
        TemplateTypes.RegisterAssembly(typeof(GameTemplates).Assembly);
        // Element types of the game's list and array members beyond the engine's own (a test checks
        // that none is missing).
        CollectionMakers.Register<LineType>();
        CollectionMakers.Register<SkinType>();
        CollectionMakers.Register<LevelData>();
        CollectionMakers.Register<Bone>();
        CollectionMakers.Register<TrapFollow>();
        CollectionMakers.Register<LevelCellView>();
        CollectionMakers.Register<ShopLineItem>();
        CollectionMakers.Register<ShopSkinItem>();
        CollectionMakers.Register<ListLevelNew.Data>();
        CollectionMakers.Register<Star>();
    }
}
