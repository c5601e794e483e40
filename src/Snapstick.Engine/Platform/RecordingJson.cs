using System.Text.Json.Serialization;

namespace Snapstick.Engine.Platform;

/// <summary>
/// The recording file's reader and writer, made at build time: no reflection at run time, so it works
/// in an ahead-of-time build. The same form the serializer's reflection gave (public fields, default
/// names and numbers), so recordings read and write byte for byte as before.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PointerRecording.RecordingFile))]
internal sealed partial class RecordingJson : JsonSerializerContext;
