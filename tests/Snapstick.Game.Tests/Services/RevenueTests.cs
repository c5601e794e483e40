/*
 * Checks that an ad impression reported by MAX or ironSource turns into three records:
 * ad_impression, one with the source and placement, and one with plain revenue and currency. The
 * callbacks only queue their work, and the records are written when the rig runs a frame. So each
 * test runs one frame to start the services, reports its impressions, and runs again before
 * reading. GameRecords returns the lines in the order written, and the tests pick them by
 * position.
 */
using System.Text.Json;
using Snapstick.Engine.Core;
using Snapstick.Game.Services.Ads;
using Snapstick.Game.Services.Sdk;

namespace Snapstick.Game.Tests.Services;

public class RevenueTests
{
    /// <summary>
    /// Each record is one line of JSON; a line without "params" throws and so fails the test.
    /// </summary>
    static JsonElement Params(string line) => JsonDocument.Parse(line).RootElement.GetProperty("params");

    [Fact]
    public void AMaxImpressionBecomesItsThreeRecords()
    {
        using var rig = new ServicesRig();
        rig.RunFrames(1);
        var max = AdsManager.Instance!.max!;
        // Reported from a thread other than the test's. Joining it first makes the check for no
        // records meaningful: the call is over, and still nothing is written until a frame runs.
        var worker = new Thread(() => max.TrackAdImpression("unit", new AdImpression("Mintegral", "unit", "", "REWARDED", "home", 0.02)));
        worker.Start();
        worker.Join();
        Assert.Empty(ServicesRig.GameRecords());
        rig.RunFrames(1);
        Assert.Contains("Interstitial Ad Revenue: 0.02", rig.Logs.At(LogLevel.Info));
        var lines = ServicesRig.GameRecords();
        Assert.Equal(3, lines.Count);
        var impression = Params(lines[0]);
        Assert.Contains("\"event\":\"ad_impression\"", lines[0]);
        // Compares names and order together, so a missing, extra or moved parameter fails here.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value"], impression.EnumerateObject().Select(p => p.Name));
        Assert.Equal("AppLovin", impression.GetProperty("ad_platform").GetString());
        Assert.Equal("Mintegral", impression.GetProperty("ad_source").GetString());
        Assert.Equal(0.02, impression.GetProperty("value").GetDouble());
        var revenue = Params(lines[1]);
        Assert.Equal("applovin_max_sdk", revenue.GetProperty("source").GetString());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        Assert.Equal("home", revenue.GetProperty("placement").GetString());
        var plain = Params(lines[2]);
        Assert.Equal(0.02, plain.GetProperty("revenue").GetDouble());
        Assert.Equal("USD", plain.GetProperty("currency").GetString());
    }

    [Fact]
    public void AnIronSourceImpressionWithoutRevenueOrDataProducesNothing()
    {
        using var rig = new ServicesRig();
        rig.RunFrames(1);
        var ironSource = AdsManager.Instance!.ironSource!;
        // The first impression has data but a null revenue, the second is null altogether; neither
        // may throw, write a record or log a revenue line.
        ironSource.ImpressionSuccessEvent(new AdImpression("ironSource", "", "is_rewarded", "rewarded_video", "DefaultRewardedVideo", null));
        ironSource.ImpressionSuccessEvent(null);
        rig.RunFrames(2);
        Assert.Empty(ServicesRig.GameRecords());
        Assert.DoesNotContain(rig.Logs.At(LogLevel.Info), l => l.StartsWith("ironSource Ad Revenue", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoImpressionsInOneFrameGiveTwoCompleteSetsInTheirOrder()
    {
        using var rig = new ServicesRig();
        rig.RunFrames(1);
        var ironSource = AdsManager.Instance!.ironSource!;
        ironSource.ImpressionSuccessEvent(new AdImpression("Liftoff", "", "is_rewarded", "rewarded_video", "DefaultRewardedVideo", 0.011));
        // The revenues differ, 0.011 and 0.012, so records mixed between the two impressions would
        // show up below.
        ironSource.ImpressionSuccessEvent(new AdImpression("Chartboost", "", "is_rewarded", "rewarded_video", "DefaultRewardedVideo", 0.012));
        rig.RunFrames(1);
        var lines = ServicesRig.GameRecords();
        Assert.Equal(6, lines.Count);
        Assert.Equal("ironSource", Params(lines[0]).GetProperty("ad_platform").GetString());
        Assert.Equal(0.011, Params(lines[0]).GetProperty("value").GetDouble());
        Assert.Equal("ironsource_sdk", Params(lines[1]).GetProperty("source").GetString());
        Assert.Equal("rewarded_video", Params(lines[1]).GetProperty("unit").GetString());
        Assert.Equal(0.012, Params(lines[3]).GetProperty("value").GetDouble());
        Assert.Equal(0.012, Params(lines[5]).GetProperty("revenue").GetDouble());
    }
}
