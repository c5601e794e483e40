using System.Globalization;
using System.Text;
using System.Text.Json;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;

namespace Snapstick.Game.Services.Sdk;

/// <summary>Status of the last fetch of remote settings.</summary>
public enum LastFetchStatus { Success, Failure, Pending }

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason { None, Error, Throttled, Invalid }

/// <summary>What the last fetch left behind.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);

/// <summary>One remote value, read as text or as a yes/no.</summary>
public readonly record struct ConfigValue(string StringValue)
{
    /// <summary>"true"/"false", "1"/"0", "yes"/"no", "on"/"off" in any case; anything else is a <see cref="FormatException"/>.</summary>
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => throw new FormatException("not a yes/no value"),
    };
}

/// <summary>
/// Stand-in of the remote settings service. A fetch reads the address given in the services settings
/// (http or https only, bounded in time and size), or else the local file "remote_config.json" of the
/// data folder, or else finds nothing remote (the defaults then stand). The source is a JSON object of
/// keys and plain values; a document that is not one makes the fetch fail. Its workers count as work of
/// the run that asked (see <see cref="SceneWork"/>).
/// </summary>
public sealed class FirebaseRemoteConfig
{
    /// <summary>The local file of remote values, in the data folder.</summary>
    public const string LocalFileName = "remote_config.json";

    readonly object gate = new();
    Dictionary<string, string> defaults = new(), fetched = new(), active = new();
    readonly List<string> keys = new();
    ConfigInfo info = new(LastFetchStatus.Pending, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);

    /// <summary>The last fetch's status and times.</summary>
    public ConfigInfo Info
    {
        get { lock (gate) return info; }
    }

    /// <summary>Every key with a default or a fetched value: the defaults in their order, then the others.</summary>
    public IReadOnlyList<string> Keys
    {
        get { lock (gate) return keys.ToArray(); }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        lock (gate)
        {
            defaults = values.ToDictionary(p => p.Key, p => Text(p.Value));
            RebuildKeys();
        }
        return SceneWork.Track(Task.Run(() => { }));
    }

    /// <summary>Fetches from the configured source on a worker thread; the cache age is not used (every fetch asks).</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        _ = cacheExpiration;
        var address = ServicesSettings.RemoteConfigAddress();
        var localFile = Path.Combine(Application.persistentDataPath, LocalFileName);
        return SceneWork.Track(Task.Run(async () =>
        {
            string? document = null;
            string? failure = null;
            if (address is not null)
            {
                var outcome = await HttpFetch.GetAsync(address, ServicesSettings.RemoteConfigTimeLimit, ServicesSettings.RemoteConfigMaxBytes).ConfigureAwait(false);
                if (outcome.ok) document = Encoding.UTF8.GetString(outcome.body!);
                else failure = outcome.error;
            }
            else if (File.Exists(localFile))
            {
                document = new FileInfo(localFile).Length <= ServicesSettings.RemoteConfigMaxBytes
                    ? await File.ReadAllTextAsync(localFile).ConfigureAwait(false)
                    : null;
                if (document is null) failure = "the local file is too large";
            }
            else document = "{}";

            var values = document is null ? null : Parse(document, out failure);
            lock (gate)
            {
                if (values is null)
                {
                    info = new ConfigInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, info.FetchTime);
                    throw new RemoteConfigFetchException(failure ?? "the fetch failed");
                }
                fetched = values;
                info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, DateTime.UtcNow);
            }
        }));
    }

    /// <summary>Makes the fetched values the active ones.</summary>
    public Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            bool changed = fetched.Count > 0;
            active = new Dictionary<string, string>(fetched);
            RebuildKeys();
            return SceneWork.Track(Task.Run(() => changed));
        }
    }

    /// <summary>The active value of a key, or its default, or an empty text.</summary>
    public ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var value)) return new ConfigValue(value);
            return new ConfigValue(defaults.TryGetValue(key, out var fallback) ? fallback : "");
        }
    }

    /// <summary>The default registered for a key, or an empty text.</summary>
    public string DefaultOf(string key)
    {
        lock (gate) return defaults.TryGetValue(key, out var value) ? value : "";
    }

    void RebuildKeys()
    {
        keys.Clear();
        keys.AddRange(defaults.Keys);
        foreach (var key in active.Keys)
            if (!defaults.ContainsKey(key)) keys.Add(key);
    }

    static Dictionary<string, string>? Parse(string document, out string? failure)
    {
        failure = null;
        try
        {
            using var json = JsonDocument.Parse(document);
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                failure = "the remote settings are not a JSON object";
                return null;
            }
            var values = new Dictionary<string, string>();
            foreach (var property in json.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString() ?? "",
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => property.Value.GetRawText(),
                };
            }
            return values;
        }
        catch (JsonException e)
        {
            failure = $"the remote settings are not valid JSON (line {e.LineNumber + 1})";
            return null;
        }
    }

    static string Text(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}

/// <summary>Why a fetch of remote settings failed.</summary>
public sealed class RemoteConfigFetchException(string message) : Exception(message);
