using Snapstick.Game.Tests.Gameplay;

namespace Snapstick.Game.Tests.Shop;

/// <summary>The back key (Esc) on the random unlock offer over level 3.</summary>
public class UnlockOfferBackKeyTests
{
    [Fact]
    public void BackWaitsForTheDeclineButtonAndThenDeclinesTheOfferLeavingTheLevelPlayed()
    {
        var rig = GameRig.InLevel(3);
        var popup = rig.Screens.shopUnlockItem!;
        rig.Run(0.5f);
        Assert.True(popup.gameObject.activeSelf);

        // While NO, THANKS is hidden the key is taken and changes nothing: the offer stays, the level too.
        for (int i = 0; i < 5; i++)
        {
            Assert.True(rig.Screens.OnBack());
            rig.Run(0.5f);
            Assert.True(popup.gameObject.activeSelf);
        }
        Assert.False(rig.Screens.fadeScreen!.gameObject.activeSelf);
        Assert.True(rig.Screens.gamePlay!.gameObject.activeSelf);

        rig.Run(0.6f);
        Assert.True(popup._BtLoseIt!.transform.localScale.X > 0f);
        Assert.True(rig.Screens.OnBack());
        Assert.False(popup.gameObject.activeSelf);
        rig.Run(1.2f);
        Assert.Equal("lv3", rig.Game.currentLevelPrefab!.name);
        Assert.True(rig.Screens.gamePlay.gameObject.activeSelf);
    }
}
