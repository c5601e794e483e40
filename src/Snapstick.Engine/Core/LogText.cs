namespace Snapstick.Engine.Core;

/// <summary>Outside text shown in a log line: quoted, cut to a short prefix and with control characters escaped.</summary>
public static class LogText
{
    /// <summary>The longest prefix of a value that a log line copies.</summary>
    public const int MaxLength = 40;

    /// <summary><paramref name="text"/> in double quotes, at most <see cref="MaxLength"/> characters of it, then "…" when cut.</summary>
    public static string Quote(string? text)
    {
        if (text is null) return "null";
        var builder = new System.Text.StringBuilder(Math.Min(text.Length, MaxLength) + 8);
        builder.Append('"');
        int shown = Math.Min(text.Length, MaxLength);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) builder.Append(c switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", _ => $"\\u{(int)c:x4}" });
            else if (char.IsHighSurrogate(c) && i + 1 < shown && char.IsLowSurrogate(text[i + 1])) builder.Append(c).Append(text[++i]);
            else if (char.IsSurrogate(c)) builder.Append('\uFFFD');
            else builder.Append(c);
        }
        builder.Append('"');
        if (text.Length > MaxLength) builder.Append($"… ({text.Length} characters)");
        return builder.ToString();
    }
}
