namespace Snapstick.Game.Services.Ads;

/// <summary>The settings of the ironSource network: its application keys.</summary>
public sealed class IronSourceSettings
{
    public string androidAppKey = "";
    public string iOSAppKey = "";

    public static IronSourceSettings? LoadInstance() => SettingsRecord.Load("AdsSettings/IronSourceSettings", GameJson.Default.IronSourceSettings);
}
