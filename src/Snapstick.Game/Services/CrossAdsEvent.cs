using Snapstick.Engine.Core;

namespace Snapstick.Game.Services;

/// <summary>A slot on a screen where the cross-promotion view shows, half a second after it is asked for.</summary>
public sealed class CrossAdsEvent : Behaviour
{
    /// <summary>The slot the view moves into.</summary>
    public RectTransform? container;

    /// <summary>The uniform scale given to the slot before the view shows.</summary>
    public float sacle = 1f;

    public void ShowCrossAds()
    {
        if (container is null) return;
        Bridge.Instance?.ShowCrossAds(container, sacle, 0.5f);
    }

    public void HideCrossAds()
    {
        Bridge.Instance?.HideCrossAds(container);
    }
}
