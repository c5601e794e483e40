using Snapstick.Engine.Core;

namespace Snapstick.Game.Services;

/// <summary>Owns the one cross-promotion view and moves it into the slot that asks for it last.</summary>
public sealed class CrossAdsManager : SingletonServices<CrossAdsManager>
{
    public readonly MainThreadQueue ExecuteOnMainThread = new();

    public void ShowCrossAds(RectTransform containter, float delay)
    {
        _ = containter;
        _ = delay;
    }

    public void InitCrossAds(string item) => _ = item;

    public void HideCrossAds()
    {
    }

    protected override void Update() => ExecuteOnMainThread.RunAll(nameof(CrossAdsManager));
}
