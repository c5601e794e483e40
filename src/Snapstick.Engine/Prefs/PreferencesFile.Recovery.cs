using System.Globalization;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Prefs;

// What a start does with the files it finds. The rule throughout: the new prefs.json is made whole
// (as a finished temporary file) before anything is moved, and nothing that holds good values is
// deleted or written over, so a kill at any moment of a recovery leaves the next start as well off.
internal sealed partial class PreferencesFile
{
    // Warnings about single left-out entries stop here; the one error line has already told the story.
    const int MaxDroppedWarnings = 20;

    /// <summary>
    /// Goes on from the best copy there is: prefs.json when it reads cleanly; else the finished temporary
    /// file of a save cut short; else the backup; else whatever entries still read from the damaged copies;
    /// else the defaults. Damaged copies are kept aside with a timestamp, never deleted, with one error line.
    /// </summary>
    Dictionary<string, PrefValue> Recover()
    {
        SetAsideIfNoFile(BackupPath);
        var main = Read(FilePath);
        if (main.IsClean)
        {
            fileIsGoodCopy = main.Values.Count > 0;
            RemoveTemporaryFiles();
            return main.Values;
        }

        PreferencesRead? backup = null;
        PreferencesRead? source = NewestFinishedTemporaryFile();
        if (source is null)
        {
            backup = Read(BackupPath);
            if (backup.IsClean) source = backup;
            else if (main.Values.Count > 0) source = main;
            else if (backup.Values.Count > 0) source = backup;
        }

        string writeProblem = "";
        // The new file first: from here on a kill leaves it for the next start to take up.
        string? made = source is null ? null
            : source.Path.EndsWith(TemporarySuffix, StringComparison.Ordinal) ? source.Path
            : WriteTemporaryOrNull(source.Values, out writeProblem);
        if (source is not null && made is null)
        {
            // The disk refuses: move nothing, so the next start finds every copy where it was.
            Log.Error($"Preferences file {FilePath} is damaged or missing ({main.Problem}) and cannot be put back ({writeProblem}); going on with the values read from {source.Path}");
            return source.Values;
        }
        string? mainAside = main.Exists ? MoveAside(FilePath) : null;
        string? backupAside = backup is { Exists: true, IsClean: false } ? MoveAside(BackupPath) : null;
        bool placed = made is not null && TryMove(made, FilePath);
        if (made is not null && !placed) Log.Error($"Preferences file {FilePath} cannot be put back from {made}; the next save writes it");
        fileIsGoodCopy = placed && source!.Values.Count > 0;
        if (placed) RemoveTemporaryFiles();

        TellRecovery(main, mainAside, backup, backupAside, source);
        return source?.Values ?? Empty();
    }

    void TellRecovery(PreferencesRead main, string? mainAside, PreferencesRead? backup, string? backupAside, PreferencesRead? source)
    {
        bool fromUnfinishedSave = source is not null && source != main && source != backup;
        if (!main.Exists && fromUnfinishedSave) return; // a save cut short between its renames, now finished
        if (!main.Exists && source is null && backup is { Exists: false }) return; // a first start

        string start = main.Exists
            ? $"Preferences file {FilePath} is damaged ({main.Problem}); {mainAside}"
            : $"Preferences file {FilePath} is missing";
        string rest;
        if (fromUnfinishedSave) rest = $" and went on from the unfinished save {source!.Path}";
        else if (source is not null && source == backup && backup.IsClean) rest = $"; went on from the backup {BackupPath}";
        else
        {
            string why = backup is { Exists: true }
                ? $"the backup {BackupPath} is damaged{(main.Exists ? " too" : "")} ({backup.Problem}); {backupAside}"
                : "there is no backup";
            rest = source is null
                ? $"; {why}, so the settings start from their defaults"
                : $"; {why}, so went on with the {source.Values.Count} values that still read from {Path.GetFileName(source.Path)}";
        }
        if (!main.Exists && source == backup && backup is { IsClean: true }) Log.Warning(start + rest);
        else Log.Error(start + rest);

        if (source is null || source.IsClean) return;
        for (int i = 0; i < source.Dropped.Count && i < MaxDroppedWarnings; i++)
            Log.Warning($"Preferences file {source.Path}: {source.Dropped[i]}; left out");
    }

    /// <summary>What a copy that may not write goes on from: the same choice as <see cref="Recover"/>, touching nothing.</summary>
    Dictionary<string, PrefValue> BestCopyWithoutChanges()
    {
        var main = Read(FilePath);
        if (main.IsClean) return main.Values;
        if (NewestFinishedTemporaryFile() is { } unfinished) return unfinished.Values;
        var backup = Read(BackupPath);
        if (backup.IsClean) return backup.Values;
        return main.Values.Count > 0 ? main.Values : backup.Values;
    }

    string? WriteTemporaryOrNull(Dictionary<string, PrefValue> values, out string problem)
    {
        problem = "";
        try
        {
            WriteTemporary(PreferencesJson.Serialize(values));
            return TemporaryPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            problem = e.Message;
            TryDelete(TemporaryPath);
            return null;
        }
    }

    /// <summary>
    /// A folder, pipe or device named like the backup would make every save fail; it holds nothing to
    /// read, so it is set aside at once. True when the backup's place is free or a file.
    /// </summary>
    static bool SetAsideIfNoFile(string path)
    {
        if (!BoundedFile.AnythingAt(path) || BoundedFile.IsPlainFile(path, out _, out _)) return true;
        BoundedFile.IsPlainFile(path, out _, out string problem);
        string aside = MoveAside(path);
        Log.Warning($"Preferences backup {path} is no file ({problem}); {aside}");
        return !BoundedFile.AnythingAt(path);
    }

    /// <summary>Moves a damaged copy out of the way, keeping it under a timestamped name, and says where it went.</summary>
    static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = path + DamagedSuffix + stamp;
        for (int n = 2; BoundedFile.AnythingAt(aside); n++) aside = $"{path}{DamagedSuffix}{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        try
        {
            if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null) Directory.Move(path, aside);
            else File.Move(path, aside);
            return $"kept it as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it; the player's settings matter more than the evidence.
            return $"could not move it aside ({e.Message})";
        }
    }

    // While this process holds the folder, every temporary file in it is one of a writer that died.
    IEnumerable<string> TemporaryFiles()
    {
        string prefix = FileName + ".";
        IEnumerable<string> paths;
        try
        {
            paths = Directory.GetFiles(Folder, prefix + "*" + TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            yield break;
        }
        foreach (string path in paths)
        {
            string id = Path.GetFileName(path)[prefix.Length..^TemporarySuffix.Length];
            if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out _)) yield return path;
        }
    }

    PreferencesRead? NewestFinishedTemporaryFile()
    {
        PreferencesRead? best = null;
        DateTime bestTime = DateTime.MinValue;
        foreach (string path in TemporaryFiles())
        {
            var read = Read(path);
            if (!read.IsClean) continue;
            DateTime time = File.GetLastWriteTimeUtc(path);
            if (best is null || time > bestTime) (best, bestTime) = (read, time);
        }
        return best;
    }

    void RemoveTemporaryFiles()
    {
        foreach (string path in TemporaryFiles()) TryDelete(path);
    }
}
