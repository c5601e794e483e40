using System.Globalization;
using Snapstick.Engine.Core;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Services.Ads;

/// <summary>
/// Turns the revenue of one shown ad into its three records: an "ad_impression" analytics event, an
/// ad-revenue record and a plain event with the revenue, all in US dollars. Ad unit names and the
/// event token go to the event log as fingerprints.
/// </summary>
public static class AdRevenueRecords
{
    public const string Currency = "USD";
    public const string MaxSource = "applovin_max_sdk";
    public const string IronSourceSource = "ironsource_sdk";

    /// <summary>The token of the revenue event (a setting; six lower-case letters).</summary>
    public static string revenueEventToken = "snprev";

    public static void ReportMax(AdImpression impression)
    {
        double revenue = impression.revenue ?? 0d;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Interstitial Ad Revenue: {0}", revenue));
        Send("AppLovin", MaxSource, impression.networkName, impression.adUnitId, impression.adFormat, impression.adUnitId, impression.placement, revenue);
    }

    public static void ReportIronSource(AdImpression? impression)
    {
        if (impression?.revenue is not { } revenue) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ironSource Ad Revenue: {0}", revenue));
        Send("ironSource", IronSourceSource, impression.networkName, impression.instanceName, impression.adFormat, impression.adFormat, impression.placement, revenue);
    }

    static void Send(string platform, string source, string network, string unitName, string format, string unit, string placement, double revenue)
    {
        FirebaseAnalytics.LogEvent("ad_impression",
            EventParameter.Of("ad_platform", platform),
            EventParameter.Of("ad_source", network),
            EventParameter.Of("ad_unit_name", SecretText.Label(unitName)),
            EventParameter.Of("ad_format", format),
            EventParameter.Of("currency", Currency),
            EventParameter.Of("value", revenue));
        var adRevenue = new AdjustAdRevenue(source)
        {
            adRevenueNetwork = network,
            adRevenueUnit = unit == format ? unit : SecretText.Label(unit),
            adRevenuePlacement = placement,
        };
        adRevenue.setRevenue(revenue, Currency);
        Adjust.TrackAdRevenue(adRevenue);
        var plain = new AdjustEvent(revenueEventToken);
        plain.setRevenue(revenue, Currency);
        Adjust.TrackEvent(plain);
    }
}
