using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.UI;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.UI;

/// <summary>
/// Esc from every screen and popup, through the real loop: one screen is left showing, in the state it
/// belongs to (a level loaded and played only under the HUD), and the popup the key closed is gone.
/// </summary>
public class BackKeyTourTests
{
    [Theory]
    [InlineData("home", "home")]
    [InlineData("list", "home")]
    [InlineData("hud", "list")]
    [InlineData("win", "list")]
    [InlineData("shop over the hud", "hud")]
    [InlineData("shop over home", "home")]
    [InlineData("settings over home", "home")]
    public void BackLeavesOneScreenInItsOwnState(string from, string expected)
    {
        var rig = Open(from);
        rig.Screens.OnBack();
        rig.Run(1.2f);
        var ui = rig.Screens;
        var shown = new (string name, Behaviour screen)[] { ("home", ui.home!), ("list", ui.listLevel!), ("hud", ui.gamePlay!), ("win", ui.winPopup!) }
            .Where(s => s.screen.gameObject.activeSelf).Select(s => s.name).ToArray();
        Assert.Equal(new[] { expected }, shown);
        Assert.False(ui.shopPopup!.gameObject.activeSelf);
        Assert.False(ui.GetComponentInChildren<SettingPopup>(includeInactive: true)!.gameObject.activeSelf);
        Assert.False(ui.fadeScreen!.gameObject.activeSelf);
        bool playing = expected == "hud";
        Assert.Equal(playing ? UIController.State.Play : UIController.State.None, ui.currentState);
        Assert.Equal(playing, rig.Game.currentLevelPrefab is not null);
    }

    static GameRig Open(string screen)
    {
        if (screen is "hud" or "win" or "shop over the hud")
        {
            var rig = GameRig.InLevel(2, Returning(2));
            if (screen == "win")
            {
                rig.Level!.Win();
                rig.Run(3.5f);
                Assert.True(rig.Screens.winPopup!.gameObject.activeSelf);
            }
            if (screen == "shop over the hud")
            {
                Click(rig, Find<Button>(rig, "GamePlay/Shop"));
                rig.Run(0.6f);
                Assert.True(rig.Screens.shopPopup!.gameObject.activeSelf);
            }
            return rig;
        }
        var home = GameRig.Start(Returning(2));
        home.RunFrames(2);
        switch (screen)
        {
            case "list":
                Click(home, Find<Button>(home, "Home/Levels"));
                home.Run(1.1f);
                break;
            case "shop over home":
                Click(home, Find<Button>(home, "Home/Shop"));
                home.Run(0.6f);
                break;
            case "settings over home":
                Click(home, Find<Button>(home, "Home/Setting"));
                home.Run(0.6f);
                Click(home, Find<Button>(home, "Home/Settings"));
                home.Run(0.3f);
                Assert.True(home.Screens.GetComponentInChildren<SettingPopup>()!.gameObject.activeSelf);
                break;
        }
        return home;
    }
}
