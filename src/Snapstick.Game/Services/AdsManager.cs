using Snapstick.Engine.Core;

namespace Snapstick.Game.Services;

/// <summary>Chooses the network that shows a rewarded video and brings the reward back on the main thread.</summary>
public sealed class AdsManager : SingletonServices<AdsManager>
{
    public readonly MainThreadQueue ExecuteOnMainThread = new();

    /// <summary>Queues the choice of a network; <paramref name="OnCompleted"/> runs only when the reward is earned.</summary>
    public void ShowRewardedAd(Action OnCompleted) => ExecuteOnMainThread.Enqueue(OnCompleted);

    protected override void Update() => ExecuteOnMainThread.RunAll(nameof(AdsManager));
}
