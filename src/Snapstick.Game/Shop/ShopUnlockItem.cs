using System.Numerics;
using Snapstick.Engine.Core;
using Snapstick.Engine.Tweening;
using Snapstick.Engine.UI;
using Snapstick.Game.Core;
using Snapstick.Game.Services;
using Snapstick.Game.Sound;
using Snapstick.Game.UI;

namespace Snapstick.Game.Shop;

/// <summary>
/// The random unlock offer that opens over a fresh level: the picture of one locked skin or rope look,
/// a button to take it for a rewarded video, and a decline button that appears only after 3 seconds.
/// </summary>
public sealed class ShopUnlockItem : Behaviour
{
    public CanvasGroup? _container;
    public Image? _icon;
    public GameObject? _BtLoseIt;
    public UnlockRandomItem? _unlockRandomItem;
    public int currentItemType;
    public ShopLineItem? _currentLineItem;
    public ShopSkinItem? _currentSkinItem;

    /// <summary>The heading above the picture ("NEW ROPE!" or "NEW SKIN!"), optional.</summary>
    public Text? _title;

    /// <summary>The offered item's name under the picture, optional.</summary>
    public Text? _itemName;

    // How long the decline button stays hidden, and how long it then takes to grow.
    const float DeclineDelay = 3f, DeclineGrow = 0.5f;

    Action? taken;

    /// <summary>True while some rope look or skin is not owned yet.</summary>
    public static bool CanOpen() => ShopOffer.AnythingLocked(UIController.instance?.shopPopup);

    /// <summary>Opens the popup with a fresh offer; the decline button grows in after 3 seconds.</summary>
    public void OnOpen()
    {
        gameObject.SetActive(true);
        if (_container is not null)
        {
            var group = _container;
            Tweens.Kill(group);
            Tweens.To(() => group.alpha, a => group.alpha = a, 1f, 0.5f).SetTarget(group);
        }
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.ShowGetItRewrad);
        if (_BtLoseIt is not null)
        {
            var decline = _BtLoseIt.transform;
            // A grow left over from an opening closed in its last half second must not finish now.
            decline.DOKill();
            decline.localScale = Vector3.Zero;
            TaskUtil.Delay(this, () => decline.DOScale(Vector3.One, DeclineGrow), DeclineDelay);
        }
        TryGetRandomItem();
    }

    /// <summary>Draws the offer, shows its picture and switches the popup on.</summary>
    public void TryGetRandomItem()
    {
        _currentLineItem = null;
        _currentSkinItem = null;
        var shop = UIController.instance?.shopPopup;
        if (shop is not null)
        {
            ShopOffer.Draw(shop, out currentItemType, out _currentLineItem, out _currentSkinItem);
            ShopOffer.ShowIcon(_icon, _currentLineItem, _currentSkinItem);
        }
        if (_title is not null) _title.text = currentItemType == ShopOffer.SkinKind ? "NEW SKIN!" : "NEW ROPE!";
        if (_itemName is not null) _itemName.text = _currentLineItem?.Data.Title ?? _currentSkinItem?.Data.Title ?? "";
        gameObject.SetActive(true);
    }

    /// <summary>The accept button: a rewarded video, then the item is owned and worn and the popup closes.</summary>
    public void OnGetIt()
    {
        var sound = SoundManager.instance;
        if (sound is not null) sound.PlayAudioClip(sound.shopunlockPopup);
        taken ??= () =>
        {
            ShopOffer.Take(UIController.instance?.shopPopup, _currentLineItem, _currentSkinItem);
            _unlockRandomItem?.TryGetRandomItem();
            OnClose();
        };
        Bridge.Instance?.ShowRewardedAd(taken);
    }

    /// <summary>True once the decline button has begun to appear (or where the popup has none).</summary>
    public bool DeclineShown => _BtLoseIt is null || _BtLoseIt.transform.localScale.X > 0f;

    public void OnClose()
    {
        if (_container is not null)
        {
            Tweens.Kill(_container);
            _container.alpha = 0f;
        }
        gameObject.SetActive(false);
    }
}
