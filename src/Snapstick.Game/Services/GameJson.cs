using System.Text.Json.Serialization;
using Snapstick.Game.Services.Ads;

namespace Snapstick.Game.Services;

/// <summary>
/// Readers and writers of the game's serialized records (the ad networks' settings, the promoted games'
/// entries), made at build time: no reflection at run time, so they work in an ahead-of-time build. The
/// same form the serializer's reflection gave (public fields by their own names), so saved files read
/// and write as before.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AdmobSettings))]
[JsonSerializable(typeof(IronSourceSettings))]
[JsonSerializable(typeof(MAXSettings))]
[JsonSerializable(typeof(UnityAdsSettings))]
[JsonSerializable(typeof(CrossAdsInfo))]
internal sealed partial class GameJson : JsonSerializerContext;
