namespace Snapstick.Game.UI;

/// <summary>The back key (Esc on the desktop): close the top popup, or step back one screen.</summary>
public sealed partial class UIController
{
    /// <summary>Goes back one step; false when there is nowhere to go (the home screen).</summary>
    public bool OnBack()
    {
        if (Services.Sdk.RewardedVideoOverlay.CloseShowing()) return true; // a video takes the key first, as on a phone
        if (fadeScreen is not null && fadeScreen.gameObject.activeSelf) return true; // a switch is under way
        // The prompts over the screens: the rate prompt and the settings close; the lose popup replays on its own.
        if (RateController.instance?.ratePopup is { } rate && rate.gameObject.activeSelf)
        {
            rate.OnClose();
            return true;
        }
        if (GetComponentInChildren<SettingPopup>() is { } settings && settings.gameObject.activeInHierarchy)
        {
            settings.OnClose();
            return true;
        }
        if (GetComponentInChildren<LosePopup>() is { } lose && lose.gameObject.activeInHierarchy) return true;
        if (shopPopup is not null && shopPopup.gameObject.activeSelf)
        {
            shopPopup.OnClose();
            return true;
        }
        if (shopUnlockItem is not null && shopUnlockItem.gameObject.activeSelf)
        {
            // Back declines the offer as its NO, THANKS does, so not before that button has appeared.
            if (shopUnlockItem.DeclineShown) shopUnlockItem.OnClose();
            return true;
        }
        if (winPopup is not null && winPopup.gameObject.activeSelf)
        {
            winPopup.OnClickHome();
            return true;
        }
        if (gamePlay is not null && gamePlay.gameObject.activeSelf)
        {
            gamePlay.OnClickSelectLevel();
            return true;
        }
        if (listLevel is not null && listLevel.gameObject.activeSelf)
        {
            listLevel.OnClickBackToHome();
            return true;
        }
        return false;
    }
}
