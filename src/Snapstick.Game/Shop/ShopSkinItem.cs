using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.Services;
using Snapstick.Game.Sound;
using Snapstick.Game.UI;

namespace Snapstick.Game.Shop;

/// <summary>One skin button of the shop: locked (with the video badge), owned, or in use (with the tick).</summary>
public sealed class ShopSkinItem : Behaviour
{
    public ShopSkinData Data = new();
    public Image? _image;
    public Sprite? _spriteLock;
    public Sprite? _spriteUse;
    public Sprite? _spriteActive;
    public GameObject? _adsIcon;
    public GameObject? _tickIcon;

    // One completion step for every unlock by video, made once.
    Action? unlocked;

    /// <summary>Redraws the button from the shop's state.</summary>
    public void UpdateUI()
    {
        var shop = UIController.instance?.shopPopup;
        _adsIcon?.SetActive(false);
        _tickIcon?.SetActive(false);
        if (shop?.CurrentSkin is { } current && current.Data.Type == Data.Type)
        {
            SetPicture(_spriteUse);
            _tickIcon?.SetActive(true);
        }
        else if (shop is not null && shop.ListSkinActives.Contains(Data.Type)) SetPicture(_spriteActive);
        else
        {
            SetPicture(_spriteLock);
            _adsIcon?.SetActive(true);
        }
    }

    /// <summary>The button's press: select an owned skin or unlock a locked one by video; the skin in use stays silent.</summary>
    public void OnItemClick()
    {
        var shop = UIController.instance?.shopPopup;
        if (shop is null || shop.CurrentSkin == this) return;
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.ChoseItemOnShop);
        if (shop.ListSkinActives.Contains(Data.Type)) shop.ChangeSkin(Data.Type);
        else
        {
            unlocked ??= () => UIController.instance?.shopPopup?.ChangeSkin(Data.Type);
            Bridge.Instance?.ShowRewardedAd(unlocked);
        }
    }

    void SetPicture(Sprite? sprite)
    {
        if (_image is not null) _image.sprite = sprite;
    }
}
