using Snapstick.Game.Tests.Gameplay;

namespace Snapstick.Game.Tests.UI;

/// <summary>The screen fade covers with a wind-up (InBack) and clears with an overshoot (OutBack).</summary>
public class FadeEaseTests
{
    [Fact]
    public void TheFadeWindsUpAsItCoversAndOvershootsAsItClears()
    {
        var rig = GameRig.Start();
        rig.RunFrames(2);
        var ui = rig.Screens;
        var fade = ui.fadeScreen!;
        var alphas = new List<float>();
        ui.StartFadeScreen(null);
        for (int f = 0; f < 66; f++)
        {
            rig.RunFrames(1);
            alphas.Add(fade.color.a);
        }
        // Half-way in, InBack is still pulling back below its start (a plain ease would be a quarter to
        // three quarters up); half-way out, OutBack has already swung past clear.
        Assert.True(alphas[14] < 0.05f, $"half-way in the alpha is {alphas[14]}");
        Assert.True(alphas[15 + 30] < 0.05f, $"half-way out the alpha is {alphas[45]}");
        // In between it does cover the screen, and it ends clear and switched off.
        Assert.True(alphas.Max() >= 0.999f);
        Assert.InRange(alphas.IndexOf(alphas.Max()), 27, 32);
        Assert.False(fade.gameObject.activeSelf);
    }
}
