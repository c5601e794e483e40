using Snapstick.Engine.Core;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.Tests.Services;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.UI;

/// <summary>The HUD's hint button tells analytics which level's hint was asked for; a press after the win tells nothing.</summary>
public class HintReportTests
{
    [Fact]
    public void APressOfTheHintButtonIsReportedWithTheLevelsPaddedNumberOnce()
    {
        using var data = new ServicesRig(withServices: false);
        var rig = GameRig.InLevel(3, Returning(3));
        var hint = rig.Screens.hintObj!;
        rig.Level!.HideHint();
        Click(rig, hint.GetComponent<Engine.UI.Button>()!);
        Assert.True(rig.Level.ObHint!.activeSelf);
        for (int i = 0; i < 600 && ServicesRig.Events("Hint_").Count == 0; i++) rig.RunFrames(1);
        Assert.Single(ServicesRig.Events("Hint_03"));
        Assert.Contains("Hint Level 03", data.Logs.At(LogLevel.Info));

        rig.Level.Win();
        rig.RunFrames(1);
        Click(rig, hint.GetComponent<Engine.UI.Button>()!);
        rig.Run(1f);
        Assert.Single(ServicesRig.Events("Hint_"));
    }
}
