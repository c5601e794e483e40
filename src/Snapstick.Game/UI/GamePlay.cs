using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Gameplay;
using Snapstick.Game.Services;
using Snapstick.Game.Shop;
using Snapstick.Game.Sound;

namespace Snapstick.Game.UI;

/// <summary>The in-level HUD: the level caption, back to the level list, replay, skip for a rewarded video, and the shop.</summary>
public sealed class GamePlay : Behaviour
{
    public UnlockRandomItem? _unlockRandomItem;
    public Button? btnBack;
    public Button? btnSkip;
    public Button? btnReply;
    public Text? txtShowLv;

    // One completion step for every skip, made once.
    Action? skipCompleted;

    public void OnOpen()
    {
        gameObject.SetActive(true);
        _unlockRandomItem?.TryGetRandomItem();
    }

    public void OnClose() => gameObject.SetActive(false);

    /// <summary>True once the loaded level is won: the buttons then wait for the win popup.</summary>
    public bool CanOnClickButton() => GameController.instance?.currentLevel?.IsWin ?? false;

    public void OnClickSelectLevel()
    {
        var ui = UIController.instance;
        if (CanOnClickButton() || ui is null || ui.currentState == UIController.State.None) return;
        GameController.instance?.currentLevel?.HideHint();
        ui.StartFadeScreen(() => ui.LeaveForLevelList(OnClose));
    }

    public void OnClickSkipLevel()
    {
        var ui = UIController.instance;
        if (CanOnClickButton() || ui is null || ui.currentState == UIController.State.None) return;
        skipCompleted ??= () =>
        {
            var game = GameController.instance;
            if (game is null) return;
            game.NextLevelData();
            game.LoadLevel(game.currentLevelID);
        };
        Bridge.Instance?.ShowRewardedAd(skipCompleted);
    }

    public void OnClickReplayLevel()
    {
        if (CanOnClickButton()) return;
        UIController.instance?.StartFadeScreen(() =>
        {
            OnClose();
            var game = GameController.instance;
            if (game?.LoadLevel(game.currentLevelID) == true) OnOpen();
        });
    }

    /// <summary>
    /// The hint button: reports the asked-for hint to analytics and shows the level's own hint (the hand and
    /// the arrow) again, if it has one.
    /// </summary>
    public void OnClickHint()
    {
        var game = GameController.instance;
        var level = game?.currentLevel;
        if (CanOnClickButton() || game is null || level is null) return;
        Bridge.Instance?.SendEventShowHint(game.currentLevelID);
        level.ObHint?.SetActive(true);
    }

    public void ShopBtClick()
    {
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.shopButton);
        UIController.instance?.shopPopup?.OnOpen();
    }
}
