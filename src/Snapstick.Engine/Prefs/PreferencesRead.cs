namespace Snapstick.Engine.Prefs;

/// <summary>
/// What one copy of the preferences file gave when it was read: the values that read well, what was
/// wrong with the file as a whole, and the entries that had to be left out.
/// </summary>
internal sealed class PreferencesRead
{
    PreferencesRead(string path, bool exists, string? fileProblem)
    {
        Path = path;
        Exists = exists;
        FileProblem = fileProblem;
    }

    public string Path { get; }

    /// <summary>Whether anything stood at the path.</summary>
    public bool Exists { get; }

    public Dictionary<string, PrefValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Why the file as a whole is damaged (unreadable, not JSON, a section missing), or null.</summary>
    public string? FileProblem { get; private set; }

    /// <summary>One line for each entry left out, naming its key.</summary>
    public List<string> Dropped { get; } = new();

    /// <summary>The copy exists and every part of it read well.</summary>
    public bool IsClean => Exists && FileProblem is null && Dropped.Count == 0;

    /// <summary>What is wrong, in a few words, for the one log line about this copy.</summary>
    public string Problem => FileProblem is { } problem
        ? problem
        : Dropped.Count switch
        {
            0 => "",
            1 => Dropped[0],
            _ => $"{Dropped[0]}, and {Dropped.Count - 1} more entries",
        };

    public static PreferencesRead Missing(string path) => new(path, exists: false, fileProblem: "it is missing");

    public static PreferencesRead Unusable(string path, string problem) => new(path, exists: true, fileProblem: problem);

    public static PreferencesRead Of(string path) => new(path, exists: true, fileProblem: null);

    public void FailFile(string problem) => FileProblem ??= problem;
}
