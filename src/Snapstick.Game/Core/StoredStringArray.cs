using System.Text;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;

namespace Snapstick.Game.Core;

/// <summary>
/// A list of strings saved as one preference: a Base64 header of bytes (3, then each element's
/// length), a "|", then the elements run together. The empty list is "Aw==|".
/// </summary>
internal static class StoredStringArray
{
    const byte Marker = 3;
    const int MaxLength = 255;

    /// <summary>The saved list; empty when absent, and empty with one error line when the value is malformed.</summary>
    public static List<string> Read(string key)
    {
        var result = new List<string>();
        if (!PlayerPrefs.HasKey(key)) return result;

        string? stored = SectionSettings.ReadText(key, "");
        if (stored is null) return result;
        int bar = stored.IndexOf('|');
        if (bar < 4 || !TryDecode(stored.AsSpan(0, bar), out byte[] header) || header.Length == 0)
        {
            Log.Error("Corrupt preference file for " + key);
            return result;
        }
        if (header[0] != Marker)
        {
            Log.Error(key + " is not a string array");
            return result;
        }

        int at = bar + 1;
        for (int i = 1; i < header.Length; i++)
        {
            int length = header[i];
            if (at + length > stored.Length)
            {
                Log.Error("Corrupt preference file for " + key);
                result.Clear();
                return result;
            }
            result.Add(stored.Substring(at, length));
            at += length;
        }
        return result;
    }

    /// <summary>Replaces the saved list; a null or over-long element stores nothing and logs one error line.</summary>
    public static bool Write(string key, IReadOnlyList<string?> values)
    {
        var header = new byte[values.Count + 1];
        header[0] = Marker;
        var joined = new StringBuilder();
        for (int i = 0; i < values.Count; i++)
        {
            string? value = values[i];
            if (value is null)
            {
                Log.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }
            if (value.Length > MaxLength)
            {
                Log.Error("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            header[i + 1] = (byte)value.Length;
            joined.Append(value);
        }
        PlayerPrefs.SetString(key, Convert.ToBase64String(header) + "|" + joined);
        return true;
    }

    static bool TryDecode(ReadOnlySpan<char> base64, out byte[] bytes)
    {
        var buffer = new byte[base64.Length];
        if (Convert.TryFromBase64Chars(base64, buffer, out int written))
        {
            bytes = buffer[..written];
            return true;
        }
        bytes = [];
        return false;
    }
}
