using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Game.UI;
using static Snapstick.Game.UI.UiFactory;

namespace Snapstick.Game.Scene;

/// <summary>
/// Builds the in-level HUD. The buttons stand in two columns at the top corners (back, hint and the offer
/// on the left; replay, skip and shop on the right) with the level caption between them, so they keep to
/// the corners on every screen shape and leave the levels' play space free.
/// </summary>
public static class HudBuilder
{
    /// <summary>The caption's colour on its dark plate.</summary>
    public static readonly Color CaptionColor = Color.white;

    static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f);

    public static GamePlay Build(Transform root, UIController ui)
    {
        var rect = Stretch("GamePlay", root);
        var hud = rect.gameObject.AddComponent<GamePlay>();
        var size = new Vector2(150f, 150f);
        hud.btnBack = MakeButton("Back", rect, TopLeft, new Vector2(110f, -110f), size, "round_blue", "list", null, hud.OnClickSelectLevel);
        var hint = MakeButton("Hint", rect, TopLeft, new Vector2(110f, -290f), size, "round_yellow", "hint", null, hud.OnClickHint);
        ui.hintObj = hint.gameObject;
        hud._unlockRandomItem = ShopBuilder.BuildUnlockButton("UnlockRandom", rect, TopLeft, new Vector2(110f, -470f), size);

        var plate = Anchored("LevelPill", rect, Top, new Vector2(0f, -110f), new Vector2(440f, 130f));
        Picture(plate, "hud_pill", Color.white, raycastTarget: false);
        hud.txtShowLv = Caption(Stretch("Caption", plate), "关卡 1", 68, CaptionColor);

        hud.btnReply = MakeButton("Replay", rect, TopRight, new Vector2(-110f, -110f), size, "round_green", "replay", null, hud.OnClickReplayLevel);
        hud.btnSkip = MakeButton("Skip", rect, TopRight, new Vector2(-110f, -290f), size, "round_orange", "skip", null, hud.OnClickSkipLevel);
        ui.SkipBt = hud.btnSkip.gameObject;
        MakeButton("Shop", rect, TopRight, new Vector2(-110f, -470f), size, "round_purple", "shop", null, hud.ShopBtClick, clickSound: false);
        rect.gameObject.SetActive(false);
        return hud;
    }
}
