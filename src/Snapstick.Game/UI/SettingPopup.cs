using System.Globalization;
using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;

namespace Snapstick.Game.UI;

/// <summary>
/// The physics feel of the game on three sliders (the joints' stiffness, the finger's spring, the camera
/// shake), each with its percentage. Apply saves them; Default saves and shows the defaults.
/// </summary>
public sealed class SettingPopup : Behaviour
{
    public const float DefaultStiffness = 2f, DefaultElasticity = 1f, DefaultVibrate = 1f;

    public Text? stiffnessTx;
    public Text? vabiralTx;
    public Text? elasticityTx;
    public Slider? stiffness;
    public Slider? elasticity;
    public Slider? vabiral;

    // The saved values are read once, the first time the popup is shown; later the sliders keep their places.
    protected override void Start()
    {
        Show(stiffness, SectionSettings.StiffnessSlider, Stiffness);
        Show(elasticity, SectionSettings.ElasticitySlider, Elasticity);
        Show(vabiral, SectionSettings.VibrateSlider, Vabiral);
    }

    // Puts the slider at its saved value without firing it, captions that value, and captions every move.
    static void Show(Slider? slider, float saved, Action<float> caption)
    {
        if (slider is null) return;
        slider.SetValueWithoutNotify(saved);
        caption(slider.value);
        slider.onValueChanged.AddListener(caption);
    }

    public void OnOpen() => gameObject.SetActive(true);

    public void OnClose() => gameObject.SetActive(false);

    public void OnClickApply()
    {
        if (stiffness is not null) SectionSettings.StiffnessSlider = stiffness.value;
        if (elasticity is not null) SectionSettings.ElasticitySlider = elasticity.value;
        if (vabiral is not null) SectionSettings.VibrateSlider = vabiral.value;
        OnClose();
    }

    public void OnClickDefualt()
    {
        SectionSettings.StiffnessSlider = DefaultStiffness;
        SectionSettings.ElasticitySlider = DefaultElasticity;
        SectionSettings.VibrateSlider = DefaultVibrate;
        if (stiffness is not null) stiffness.SetValueWithoutNotify(DefaultStiffness);
        if (elasticity is not null) elasticity.SetValueWithoutNotify(DefaultElasticity);
        if (vabiral is not null) vabiral.SetValueWithoutNotify(DefaultVibrate);
        Stiffness(DefaultStiffness);
        Elasticity(DefaultElasticity);
        Vabiral(DefaultVibrate);
        OnClose();
    }

    public void Stiffness(float value) => Write(stiffnessTx, (value - 1f) * 0.5f * 100f);

    public void Elasticity(float value) => Write(elasticityTx, value * 0.5f * 100f);

    public void Vabiral(float value) => Write(vabiralTx, value * 0.5f * 100f);

    /// <summary>The caption of a percentage: whole numbers, halves to the even neighbour.</summary>
    public static string Percent(float percent) =>
        MathF.Round(percent, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";

    static void Write(Text? caption, float percent)
    {
        if (caption is not null) caption.text = Percent(percent);
    }
}
