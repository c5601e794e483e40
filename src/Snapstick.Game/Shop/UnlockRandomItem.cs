using Snapstick.Engine.Core;
using Snapstick.Engine.UI;
using Snapstick.Game.Services;
using Snapstick.Game.Sound;
using Snapstick.Game.UI;

namespace Snapstick.Game.Shop;

/// <summary>
/// The HUD's and the win popup's offer button: the picture of one locked skin or rope look, taken for a
/// rewarded video; hidden when nothing is left to offer, and after its offer has been taken.
/// </summary>
public sealed class UnlockRandomItem : Behaviour
{
    public Image? _icon;
    public int currentItemType;
    public ShopLineItem? _currentLineItem;
    public ShopSkinItem? _currentSkinItem;

    Action? taken;

    /// <summary>Chooses a new offer and shows the button, or hides it when there is nothing to offer.</summary>
    public void TryGetRandomItem()
    {
        var shop = UIController.instance?.shopPopup;
        _currentLineItem = null;
        _currentSkinItem = null;
        if (shop is null || !ShopOffer.AnythingLocked(shop) || !ShopOffer.Draw(shop, out currentItemType, out _currentLineItem, out _currentSkinItem))
        {
            gameObject.SetActive(false);
            return;
        }
        ShopOffer.ShowIcon(_icon, _currentLineItem, _currentSkinItem);
        gameObject.SetActive(true);
    }

    /// <summary>The button's press: a rewarded video, then the item is owned and worn and the button hides.</summary>
    public void OnItemClick()
    {
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.getRewardBt);
        taken ??= () =>
        {
            ShopOffer.Take(UIController.instance?.shopPopup, _currentLineItem, _currentSkinItem);
            gameObject.SetActive(false);
        };
        Bridge.Instance?.ShowRewardedAd(taken);
    }
}
