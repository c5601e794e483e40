using System.Text;

namespace Snapstick.Game.Services;

/// <summary>
/// How keys and identifiers appear in the log and the event log: as a short fingerprint, never the
/// value, so two ids can be told apart without either being readable.
/// </summary>
public static class SecretText
{
    /// <summary>"#" and eight hex digits of the value's SHA-256; "(none)" for an empty value.</summary>
    public static string Label(string? value)
    {
        if (string.IsNullOrEmpty(value)) return "(none)";
        var hash = Sha256.Hash(Encoding.UTF8.GetBytes(value));
        return "#" + Convert.ToHexString(hash, 0, 4).ToLowerInvariant();
    }
}
