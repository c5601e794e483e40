using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Prefs;

/// <summary>
/// The preferences file's text: one JSON object with a section per kind, each mapping keys to values,
/// e.g. <c>{"int":{"MusicKey":1},"float":{"StiffnessSliderKey":2},"string":{"CurrentSkinDataKey":"Normal"}}</c>.
/// Floats that JSON cannot hold as numbers are written as "NaN", "Infinity" or "-Infinity". Every file
/// the game writes has all three sections, so a file without one of them is damaged.
/// </summary>
internal static class PreferencesJson
{
    const string IntMember = "int";
    const string FloatMember = "float";
    const string StringMember = "string";

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(256 + keys.Count * 32);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            WriteKind(writer, IntMember, PrefKind.Int, keys, values);
            WriteKind(writer, FloatMember, PrefKind.Float, keys, values);
            WriteKind(writer, StringMember, PrefKind.String, keys, values);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    static void WriteKind(Utf8JsonWriter writer, string member, PrefKind kind, List<string> keys, IReadOnlyDictionary<string, PrefValue> values)
    {
        writer.WriteStartObject(member);
        foreach (var key in keys)
        {
            var value = values[key];
            if (value.Kind != kind) continue;
            writer.WritePropertyName(key);
            switch (kind)
            {
                case PrefKind.Int:
                    writer.WriteNumberValue(value.Int);
                    break;
                case PrefKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumberValue(value.Float);
                    break;
                case PrefKind.Float:
                    writer.WriteStringValue(float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    writer.WriteStringValue(value.String);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads a file's bytes when every part of it is sound; otherwise false, with what is wrong in a few words.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, out Dictionary<string, PrefValue> values, out string problem)
    {
        var read = Parse("", bytes);
        values = read.IsClean ? read.Values : new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        problem = read.Problem;
        return read.IsClean;
    }

    /// <summary>
    /// Reads a file's bytes, keeping every entry that reads well: an entry of the wrong kind, out of
    /// range or with text that is not valid Unicode is left out and named, the rest still count.
    /// </summary>
    public static PreferencesRead Parse(string path, ReadOnlyMemory<byte> bytes)
    {
        var read = PreferencesRead.Of(path);
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (bytes.IsEmpty)
        {
            read.FailFile("the file is empty");
            return read;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                read.FailFile("the top level is not an object");
                return read;
            }
            bool sawInt = false, sawFloat = false, sawString = false;
            foreach (var member in root.EnumerateObject())
            {
                PrefKind kind;
                if (member.NameEquals(IntMember)) (kind, sawInt) = (PrefKind.Int, true);
                else if (member.NameEquals(FloatMember)) (kind, sawFloat) = (PrefKind.Float, true);
                else if (member.NameEquals(StringMember)) (kind, sawString) = (PrefKind.String, true);
                else continue; // sections a later version may add
                string section = KindName(kind);
                if (member.Value.ValueKind != JsonValueKind.Object)
                {
                    read.FailFile($"\"{section}\" is not an object");
                    continue;
                }
                foreach (var entry in member.Value.EnumerateObject()) ReadEntry(entry, kind, section, read);
            }
            if (!sawInt) read.FailFile($"the \"{IntMember}\" section is missing");
            else if (!sawFloat) read.FailFile($"the \"{FloatMember}\" section is missing");
            else if (!sawString) read.FailFile($"the \"{StringMember}\" section is missing");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            read.FailFile(e.Message);
        }
        return read;
    }

    static void ReadEntry(JsonProperty entry, PrefKind kind, string section, PreferencesRead read)
    {
        string name;
        try
        {
            name = entry.Name;
        }
        catch (InvalidOperationException)
        {
            // A key that is not valid text cannot be asked for by any part of the game.
            read.Dropped.Add($"a key in \"{section}\" is not valid text");
            return;
        }
        try
        {
            if (TryRead(entry.Value, kind, out var value))
            {
                read.Values[name] = value;
                return;
            }
        }
        catch (InvalidOperationException)
        {
        }
        read.Dropped.Add($"{LogText.Quote(name)} is not a valid {section}");
    }

    static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => IntMember,
        PrefKind.Float => FloatMember,
        _ => StringMember,
    };

    static bool TryRead(JsonElement element, PrefKind kind, out PrefValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int i):
                value = PrefValue.Of(i);
                return true;
            // A numeral too large for a float is none this game wrote: it writes infinities as names.
            case PrefKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out float f) && float.IsFinite(f):
                value = PrefValue.Of(f);
                return true;
            case PrefKind.Float when element.ValueKind == JsonValueKind.String && TryReadNamedFloat(element.GetString(), out float named):
                value = PrefValue.Of(named);
                return true;
            case PrefKind.String when element.ValueKind == JsonValueKind.String:
                value = PrefValue.Of(element.GetString()!);
                return true;
            default:
                return false;
        }
    }

    static bool TryReadNamedFloat(string? name, out float value)
    {
        value = name switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return name is "NaN" or "Infinity" or "-Infinity";
    }
}
