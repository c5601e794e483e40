using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;
using Snapstick.Engine.UI;

namespace Snapstick.Game.UI;

/// <summary>One star of the rate prompt.</summary>
public sealed class Star : Behaviour
{
    public RatePopup? _ratePopup;
    public Image? _image;
    public Sprite? _disable;
    public Sprite? _enable;

    public void OnClick() => _ratePopup?.OnStarClick(this);

    public void UpdateUI(bool enable)
    {
        if (_image is not null) _image.sprite = enable ? _enable : _disable;
    }
}
