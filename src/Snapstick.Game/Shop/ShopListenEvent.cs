using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.Tweening;
using Snapstick.Game.Core;
using Snapstick.Game.UI;

namespace Snapstick.Game.Shop;

/// <summary>
/// Keeps one object's look in step with the shop: its sprites tinted with the skin in use, or its line
/// drawn with the rope look in use. It applies the choice when it starts and at every change the shop
/// announces, until the object is destroyed.
/// </summary>
public sealed class ShopListenEvent : Behaviour
{
    public ShopDataType _dataType;
    public LineRenderer? _lineRenderer;
    public List<SpriteRenderer> _skinRenderer = new();

    // Made once, so the callbacks that unregister are the very ones registered.
    Callback? onLine, onSkin;

    // Shown from the first drawn frame: an object made during a frame starts only in the next one.
    protected override void Awake() => UpdateData(_dataType);

    protected override void Start()
    {
        onLine = UpdateLine;
        onSkin = UpdateSkin;
        EventDispacher.AddListener(EventName.On_Line_Changed, onLine);
        EventDispacher.AddListener(EventName.On_Skin_Changed, onSkin);
        UpdateData(_dataType);
    }

    protected override void OnDestroy()
    {
        if (onLine is not null) EventDispacher.RemoveListener(EventName.On_Line_Changed, onLine);
        if (onSkin is not null) EventDispacher.RemoveListener(EventName.On_Skin_Changed, onSkin);
        onLine = onSkin = null;
    }

    public void UpdateLine() => UpdateData(ShopDataType.Line);

    public void UpdateSkin() => UpdateData(ShopDataType.Skin);

    /// <summary>Applies the shop's choice of kind <paramref name="type"/>, if this object follows that kind.</summary>
    public void UpdateData(ShopDataType type)
    {
        // A listener left in an earlier run's scene (tests start many) stays out of this one's changes.
        if (type != _dataType || destroyed || gameObject.scene != Engine.Core.Scene.Active) return;
        var shop = UIController.instance?.shopPopup;
        if (type == ShopDataType.Skin)
        {
            var color = ShopPopup.CurrentSkinColor();
            for (int i = 0; i < _skinRenderer.Count; i++)
            {
                if (_skinRenderer[i] is not { } sprite) continue;
                // A hurt part fading back to the old skin would end on it: the fade is finished first.
                Tweens.Kill(sprite, complete: true);
                sprite.color = color;
            }
            return;
        }
        if (_lineRenderer is null) return;
        _lineRenderer.material = LineMaterials.Load(shop?.CurrentLine?.Data.MaterialPath ?? LineMaterials.PlainPath);
    }
}
