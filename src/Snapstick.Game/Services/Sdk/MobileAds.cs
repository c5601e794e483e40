using Snapstick.Engine.Core;
using Snapstick.Game.Core;

namespace Snapstick.Game.Services.Sdk;

/// <summary>Stand-in of the AdMob SDK: it starts and reports its adapters; it serves no ads.</summary>
public static class MobileAds
{
    public static bool RaiseAdEventsOnUnityMainThread { get; set; }

    public static bool PauseOnBackground { get; private set; }

    public static int TestDeviceCount { get; private set; }

    public static void SetiOSAppPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public static void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds, bool? childDirected)
    {
        _ = childDirected;
        TestDeviceCount = testDeviceIds.Count;
    }

    /// <summary>Answers a moment later on the main thread, with the state of its one adapter.</summary>
    public static void Initialize(Behaviour owner, Action<IReadOnlyDictionary<string, string>?> done) =>
        TaskUtil.Delay(owner, () => done(new Dictionary<string, string> { ["GADMobileAds"] = "Ready" }), 0.3f);
}
