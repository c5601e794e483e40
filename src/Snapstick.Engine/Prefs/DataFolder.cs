namespace Snapstick.Engine.Prefs;

/// <summary>Where the game keeps the player's data: preferences, log and caches.</summary>
public static class DataFolder
{
    /// <summary>The environment variable that names the data folder when no option does.</summary>
    public const string EnvironmentVariable = "SNAPSTICK_DATA_DIR";

    const string FolderName = "snapstick";
    const string LogFileName = "snapstick.log";

    /// <summary>
    /// The data folder: <paramref name="option"/> (the --data-dir option) if given, else $SNAPSTICK_DATA_DIR,
    /// else $XDG_DATA_HOME/snapstick, else ~/.local/share/snapstick.
    /// </summary>
    public static string Resolve(string? option) =>
        Resolve(option, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? option, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        if (environment(EnvironmentVariable) is { Length: > 0 } named) return Path.GetFullPath(named);
        // A relative XDG_DATA_HOME is invalid and to be ignored.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>
    /// The folder for files the game may lose (the share picture): inside a data folder named by
    /// <paramref name="option"/> or $SNAPSTICK_DATA_DIR, so a run given its own folder keeps everything there;
    /// else $XDG_CACHE_HOME/snapstick, else ~/.cache/snapstick.
    /// </summary>
    public static string ResolveCache(string? option) =>
        ResolveCache(option, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string ResolveCache(string? option, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(option) || environment(EnvironmentVariable) is { Length: > 0 })
            return Path.Combine(Resolve(option, environment, home), "cache");
        if (environment("XDG_CACHE_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".cache", FolderName);
    }

    /// <summary>The log file in <paramref name="folder"/>, beside the preferences.</summary>
    public static string LogFile(string folder) => Path.Combine(folder, LogFileName);
}
