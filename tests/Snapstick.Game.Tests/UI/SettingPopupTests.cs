using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Tests.Gameplay;
using Snapstick.Game.UI;
using static Snapstick.Game.Tests.UI.ScreenPointer;

namespace Snapstick.Game.Tests.UI;

/// <summary>The settings popup, opened from the home screen's setting group with the pointer.</summary>
public class SettingPopupTests
{
    static SettingPopup Opened(GameRig rig)
    {
        rig.RunFrames(2);
        Click(rig, Find<Button>(rig, "Home/Setting"));
        rig.Run(0.6f);
        Click(rig, Find<Button>(rig, "Home/Settings"));
        rig.RunFrames(1);
        var popup = Find<SettingPopup>(rig, "SettingPopup");
        Assert.True(popup.gameObject.activeSelf);
        return popup;
    }

    [Fact]
    public void TheFirstOpeningShowsTheSavedValuesAsHalfOnAllThree()
    {
        var popup = Opened(GameRig.Start(Returning()));
        Assert.Equal((2f, 1f, 1f), (popup.stiffness!.value, popup.elasticity!.value, popup.vabiral!.value));
        Assert.Equal(("50%", "50%", "50%"), (popup.stiffnessTx!.text, popup.elasticityTx!.text, popup.vabiralTx!.text));
        Assert.Equal((1f, 3f), (popup.stiffness.minValue, popup.stiffness.maxValue));
        Assert.Equal((0f, 2f), (popup.elasticity.minValue, popup.elasticity.maxValue));
        Assert.Equal((0f, 2f), (popup.vabiral.minValue, popup.vabiral.maxValue));
    }

    [Theory]
    [InlineData("stiffness", 1.25f, "12%")]
    [InlineData("stiffness", 1.75f, "38%")]
    [InlineData("stiffness", 1f, "0%")]
    [InlineData("stiffness", 3f, "100%")]
    [InlineData("elasticity", 0.75f, "38%")]
    [InlineData("elasticity", 0.25f, "12%")]
    [InlineData("vibrate", 0f, "0%")]
    [InlineData("vibrate", 2f, "100%")]
    [InlineData("vibrate", 1.01f, "50%")]
    public void CaptionsRoundHalvesToTheEvenPercent(string slider, float value, string caption)
    {
        var popup = Opened(GameRig.Start(Returning()));
        var (s, text) = slider switch
        {
            "stiffness" => (popup.stiffness!, popup.stiffnessTx!),
            "elasticity" => (popup.elasticity!, popup.elasticityTx!),
            _ => (popup.vabiral!, popup.vabiralTx!),
        };
        s.value = value;
        Assert.Equal(caption, text.text);
    }

    [Fact]
    public void DraggingASliderMovesItsCaptionClosingKeepsTheSavedValueAndApplySavesIt()
    {
        var rig = GameRig.Start(Returning());
        var popup = Opened(rig);
        var track = (RectTransform)popup.stiffness!.transform;
        var handle = CentreOf(popup.stiffness.handleRect!);
        var start = CentreOf(track) - new Vector2(track.GetScreenRect().width, 0f);
        Drag(rig, handle, start, 8);
        Assert.Equal(1f, popup.stiffness.value);
        Assert.Equal("0%", popup.stiffnessTx!.text);

        Click(rig, Find<Button>(rig, "SettingPopup/Container/Close"));
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal(2f, SectionSettings.StiffnessSlider);

        Click(rig, Find<Button>(rig, "Home/Settings"));
        Assert.Equal(1f, popup.stiffness.value);
        Assert.Equal("0%", popup.stiffnessTx.text);
        Click(rig, Find<Button>(rig, "SettingPopup/Container/Apply"));
        Assert.False(popup.gameObject.activeSelf);
        Assert.Equal((1f, 1f, 1f), (SectionSettings.StiffnessSlider, SectionSettings.ElasticitySlider, SectionSettings.VibrateSlider));
    }

    [Fact]
    public void DefaultWritesTheDefaultsEvenWhenTheyAreAlreadySet()
    {
        var rig = GameRig.Start(Returning());
        var popup = Opened(rig);
        popup.elasticity!.value = 0.5f;
        Assert.False(rig.Store.HasKey("StiffnessSliderKey"));
        Click(rig, Find<Button>(rig, "SettingPopup/Container/Default"));
        Assert.Equal(2f, rig.Store.GetFloat("StiffnessSliderKey"));
        Assert.Equal(1f, rig.Store.GetFloat("ElascticitySliderKey"));
        Assert.Equal(1f, rig.Store.GetFloat("VibrateSliderKey"));
        Assert.Equal((1f, "50%"), (popup.elasticity.value, popup.elasticityTx!.text));
        Assert.False(popup.gameObject.activeSelf);
    }

    [Fact]
    public void TheBackKeyClosesThePopupAndLeavesTheHomeScreen()
    {
        var rig = GameRig.Start(Returning());
        var popup = Opened(rig);
        Assert.True(rig.Screens.OnBack());
        Assert.False(popup.gameObject.activeSelf);
        Assert.True(rig.Screens.home!.gameObject.activeSelf);
    }
}
