namespace Snapstick.Game.Services.Ads;

/// <summary>The settings of the AdMob network: a test device id, which may be empty.</summary>
public sealed class AdmobSettings
{
    public string testDeviceId = "";

    public static AdmobSettings? LoadInstance() => SettingsRecord.Load("AdsSettings/AdmobSettings", GameJson.Default.AdmobSettings);
}
