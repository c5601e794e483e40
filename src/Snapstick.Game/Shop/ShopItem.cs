using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;
using Snapstick.Game.Services;
using Snapstick.Game.Sound;
using Snapstick.Game.UI;

namespace Snapstick.Game.Shop;

/// <summary>
/// One button of a shop catalogue: locked (with the video badge), owned, or in use (with the tick).
/// A rope look and a skin differ only in which of the shop's lists they read and which change they ask for.
/// </summary>
public abstract class ShopItem<TData> : Behaviour where TData : new()
{
    public TData Data = new();
    public Image? _image;
    public Sprite? _spriteLock;
    public Sprite? _spriteUse;
    public Sprite? _spriteActive;
    public GameObject? _adsIcon;
    public GameObject? _tickIcon;

    // One completion step for every unlock by video, made once.
    Action? unlocked;

    /// <summary>Whether this item's type is the one in use.</summary>
    protected abstract bool TypeInUse(ShopPopup shop);

    /// <summary>Whether this very item is the shop's item in use.</summary>
    protected abstract bool IsCurrent(ShopPopup shop);

    protected abstract bool IsOwned(ShopPopup shop);

    /// <summary>Owns (if needed) and selects this item's type.</summary>
    protected abstract void Select(ShopPopup shop);

    /// <summary>Whether a press on the item in use still plays the click cue.</summary>
    protected abstract bool ClicksWhenInUse { get; }

    /// <summary>Redraws the button from the shop's state.</summary>
    public void UpdateUI()
    {
        var shop = UIController.instance?.shopPopup;
        _adsIcon?.SetActive(false);
        _tickIcon?.SetActive(false);
        if (shop is not null && TypeInUse(shop))
        {
            SetPicture(_spriteUse);
            _tickIcon?.SetActive(true);
        }
        else if (shop is not null && IsOwned(shop)) SetPicture(_spriteActive);
        else
        {
            SetPicture(_spriteLock);
            _adsIcon?.SetActive(true);
        }
    }

    /// <summary>The button's press: the click cue, then select an owned item or unlock a locked one by video.</summary>
    public void OnItemClick()
    {
        var shop = UIController.instance?.shopPopup;
        if (ClicksWhenInUse) PlayClick();
        if (shop is null || IsCurrent(shop)) return;
        if (!ClicksWhenInUse) PlayClick();
        if (IsOwned(shop)) Select(shop);
        else
        {
            unlocked ??= SelectInShop;
            Bridge.Instance?.ShowRewardedAd(unlocked);
        }
    }

    // The video may end after the shop was rebuilt, so the shop is looked up again then.
    void SelectInShop()
    {
        if (UIController.instance?.shopPopup is { } shop) Select(shop);
    }

    static void PlayClick()
    {
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.ChoseItemOnShop);
    }

    void SetPicture(Sprite? sprite)
    {
        if (_image is not null) _image.sprite = sprite;
    }
}
