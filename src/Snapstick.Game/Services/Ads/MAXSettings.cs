namespace Snapstick.Game.Services.Ads;

/// <summary>The settings of the MAX network: its SDK key and rewarded ad units.</summary>
public sealed class MAXSettings
{
    public string version = "";
    public string maxSdkKey = "";
    public string androidRewardedAdUnitID = "";
    public string iOSRewardedAdUnitID = "";

    public static MAXSettings? LoadInstance() => SettingsRecord.Load("AdsSettings/MAXSettings", GameJson.Default.MAXSettings);
}
