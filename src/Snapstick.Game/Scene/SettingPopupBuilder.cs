using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.UI;
using static Snapstick.Game.Scene.PopupParts;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Scene;

/// <summary>Builds the settings popup: three sliders with their percentages, Apply, Default and a close button.</summary>
public static class SettingPopupBuilder
{
    public static SettingPopup Build(Transform root)
    {
        var rect = Stretch("SettingPopup", root);
        var popup = rect.gameObject.AddComponent<SettingPopup>();
        Dim(rect);
        var body = Body(rect, Vector2.Zero, new Vector2(940f, 1240f));
        Caption(Anchored("Title", body, new Vector2(0.5f, 1f), new Vector2(0f, -115f), new Vector2(700f, 120f)), "SETTINGS", 76, Color.white);
        CloseButton(body, popup.OnClose);

        (popup.stiffness, popup.stiffnessTx) = Row(body, "Stiffness", "STIFFNESS", 190f, SectionSettings.StiffnessMin, SectionSettings.StiffnessMax);
        (popup.elasticity, popup.elasticityTx) = Row(body, "Elasticity", "ELASTICITY", -50f, SectionSettings.ElasticityMin, SectionSettings.ElasticityMax);
        (popup.vabiral, popup.vabiralTx) = Row(body, "Vibrate", "SHAKE", -290f, SectionSettings.VibrateMin, SectionSettings.VibrateMax);

        // Wide enough for "DEFAULT" beside its icon; 380 units wide, the caption ran over the button's edge.
        MakeButton("Default", body, new Vector2(0.5f, 0f), new Vector2(-225f, 120f), new Vector2(420f, 140f), "button_grey", "replay", "DEFAULT", popup.OnClickDefualt);
        MakeButton("Apply", body, new Vector2(0.5f, 0f), new Vector2(225f, 120f), new Vector2(420f, 140f), "button_green", "check", "APPLY", popup.OnClickApply);
        rect.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>One setting: its name and percentage above a slider over <paramref name="min"/>..<paramref name="max"/>.</summary>
    static (Slider slider, Text caption) Row(RectTransform body, string name, string label, float y, float min, float max)
    {
        var row = Anchored(name, body, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(780f, 220f));
        Caption(Anchored("Label", row, new Vector2(0f, 1f), new Vector2(200f, -40f), new Vector2(400f, 80f)), label, 56, Ink, TextAnchor.MiddleLeft)
            .rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var caption = Caption(Anchored("Value", row, new Vector2(1f, 1f), new Vector2(-110f, -40f), new Vector2(220f, 80f)), "50%", 60, Ink, TextAnchor.MiddleRight);

        var track = Anchored("Track", row, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(720f, 64f));
        Picture(track, "slider_track", Color.white);
        var fillArea = Stretch("Fill Area", track);
        var fill = Stretch("Fill", fillArea);
        Picture(fill, "slider_fill", Color.white, raycastTarget: false);
        var handleArea = Stretch("Handle Slide Area", track);
        var handle = Anchored("Handle", handleArea, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        Picture(handle, "slider_handle", Color.white);

        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.minValue = min;
        slider.maxValue = max;
        return (slider, caption);
    }
}
