using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Services.Sdk;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.Tests.Services;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.UI;

/// <summary>Leaving the level list (Esc or its back button) just after a locked level was pressed.</summary>
public class LeavingTheListTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheVideoAskedForByALockedLevelIsDroppedWhenThePlayerLeavesTheList(bool byBackKey)
    {
        using var data = new ServicesRig(withServices: false);
        var rig = GameRig.Start(Returning(1));
        rig.RunFrames(2);
        Click(rig, Find<Button>(rig, "Home/Levels"));
        rig.Run(4f);
        var row = rig.Screens.listLevel!.scroller!.GetCellAtIndex(1)!.GetComponent<Game.UI.LevelRowCellView>()!;
        Click(rig, row.rowCellViews[1].button!);
        if (byBackKey) Assert.True(rig.Screens.OnBack());
        else Click(rig, Find<Button>(rig, "ListLevel/Back"));

        // Whatever the player does next, no video comes up over the home screen and no level starts behind it.
        for (int frame = 0; frame < (int)((RewardedVideoOverlay.DefaultSeconds + 2f) * 60f); frame++)
        {
            rig.RunFrames(1);
            Assert.Null(EngineObject.FindObjectOfType<RewardedVideoOverlay>());
        }
        Assert.True(rig.Screens.home!.gameObject.activeSelf);
        Assert.False(rig.Screens.gamePlay!.gameObject.activeSelf);
        Assert.Null(rig.Game.currentLevelPrefab);
        Assert.Empty(SectionSettings.GetListLevelUnlockByAds());
    }
}
