using System.Globalization;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Prefs;

/// <summary>
/// The preferences file on disk, <c>prefs.json</c>, and its backup <c>prefs.json.bak</c>, the copy
/// saved before it. A save writes the new values to a temporary file, flushes it to the disk, renames
/// the current file to the backup and then the temporary file over the current one. Renames are atomic,
/// so a crash or a kill at any moment leaves a whole copy behind: the file, or between the two renames
/// the finished temporary file, which the next start takes up.
/// </summary>
internal sealed partial class PreferencesFile : IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>The largest preferences file read or written; the game's own are a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    const string BackupSuffix = ".bak";
    const string DamagedSuffix = ".damaged-";
    const string TemporarySuffix = ".tmp";

    // Stores of one process that share a folder also share the temporary file name.
    static readonly object WriteGate = new();

    FolderLock? folderLock;

    // Whether prefs.json holds values worth keeping as the backup: not after it was read as damaged
    // or empty, so a save never turns the last good copy into a worse one.
    bool fileIsGoodCopy;
    bool backupTroubleTold;

    public PreferencesFile(string folder)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = FilePath + BackupSuffix;
        TemporaryPath = $"{FilePath}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}{TemporarySuffix}";
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    string TemporaryPath { get; }

    /// <summary>False when this copy must not write: another copy of the game holds the folder, or the folder cannot be used.</summary>
    public bool Saves { get; private set; } = true;

    /// <summary>
    /// Reads the saved values, recovering from whatever a crash, a kill or outside damage left: see
    /// <see cref="Recover"/>. Takes the folder's lock first; without it the values are only read.
    /// </summary>
    public Dictionary<string, PrefValue> Load()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Saves = false;
            Log.Error($"Preferences folder {Folder} cannot be used: {e.Message}; the settings start from their defaults and are not saved");
            return Empty();
        }

        folderLock = FolderLock.TryAcquire(Folder);
        if (folderLock is null)
        {
            Saves = false;
            Log.Warning($"Another copy of the game is using {Folder}; this one runs without saving settings or progress");
            return BestCopyWithoutChanges();
        }
        lock (WriteGate) return Recover();
    }

    /// <summary>Replaces the file with <paramref name="values"/>; false (and one error line) when the disk refuses.</summary>
    public bool Write(IReadOnlyDictionary<string, PrefValue> values)
    {
        if (!Saves) return true;
        byte[] bytes;
        try
        {
            bytes = PreferencesJson.Serialize(values);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"Preferences cannot be saved: {e.Message}; {FilePath} keeps its previous values");
            return false;
        }
        if (bytes.Length > MaxFileBytes)
        {
            Log.Error($"Preferences would take {bytes.Length} bytes, more than the {MaxFileBytes} a preferences file may hold; {FilePath} keeps its previous values");
            return false;
        }
        lock (WriteGate)
        {
            try
            {
                WriteTemporary(bytes);
                if (fileIsGoodCopy) KeepAsBackup();
                File.Move(TemporaryPath, FilePath, overwrite: true);
                fileIsGoodCopy = values.Count > 0;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences file {FilePath} cannot be written: {e.Message}");
                TryDelete(TemporaryPath);
                return false;
            }
        }
    }

    /// <summary>Lets go of the folder's lock; nothing is saved afterwards.</summary>
    public void Dispose()
    {
        Saves = false;
        folderLock?.Dispose();
        folderLock = null;
    }

    void WriteTemporary(byte[] bytes)
    {
        using var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // The current file becomes the backup by a rename, which replaces the old backup in one step.
    void KeepAsBackup()
    {
        try
        {
            File.Move(FilePath, BackupPath, overwrite: true);
        }
        catch (FileNotFoundException)
        {
            // Removed from outside; the save goes on and the backup stays as it was.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (SetAsideIfNoFile(BackupPath) && TryMove(FilePath, BackupPath)) return;
            if (backupTroubleTold) return;
            backupTroubleTold = true;
            Log.Warning($"Preferences backup {BackupPath} cannot be kept: {e.Message}; the saves go on without it");
        }
    }

    static PreferencesRead Read(string path)
    {
        if (!BoundedFile.AnythingAt(path)) return PreferencesRead.Missing(path);
        if (!BoundedFile.TryReadAll(path, MaxFileBytes, out byte[] bytes, out string problem)) return PreferencesRead.Unusable(path, problem);
        return PreferencesJson.Parse(path, bytes);
    }

    static Dictionary<string, PrefValue> Empty() => new(StringComparer.Ordinal);

    static bool TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
