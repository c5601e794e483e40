using System.Buffers.Binary;
using Snapstick.Engine.Core;
using Snapstick.Engine.Prefs;

namespace Snapstick.Game.Core;

/// <summary>
/// A list of 32-bit integers saved as one preference: Base64 of the byte 1 followed by each integer
/// in little-endian order. The empty list is "AQ==".
/// </summary>
internal static class StoredIntArray
{
    const byte Marker = 1;

    /// <summary>The saved list; empty when absent, and empty with one error line when the value is malformed.</summary>
    public static List<int> Read(string key)
    {
        var result = new List<int>();
        if (!PlayerPrefs.HasKey(key)) return result;

        if (SectionSettings.ReadText(key, "") is not { } stored) return result;
        byte[] block;
        try
        {
            block = Convert.FromBase64String(stored);
        }
        catch (FormatException)
        {
            block = [];
        }
        if (block.Length == 0 || (block.Length - 1) % 4 != 0)
        {
            Log.Error("Corrupt preference file for " + key);
            return result;
        }
        if (block[0] != Marker)
        {
            Log.Error(key + " is not a " + nameof(Int32) + " array");
            return result;
        }
        for (int at = 1; at < block.Length; at += 4) result.Add(BinaryPrimitives.ReadInt32LittleEndian(block.AsSpan(at, 4)));
        return result;
    }

    /// <summary>Replaces the saved list.</summary>
    public static void Write(string key, IReadOnlyList<int> values)
    {
        var block = new byte[1 + values.Count * 4];
        block[0] = Marker;
        for (int i = 0; i < values.Count; i++) BinaryPrimitives.WriteInt32LittleEndian(block.AsSpan(1 + i * 4, 4), values[i]);
        PlayerPrefs.SetString(key, Convert.ToBase64String(block));
    }
}
