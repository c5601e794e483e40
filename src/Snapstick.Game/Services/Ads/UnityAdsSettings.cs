namespace Snapstick.Game.Services.Ads;

/// <summary>The settings of the Unity Ads network: game ids and rewarded placements.</summary>
public sealed class UnityAdsSettings
{
    public string androidGameID = "";
    public string iOSGameID = "";
    public string androidRewardedAdUnitID = "";
    public string iOSRewardedAdUnitID = "";

    public static UnityAdsSettings? LoadInstance() => SettingsRecord.Load("AdsSettings/UnityAdsSettings", GameJson.Default.UnityAdsSettings);
}
