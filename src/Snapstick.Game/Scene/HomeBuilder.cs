using System.Numerics;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;
using Snapstick.Game.Services;
using Snapstick.Game.UI;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Scene;

/// <summary>Builds the title screen: the animated logo, play, levels, shop, and the gear with its setting group.</summary>
public static class HomeBuilder
{
    /// <summary>The logo's animations: the intro of the first opening and the loop after it.</summary>
    public const string LogoIntro = "intro", LogoLoop = "idle";

    public static Home Build(Transform root, SettingPopup settings)
    {
        var rect = Stretch("Home", root);
        var home = rect.gameObject.AddComponent<Home>();
        Picture(Stretch("Backdrop", rect), null, new Color(1f, 1f, 1f, 0f), raycastTarget: false);
        BuildLogo(rect, home);

        MakeButton("Play", rect, new Vector2(0.5f, 0.43f), Vector2.Zero, new Vector2(640f, 220f), "button_green", "play", "PLAY", home.OnClickBtnPlay, clickSound: false);
        MakeButton("Levels", rect, new Vector2(0.5f, 0.43f), new Vector2(0f, -250f), new Vector2(540f, 180f), "button_blue", "grid", "LEVELS", home.OnClickSelectLevel);
        // The gear and the shop stand wide of the play buttons, so the group that folds out above the gear
        // (overshooting as it grows) stays clear of them on every screen shape.
        var bottom = new Vector2(0.5f, 0f);
        MakeButton("Shop", rect, bottom, new Vector2(420f, 200f), new Vector2(180f, 180f), "round_orange", "shop", null, home.OnClickBtShop, clickSound: false);
        BuildSettingGroup(rect, home, settings, bottom, new Vector2(-420f, 200f));

        // The home cross-promotion slot, between the gear and the shop.
        var slot = Anchored("CrossAdsHome", rect, bottom, new Vector2(0f, 200f), new Vector2(360f, 180f));
        var cross = slot.gameObject.AddComponent<CrossAdsEvent>();
        cross.container = slot;
        return home;
    }

    static void BuildLogo(RectTransform rect, Home home)
    {
        var holder = Anchored("SickManLogo", rect, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(900f, 640f));
        home.SickManLogo = holder;
        var logo = Stretch("AnimLogo", holder);
        var title = Anchored("Title", logo, new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(860f, 228f));
        Picture(title, "logo", Color.white, raycastTarget: false);

        // A stickman of the game's own parts stands on the title and waves.
        var stick = Anchored("Stick", logo, new Vector2(0.5f, 0.5f), new Vector2(270f, 205f), new Vector2(92f, 210f));
        var tint = Color.FromBytes(0xFF, 0xB0, 0x3B);
        Limb(stick, "LegL", new Vector2(-22f, -90f), -10f, tint);
        Limb(stick, "LegR", new Vector2(22f, -90f), 10f, tint);
        Limb(stick, "ArmL", new Vector2(-30f, 90f), -25f, tint);
        Picture(Anchored("Torso", stick, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(92f, 210f)), null, tint, false)
            .sprite = Resources.Load<Sprite>("Sprites/Stickman/torso");
        Limb(stick, "ArmR", new Vector2(30f, 90f), 25f, tint);
        var head = Anchored("Head", stick, new Vector2(0.5f, 0.5f), new Vector2(0f, 180f), new Vector2(150f, 150f));
        head.pivot = new Vector2(0.5f, 0.2f);
        head.anchoredPosition = new Vector2(0f, 120f);
        Picture(head, null, tint, false).sprite = Resources.Load<Sprite>("Sprites/Stickman/head_happy");

        var animation = logo.gameObject.AddComponent<SkeletonGraphic>();
        animation.skeletonData = Resources.Load<SkeletonData>("Animations/HomeLogo");
        home.animlogo = animation;
        home.animlogoold = LogoIntro;
        home.animlogoNew = LogoLoop;
    }

    static void Limb(RectTransform stick, string name, Vector2 shoulder, float degrees, Color tint)
    {
        var limb = Anchored(name, stick, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 150f));
        limb.pivot = new Vector2(0.5f, 0.92f);
        limb.anchoredPosition = shoulder;
        limb.localRotationZ = degrees;
        Picture(limb, null, tint, false).sprite = Resources.Load<Sprite>("Sprites/Stickman/limb");
    }

    /// <summary>The gear and the buttons that fold out above it: sound, music and the physics settings.</summary>
    static void BuildSettingGroup(RectTransform rect, Home home, SettingPopup settings, Vector2 anchor, Vector2 at)
    {
        var group = new (string name, string icon, string sprite, Action click)[]
        {
            ("Sound", "sound", "round_purple", home.OnSoundButtonClick),
            ("Music", "music", "round_purple", home.OnMusicButtonClick),
            ("Settings", "rope", "round_yellow", settings.OnOpen),
        };
        for (int i = 0; i < group.Length; i++)
        {
            var (name, icon, sprite, click) = group[i];
            var button = MakeButton(name, rect, anchor, at + new Vector2(0f, 200f * (i + 1)), new Vector2(160f, 160f), sprite, icon, null, click,
                clickSound: name == "Settings");
            var t = button.transform;
            t.localScale = Vector3.Zero;
            // Out grows the buttons one after another from the gear upwards; In takes them back top first.
            AddFold(button.gameObject, "Out", Vector3.One, 0.06f * i, Ease.OutBack);
            AddFold(button.gameObject, "In", Vector3.Zero, 0.06f * (group.Length - 1 - i), Ease.InBack);
            home.listSettingButton.Add(t);
            if (name == "Sound") home.soundImage = t.Find("Icon")!.GetComponent<Image>();
            if (name == "Music") home.musicImage = t.Find("Icon")!.GetComponent<Image>();
        }
        home.soundEnableSprite = Icon("sound");
        home.soundDisableSprite = Icon("sound_off");
        home.musicEnableSprite = Icon("music");
        home.musicDisableSprite = Icon("music_off");
        MakeButton("Setting", rect, anchor, at, new Vector2(180f, 180f), "round_blue", "settings", null, home.OnSettingButtonClick, clickSound: false);
    }

    static void AddFold(GameObject button, string id, Vector3 to, float delay, Ease ease)
    {
        var fold = button.AddComponent<TweenAnimation>();
        fold.id = id;
        fold.animationType = TweenAnimationType.Scale;
        fold.endValueV3 = to;
        fold.duration = Home.SettingAnimTime - 0.15f;
        fold.delay = delay;
        fold.ease = ease;
        fold.autoPlay = false;
    }

    static Sprite? Icon(string name) => Resources.Load<Sprite>("Sprites/UI/Icons/" + name);
}
