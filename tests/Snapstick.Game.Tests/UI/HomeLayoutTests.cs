using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.Tests.Gameplay;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.UI;

/// <summary>The title screen's buttons keep clear of each other on every screen shape, the setting group folded out too.</summary>
public class HomeLayoutTests
{
    [Theory]
    [InlineData("540x960")]
    [InlineData("1080x2400")]
    [InlineData("1080x1920")]
    [InlineData("960x1280")]
    [InlineData("1600x900")]
    public void TheFoldedOutSettingGroupCoversNoOtherButton(string size)
    {
        var rig = GameRig.Start(Returning(), "--size", size);
        rig.RunFrames(2);
        Click(rig, Find<Button>(rig, "Home/Setting"));
        // Halfway through the fold the buttons overshoot their size (OutBack): look at every frame of it.
        string[] group = { "Home/Sound", "Home/Music", "Home/Settings" };
        string[] others = { "Home/Play", "Home/Levels", "Home/Shop", "Home/Setting" };
        for (int frame = 0; frame < 40; frame++)
        {
            rig.RunFrames(1);
            Canvas.ForceUpdateCanvases();
            foreach (var a in group)
            {
                var ra = Rect(rig, a);
                foreach (var b in others)
                    Assert.False(Overlap(ra, Rect(rig, b)), $"{size}: {a} {ra} covers {b} {Rect(rig, b)} at frame {frame}");
            }
        }
    }

    static RectF Rect(GameRig rig, string path) => ((Engine.Core.RectTransform)Find<Button>(rig, path).transform).GetScreenRect();

    static bool Overlap(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
}
