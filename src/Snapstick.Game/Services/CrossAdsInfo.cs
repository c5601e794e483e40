using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Snapstick.Game.Services;

/// <summary>One promoted game: its number (which names its cached video), the video's address, its store page and its name.</summary>
public sealed class CrossAdsInfo
{
    public int id;
    public string videoUrl = "";
    public string gameUrl = "";
    public string gameName = "";

    static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.Strict,
        TypeInfoResolver = GameJson.Default,
    };

    // The reader and writer made at build time, with the options above (the escaping is not one an
    // attribute can name).
    static readonly JsonTypeInfo<CrossAdsInfo> Shape = (JsonTypeInfo<CrossAdsInfo>)Json.GetTypeInfo(typeof(CrossAdsInfo));

    public CrossAdsInfo()
    {
    }

    public CrossAdsInfo(int id, string videoUrl, string gameUrl, string gameName)
    {
        this.id = id;
        this.videoUrl = videoUrl;
        this.gameUrl = gameUrl;
        this.gameName = gameName;
    }

    /// <summary>The saved form: {"id":…,"videoUrl":…,"gameUrl":…,"gameName":…}, in this order.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Shape);

    /// <summary>Reads a saved entry; a missing member stays 0 or empty. Throws <see cref="JsonException"/> for a garbled text.</summary>
    public static CrossAdsInfo FromJson(string json)
    {
        var info = JsonSerializer.Deserialize(json, Shape) ?? throw new JsonException("no entry");
        info.videoUrl ??= "";
        info.gameUrl ??= "";
        info.gameName ??= "";
        return info;
    }
}
