using Snapstick.Engine.Core;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Services.Sdk;
using Snapstick.Game.Tests.Services;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.Gameplay;

/// <summary>The level being left is gone from the moment its successor is placed, in the same frame.</summary>
public class LevelSwapTests
{
    [Fact]
    public void ASkipNeverShowsTheOldAndTheNewLevelTogether()
    {
        using var data = new ServicesRig(withServices: false);
        var rig = GameRig.InLevel(7, Returning(7));
        rig.Run(4f); // a video must be ready
        var old = rig.Game.currentLevelPrefab!;
        var oldChest = rig.Part("Chest");

        int activeParts = -1;
        bool oldShown = true, oldChestSimulated = true;
        rig.Game.LevelLoaded += _ =>
        {
            activeParts = EngineObject.FindObjectsOfType<StickManPart>().Count(p => p.gameObject.activeInHierarchy);
            oldShown = old.activeInHierarchy;
            oldChestSimulated = oldChest.gameObject.activeInHierarchy && oldChest.GetComponent<Engine.Physics.Rigidbody2D>()!.isActiveAndEnabled;
        };
        Click(rig, rig.Screens.gamePlay!.btnSkip!);
        rig.Run(RewardedVideoOverlay.DefaultSeconds + 0.5f);

        Assert.Equal("lv8", rig.Game.currentLevelPrefab!.name);
        Assert.False(oldShown);
        Assert.False(oldChestSimulated);
        Assert.Equal(11, activeParts);
    }
}
