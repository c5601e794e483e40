using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.UI;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.UI;

/// <summary>What every screen shares: buttons that answer a press, and screen changes hidden by the fade.</summary>
public class ScreenFeelTests
{
    [Theory]
    [InlineData("Home")]
    [InlineData("SettingPopup")]
    [InlineData("GamePlay")]
    [InlineData("ListLevel")]
    [InlineData("WinPopup")]
    [InlineData("RatePopup")]
    public void EveryButtonOfAScreenPopsWhenPressed(string screen)
    {
        var rig = GameRig.Start(Returning());
        rig.RunFrames(2);
        var buttons = rig.Screens.transform.Find(screen)!.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var press = button.GetComponent<BaseButton>();
            Assert.True(press is not null, $"{screen}: {button.name} has no press animation");
            Assert.True(button.onClick.GetPersistentEventCount() + button.onClick.listenerCount >= 2, $"{screen}: {button.name} does nothing");
        }
    }

    [Fact]
    public void NoScreenShowsThroughAnotherWhileTheFadeDoesNotCoverThem()
    {
        var rig = GameRig.Start(Returning(1));
        var ui = rig.Screens;
        void Watch(float seconds)
        {
            int frames = (int)(seconds * 60f);
            for (int i = 0; i < frames; i++)
            {
                rig.RunFrames(1);
                int shown = new Behaviour[] { ui.home!, ui.listLevel!, ui.gamePlay!, ui.winPopup! }.Count(s => s.gameObject.activeSelf);
                bool covered = ui.fadeScreen!.gameObject.activeSelf && ui.fadeScreen.color.a >= 0.99f;
                Assert.True(shown <= 1 || covered, $"{shown} screens shown at once");
            }
        }
        Watch(0.1f);
        Click(rig, Find<Button>(rig, "Home/Levels"));
        Watch(1.2f);
        Click(rig, Find<Button>(rig, "ListLevel/Back"));
        Watch(1.2f);
        Click(rig, Find<Button>(rig, "Home/Play"));
        Watch(1.2f);
        rig.Level!.Win();
        Watch(4f);
        Click(rig, rig.Screens.winPopup!.buttonNext!);
        Watch(1.2f);
        Click(rig, rig.Screens.gamePlay!.btnBack!);
        Watch(1.2f);
        Assert.True(ui.listLevel!.gameObject.activeSelf);
    }
}
