using Snapstick.Game.Services;

namespace Snapstick.Game.UI;

/// <summary>The last cell of the level list: a cross-promotion slot.</summary>
public sealed class CrossAdsCellView : CellView
{
    public CrossAdsEvent? crossAds;

    protected override void Start() => crossAds?.ShowCrossAds();
}
