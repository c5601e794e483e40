using System.Globalization;

namespace Snapstick.Desktop;

/// <summary>
/// Reads one flat JSON object whose values are integers, booleans, strings or null, such as the window's
/// record (<c>window.json</c>), which is read on the main thread before the window opens. The JSON library
/// costs 6-10 ms there on its first use (its assembly and types loaded while the window waits), more than
/// the whole file is worth; a record that is not such an object is a <see cref="FormatException"/>.
/// </summary>
internal static class FlatJson
{
    /// <summary>The object's members, by name, as their text in the record (a string with its quotes, so it is never taken for a number); a repeated name keeps its last value.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        var members = new Dictionary<string, string>(StringComparer.Ordinal);
        int at = 0;
        Expect(text, ref at, '{');
        SkipSpace(text, ref at);
        if (at < text.Length && text[at] == '}')
        {
            at++;
        }
        else
        {
            while (true)
            {
                SkipSpace(text, ref at);
                string name = ReadString(text, ref at);
                Expect(text, ref at, ':');
                SkipSpace(text, ref at);
                members[name] = ReadValue(text, ref at);
                SkipSpace(text, ref at);
                if (at < text.Length && text[at] == ',')
                {
                    at++;
                    continue;
                }
                Expect(text, ref at, '}');
                break;
            }
        }
        SkipSpace(text, ref at);
        if (at < text.Length) throw new FormatException($"text after the object at {at}");
        return members;
    }

    /// <summary>The integer member <paramref name="name"/>; missing or not an integer is a <see cref="FormatException"/>.</summary>
    public static int Int(Dictionary<string, string> members, string name) =>
        members.TryGetValue(name, out var raw) && int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"no whole number \"{name}\"");

    /// <summary>The boolean member <paramref name="name"/>; missing or not true/false is a <see cref="FormatException"/>.</summary>
    public static bool Bool(Dictionary<string, string> members, string name) =>
        members.TryGetValue(name, out var raw) && raw is "true" or "false"
            ? raw == "true"
            : throw new FormatException($"no true or false \"{name}\"");

    static void SkipSpace(string text, ref int at)
    {
        while (at < text.Length && text[at] is ' ' or '\t' or '\r' or '\n') at++;
    }

    static void Expect(string text, ref int at, char c)
    {
        SkipSpace(text, ref at);
        if (at >= text.Length || text[at] != c) throw new FormatException($"'{c}' expected at {at}");
        at++;
    }

    // A string without escapes: names and values of this kind of record never need them.
    static string ReadString(string text, ref int at)
    {
        Expect(text, ref at, '"');
        int end = text.IndexOf('"', at);
        if (end < 0) throw new FormatException($"unclosed string at {at}");
        var value = text[at..end];
        if (value.Contains('\\')) throw new FormatException($"an escaped string at {at}");
        at = end + 1;
        return value;
    }

    static readonly string[] Words = ["true", "false", "null"];

    // By hand: the framework's ordinal comparison of two ranges is compiled at run time on its first use, about
    // 2 ms of the main thread while the window waits.
    static bool WordAt(string text, int at, string word)
    {
        if (text.Length - at < word.Length) return false;
        for (int i = 0; i < word.Length; i++)
            if (text[at + i] != word[i]) return false;
        return true;
    }

    // A number (an optional minus and digits; fractions and exponents are not wanted here), a string, true, false or null.
    static string ReadValue(string text, ref int at)
    {
        if (at >= text.Length) throw new FormatException("a value expected at the end");
        if (text[at] == '"') return '"' + ReadString(text, ref at) + '"';
        int start = at;
        if (text[at] == '-') at++;
        if (at < text.Length && char.IsAsciiDigit(text[at]))
        {
            while (at < text.Length && char.IsAsciiDigit(text[at])) at++;
            return text[start..at];
        }
        at = start;
        foreach (var word in Words)
        {
            if (WordAt(text, at, word))
            {
                at += word.Length;
                return word;
            }
        }
        throw new FormatException($"a whole number, string, true, false or null expected at {at}");
    }
}
