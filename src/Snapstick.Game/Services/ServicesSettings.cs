namespace Snapstick.Game.Services;

/// <summary>
/// The addresses and identifiers that tie the game to its outside services. They are settings of
/// the services layer, not secrets shown to anyone: no log line ever carries a key or an id.
/// </summary>
public static class ServicesSettings
{
    /// <summary>The application identifier; the store page and the messaging topic are named after it.</summary>
    public const string ApplicationId = "com.snapstick.ragdoll";

    public const string StorePageUrl = "https://play.google.com/store/apps/details?id=" + ApplicationId;

    public const string PrivacyPolicyUrl = "https://snapstick.example.com/privacy";

    public const string TermsOfServiceUrl = "https://snapstick.example.com/terms";
}
