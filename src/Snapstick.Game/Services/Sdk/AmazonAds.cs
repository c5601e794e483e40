namespace Snapstick.Game.Services.Sdk;

/// <summary>Stand-in of the Amazon bidding SDK: it keeps what the game sets and answers video bids.</summary>
public static class AmazonAds
{
    public enum MRAIDPolicy { AUTO_DETECT, MOPUB, DFP, CUSTOM, NONE }

    public static bool initialized { get; private set; }
    public static bool testMode { get; private set; }
    public static bool logging { get; private set; }
    public static bool geoLocation { get; private set; }
    public static MRAIDPolicy policy { get; private set; }
    public static string adNetwork { get; private set; } = "";
    public static IReadOnlyList<string> mraidVersions { get; private set; } = Array.Empty<string>();

    public static void Initialize(string appId) => initialized = !string.IsNullOrEmpty(appId);
    public static void SetTestMode(bool on) => testMode = on;
    public static void EnableLogging(bool on) => logging = on;
    public static void UseGeoLocation(bool on) => geoLocation = on;
    public static void SetMRAIDPolicy(MRAIDPolicy value) => policy = value;
    public static void SetAdNetworkInfo(string network) => adNetwork = network;
    public static void SetMRAIDSupportedVersions(string[] versions) => mraidVersions = versions;
}

/// <summary>A video bid for one slot and size, answered on the main thread a moment after it is sent.</summary>
public sealed class AmazonVideoRequest(int width, int height, string slotId, RewardedNetworkStandIn network)
{
    /// <summary>Seconds until the bidder answers; a test may set it past the end of a run.</summary>
    public static float AnswerSeconds { get; set; } = 0.3f;

    public int width { get; } = width;
    public int height { get; } = height;

    public void LoadAd(Action<object> onSuccess, Action<object> onFailure)
    {
        bool known = AmazonAds.initialized && !string.IsNullOrEmpty(slotId);
        network.After(AnswerSeconds, () =>
        {
            if (known) onSuccess(new { bid = "stand-in", width, height });
            else onFailure("no bid");
        });
    }
}
