using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.UI;

namespace Snapstick.Engine.Tests.UI;

public class UiParticleBurstTests
{
    [Fact]
    public void ABurstIsDrawnAboveAnOpaquePanelInItsColoursFallsAndIsGone()
    {
        var rig = new UiRig(1080, 1920);
        var panel = rig.Image("panel", size: new Vector2(1080f, 1920f));
        panel.color = new Color(0f, 0f, 0f, 0.75f);
        var burst = rig.Rect("confetti").gameObject.AddComponent<UiParticleBurst>();
        burst.count = 30;
        burst.colors = new[] { Color.red, new Color(0.2f, 0.6f, 1f) };
        burst.gameObject.SetActive(false);

        burst.gameObject.SetActive(true);
        rig.Frame(10);
        rig.Draw();
        // The panel is drawn first, then every piece over it, each in one of the two colours.
        Assert.Equal(31, rig.Backend.Quads.Count);
        Assert.Equal(panel.color, rig.Backend.Quads[0].Tint);
        var pieces = rig.Backend.Quads.Skip(1).ToList();
        Assert.All(pieces, q => Assert.True(q.Tint.r == 1f && q.Tint.g == 0f || q.Tint.b == 1f));
        // Thrown upwards from the centre of the screen (screen y runs down in the backend).
        Assert.True(pieces.Average(q => q.Center.Y) < 960f);
        float heightEarly = pieces.Average(q => q.Center.Y);

        rig.Frame(60);
        rig.Draw();
        Assert.True(rig.Backend.Quads.Skip(1).Average(q => q.Center.Y) > heightEarly);

        rig.Frame(120);
        Assert.Equal(0, burst.aliveCount);
        rig.Draw();
        Assert.Single(rig.Backend.Quads);
    }

    [Fact]
    public void SwitchingTheEffectOffClearsItAndOnThrowsAFreshBurst()
    {
        var rig = new UiRig(1080, 1920);
        var burst = rig.Rect("confetti").gameObject.AddComponent<UiParticleBurst>();
        burst.count = 12;
        burst.gameObject.SetActive(false);
        burst.gameObject.SetActive(true);
        rig.Frame(5);
        Assert.Equal(12, burst.aliveCount);
        burst.gameObject.SetActive(false);
        Assert.Equal(0, burst.aliveCount);
        burst.gameObject.SetActive(true);
        Assert.Equal(12, burst.aliveCount);
    }
}
