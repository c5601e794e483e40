using System.Text.Json;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;

namespace Snapstick.Game.Services;

/// <summary>
/// The addresses, identifiers and limits that tie the game to its outside services. They are settings of
/// the services layer: no log line ever carries a key or an id. A player or a developer may give the
/// address of the remote settings in "services.json" of the data folder:
/// <c>{"remoteConfigAddress": "https://example.com/snapstick.json"}</c>. Without it nothing leaves the machine.
/// </summary>
public static class ServicesSettings
{
    /// <summary>The application identifier; the store page and the messaging topic are named after it.</summary>
    public const string ApplicationId = "com.snapstick.ragdoll";

    public const string StorePageUrl = "https://play.google.com/store/apps/details?id=" + ApplicationId;

    public const string PrivacyPolicyUrl = "https://snapstick.example.com/privacy";

    public const string TermsOfServiceUrl = "https://snapstick.example.com/terms";

    /// <summary>The settings file of the services layer, in the data folder.</summary>
    public const string FileName = "services.json";

    /// <summary>How long a fetch of remote settings may take, and how large they may be.</summary>
    public static TimeSpan RemoteConfigTimeLimit { get; set; } = TimeSpan.FromSeconds(5);

    public static long RemoteConfigMaxBytes { get; set; } = 64 * 1024;

    /// <summary>How long one promotion video may take to download, and how large it may be.</summary>
    public static TimeSpan VideoTimeLimit { get; set; } = TimeSpan.FromSeconds(30);

    public static long VideoMaxBytes { get; set; } = 16 * 1024 * 1024;

    /// <summary>The address of the remote settings from "services.json", or null (no file, no address, or a garbled file, said once in the log).</summary>
    public static string? RemoteConfigAddress()
    {
        var path = Path.Combine(Application.persistentDataPath, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            if (json.RootElement.ValueKind == JsonValueKind.Object
                && json.RootElement.TryGetProperty("remoteConfigAddress", out var address) && address.ValueKind == JsonValueKind.String)
            {
                var text = address.GetString();
                return string.IsNullOrWhiteSpace(text) ? null : text;
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} in the data folder cannot be read; the remote settings stay local");
            return null;
        }
    }
}
