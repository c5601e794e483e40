namespace Snapstick.Engine.Prefs;

/// <summary>
/// Keeps a second copy of the game from saving over the first one's progress: the first process to
/// open a data folder holds an exclusive lock on a file in it for as long as it uses the folder. The
/// system drops the lock when the process ends, also when it is killed. Stores of one process share it.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    public const string FileName = "snapstick.lock";

    static readonly Dictionary<string, Held> HeldByThisProcess = new(StringComparer.Ordinal);

    readonly Held held;
    bool released;

    FolderLock(Held held) => this.held = held;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, or shares the one this process already holds. Null
    /// when another process holds it. A folder that cannot hold a lock file is not locked (its writes
    /// fail and say so themselves), so the lease is then given without a lock behind it.
    /// </summary>
    public static FolderLock? TryAcquire(string folder)
    {
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        lock (HeldByThisProcess)
        {
            // A folder removed and made again has a new lock file that this process does not hold.
            if (HeldByThisProcess.TryGetValue(path, out var held) && (held.Stream is null || File.Exists(path)))
            {
                held.Count++;
                return new FolderLock(held);
            }
            FileStream? stream;
            try
            {
                // FileShare.None takes the system's exclusive advisory lock on the file.
                stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException or PathTooLongException)
            {
                stream = null;
            }
            catch (IOException)
            {
                return null;
            }
            held = new Held(path, stream);
            HeldByThisProcess[path] = held;
            return new FolderLock(held);
        }
    }

    /// <summary>Gives up this lease; the lock goes when the last lease of the process does.</summary>
    public void Dispose()
    {
        lock (HeldByThisProcess)
        {
            if (released) return;
            released = true;
            if (--held.Count > 0) return;
            held.Stream?.Dispose();
            if (HeldByThisProcess.TryGetValue(held.Path, out var current) && current == held) HeldByThisProcess.Remove(held.Path);
        }
    }

    sealed class Held(string path, FileStream? stream)
    {
        public string Path { get; } = path;
        public FileStream? Stream { get; } = stream;
        public int Count { get; set; } = 1;
    }
}
