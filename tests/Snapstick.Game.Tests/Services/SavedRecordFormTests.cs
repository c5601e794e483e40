/*
 * Compares two ways of reading and writing the same JSON: reflection with the options held here,
 * and the serializers behind CrossAdsInfo and GameJson. The reflection result is the expected
 * value, computed afresh in each comparison rather than stored. Entries are checked for exact
 * text, for values read back and for refused input, while settings are checked only for the values
 * they read.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Snapstick.Game.Services;
using Snapstick.Game.Services.Ads;

namespace Snapstick.Game.Tests.Services;

/// <summary>
/// The promoted games' entries and the ad networks' settings are read and written by serializers made
/// at build time; what they write and read must be what the serializer's reflection did before, so
/// saved entries and shipped settings files read as they always have.
/// </summary>
public class SavedRecordFormTests
{
    /// <summary>
    /// Reflection skips public fields unless IncludeFields is set. The relaxed encoder leaves
    /// characters such as &amp; and &lt; as they are, and strict number handling refuses a number
    /// in quotes, which the "3" case below relies on.
    /// </summary>
    static readonly JsonSerializerOptions EntryForm = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.Strict,
    };

    static readonly JsonSerializerOptions SettingsForm = new() { IncludeFields = true };

    /// <summary>
    /// The rows cover empty text, characters that JSON must escape, a negative and the largest id,
    /// a long address and text outside ASCII.
    /// </summary>
    public static TheoryData<int, string, string, string> Entries => new()
    {
        { 0, "", "", "" },
        { 3, "https://cdn.example.com/v/3.mp4?a=1&b=<2>", "https://store.example.com/app?id=x\"y", "Stick Hero 火柴人" },
        { -7, "http://a.example.com/\u00e9\t\\", "https://b.example.com/'quoted'", "Name with \u2028 line separator" },
        { int.MaxValue, "https://x.example.com/" + new string('v', 300), "https://y.example.com", "😀 emoji" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void APromotedGamesEntryIsWrittenAndReadAsBefore(int id, string video, string game, string name)
    {
        var entry = new CrossAdsInfo(id, video, game, name);
        string before = JsonSerializer.Serialize(entry, EntryForm);
        // Comparing whole strings also pins the property order and the escaping, not just the
        // values.
        Assert.Equal(before, entry.ToJson());
        var read = CrossAdsInfo.FromJson(before);
        Assert.Equal((id, video, game, name), (read.id, read.videoUrl, read.gameUrl, read.gameName));
    }

    [Theory]
    [InlineData("{\"id\":\"3\"}")]
    [InlineData("{\"id\":3.5}")]
    [InlineData("[1]")]
    public void AnEntryTheReflectionSerializerRefusedIsRefused(string text)
    {
        // Checking reflection first proves that the text really is refused there: a quoted number,
        // a fraction for an integer id, and an array instead of an object.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<CrossAdsInfo>(text, EntryForm));
        Assert.ThrowsAny<JsonException>(() => CrossAdsInfo.FromJson(text));
    }

    /// <summary>
    /// The cases are a full record with an unknown property, which must be ignored, an empty object
    /// whose fields keep their defaults, and an explicit null.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":\"1.2\",\"maxSdkKey\":\"k\",\"androidRewardedAdUnitID\":\"a\",\"iOSRewardedAdUnitID\":\"i\",\"unknown\":5}")]
    [InlineData("{}")]
    [InlineData("{\"maxSdkKey\":null}")]
    public void ASettingsFileReadsAsBefore(string text)
    {
        var before = JsonSerializer.Deserialize<MAXSettings>(text, SettingsForm)!;
        var read = JsonSerializer.Deserialize(text, GameJson.Default.MAXSettings)!;
        Assert.Equal((before.version, before.maxSdkKey, before.androidRewardedAdUnitID, before.iOSRewardedAdUnitID),
            (read.version, read.maxSdkKey, read.androidRewardedAdUnitID, read.iOSRewardedAdUnitID));
    }

    [Fact]
    public void TheShippedSettingsFilesReadAsBefore()
    {
        var folder = Path.Combine(Engine.Assets.AssetPaths.Root, "Resources", "AdsSettings");
        Same(folder, "AdmobSettings", GameJson.Default.AdmobSettings, s => s.testDeviceId);
        Same(folder, "IronSourceSettings", GameJson.Default.IronSourceSettings, s => (s.androidAppKey, s.iOSAppKey));
        Same(folder, "MAXSettings", GameJson.Default.MAXSettings, s => (s.version, s.maxSdkKey, s.androidRewardedAdUnitID, s.iOSRewardedAdUnitID));
        Same(folder, "UnityAdsSettings", GameJson.Default.UnityAdsSettings, s => (s.androidGameID, s.iOSGameID, s.androidRewardedAdUnitID, s.iOSRewardedAdUnitID));
    }

    /// <summary>
    /// The selector picks the values to compare, because two separately read objects need not be
    /// equal by themselves, while strings and tuples compare by content.
    /// </summary>
    static void Same<T, V>(string folder, string name, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> shape, Func<T, V> fields)
    {
        var text = File.ReadAllText(Path.Combine(folder, name + ".json"));
        Assert.Equal(fields(JsonSerializer.Deserialize<T>(text, SettingsForm)!), fields(JsonSerializer.Deserialize(text, shape)!));
    }
}
