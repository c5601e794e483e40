using System.Globalization;

namespace Snapstick.Game.Hosting;

/// <summary>
/// Checks of the paths a command line names (the data folder, the file to record to), made before
/// the first frame so that a bad one costs one line at the start instead of a crash at the end.
/// They look at the paths only; reading the command line is another matter.
/// </summary>
public static class PathChecks
{
    /// <summary>Makes <paramref name="folder"/> if needed and tells whether files can be written in it.</summary>
    public static bool TryPrepareFolder(string folder, out string problem)
    {
        try
        {
            string full = Path.GetFullPath(folder);
            if (File.Exists(full))
            {
                problem = "it is a file, not a folder";
                return false;
            }
            Directory.CreateDirectory(full);
            return CanCreateFileIn(full, out problem);
        }
        catch (Exception e) when (IsPathTrouble(e))
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Whether a file can be saved at <paramref name="path"/> (its folder is made if needed). The path
    /// itself is not touched: the file is later written beside it and renamed into place.
    /// </summary>
    public static bool CanSaveFileAt(string path, out string problem)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full) || path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
            {
                problem = "it is a folder, not a file";
                return false;
            }
            if (Path.GetDirectoryName(full) is not { Length: > 0 } folder)
            {
                problem = "it names no file";
                return false;
            }
            if (!TryPrepareFolder(folder, out string folderProblem))
            {
                problem = $"its folder {folder} cannot be used: {folderProblem}";
                return false;
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (IsPathTrouble(e))
        {
            problem = e.Message;
            return false;
        }
    }

    // Creating and dropping a file is the one sure test of write permission (permissions, read-only
    // mounts, full quotas all show up here).
    static bool CanCreateFileIn(string folder, out string problem)
    {
        string probe = Path.Combine(folder, $".snapstick-write-check-{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            problem = "";
            return true;
        }
        catch (Exception e) when (IsPathTrouble(e))
        {
            problem = e is UnauthorizedAccessException ? "it cannot be written" : e.Message;
            return false;
        }
    }

    static bool IsPathTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
