namespace Snapstick.Game.Services.Sdk;

/// <summary>Stand-in of the attribution SDK: its records go to the local event log (tokens as fingerprints).</summary>
public static class Adjust
{
    /// <summary>Tracks a plain event, with its revenue when it carries one.</summary>
    public static void TrackEvent(AdjustEvent adjustEvent)
    {
        if (adjustEvent.revenue is { } revenue)
            EventLog.Write("adjust", "event", EventParameter.Of("token", SecretText.Label(adjustEvent.eventToken)),
                EventParameter.Of("revenue", revenue), EventParameter.Of("currency", adjustEvent.currency ?? ""));
        else
            EventLog.Write("adjust", "event", EventParameter.Of("token", SecretText.Label(adjustEvent.eventToken)));
    }

    /// <summary>Tracks the revenue of one ad impression.</summary>
    public static void TrackAdRevenue(AdjustAdRevenue adRevenue) =>
        EventLog.Write("adjust", "ad_revenue", EventParameter.Of("source", adRevenue.source),
            EventParameter.Of("revenue", adRevenue.revenue), EventParameter.Of("currency", adRevenue.currency),
            EventParameter.Of("network", adRevenue.adRevenueNetwork ?? ""), EventParameter.Of("unit", adRevenue.adRevenueUnit ?? ""),
            EventParameter.Of("placement", adRevenue.adRevenuePlacement ?? ""));

    /// <summary>Receives the push token; the token itself is a device secret and is not written down.</summary>
    public static void SetDeviceToken(string token) =>
        EventLog.Write("adjust", "push_token", EventParameter.Of("length", token.Length));
}

/// <summary>A plain attribution event: a token and an optional revenue.</summary>
public sealed class AdjustEvent(string eventToken)
{
    public string eventToken { get; } = eventToken;

    public double? revenue { get; private set; }

    public string? currency { get; private set; }

    public void setRevenue(double amount, string currencyCode)
    {
        revenue = amount;
        currency = currencyCode;
    }
}

/// <summary>The revenue of one ad impression, by source name.</summary>
public sealed class AdjustAdRevenue(string source)
{
    public string source { get; } = source;

    public double revenue { get; private set; }

    public string currency { get; private set; } = "";

    public string? adRevenueNetwork { get; set; }

    public string? adRevenueUnit { get; set; }

    public string? adRevenuePlacement { get; set; }

    public void setRevenue(double amount, string currencyCode)
    {
        revenue = amount;
        currency = currencyCode;
    }
}
