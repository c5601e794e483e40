using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.UI;
using static Snapstick.Game.Scene.PopupParts;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Scene;

/// <summary>Builds the rate prompt (five stars, the rate button shown after four or five, a close button) over the dimming panel.</summary>
public static class RatePopupBuilder
{
    public const int StarCount = 5;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static RatePopup Build(Transform root)
    {
        var rect = Stretch("RatePopup", root);
        var popup = rect.gameObject.AddComponent<RatePopup>();
        // The whole screen takes the touches while the prompt is open; the dimming panel behind it shows.
        Picture(Stretch("Blocker", rect), null, new Color(0f, 0f, 0f, 0f));
        var body = Body(rect, Vector2.Zero, new Vector2(900f, 820f));
        body.localScale = Vector3.Zero;
        popup.container = body.gameObject;
        Caption(Anchored("Title", body, new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(760f, 120f)), "RATE SNAPSTICK", 70, Color.white);
        Caption(Anchored("Question", body, Centre, new Vector2(0f, 120f), new Vector2(780f, 100f)), "Do you enjoy breaking him?", 50, Ink);
        CloseButton(body, popup.OnClose);

        var off = Resources.Load<Sprite>("Sprites/UI/Rate/star_off");
        var on = Resources.Load<Sprite>("Sprites/UI/Rate/star_on");
        for (int i = 0; i < StarCount; i++)
        {
            var starRect = Anchored("Star" + (i + 1), body, Centre, new Vector2((i - 2) * 150f, -20f), new Vector2(140f, 140f));
            var image = starRect.gameObject.AddComponent<Image>();
            image.sprite = off;
            var star = starRect.gameObject.AddComponent<Star>();
            star._ratePopup = popup;
            star._image = image;
            star._disable = off;
            star._enable = on;
            var button = starRect.gameObject.AddComponent<Button>();
            var press = starRect.gameObject.AddComponent<BaseButton>();
            // The prompt plays the star cue itself, once per star.
            press.isSound = false;
            button.onClick.AddListener(press.ButtonClick);
            button.onClick.AddListener(star.OnClick);
            popup._stars.Add(star);
        }
        var rate = MakeButton("Rate", body, Centre, new Vector2(0f, -240f), new Vector2(520f, 170f), "button_green", "star", "RATE", popup.OnRateButtonClick);
        rate.gameObject.SetActive(false);
        popup._btnRate = rate.gameObject;
        rect.gameObject.SetActive(false);
        return popup;
    }
}
