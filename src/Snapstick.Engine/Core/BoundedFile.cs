namespace Snapstick.Engine.Core;

/// <summary>
/// Reads a small file the game was handed (saved settings, a recording) without letting the file
/// decide what the read does: only a plain file is opened, never a folder, pipe or device (a pipe
/// would block for ever, a device never end), and never more than a size limit.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The whole of the file at <paramref name="path"/>, when it is a plain, non-empty file of at most
    /// <paramref name="maxBytes"/> bytes; otherwise false, with what is wrong in a few words.
    /// </summary>
    public static bool TryReadAll(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = Array.Empty<byte>();
        try
        {
            if (!IsPlainFile(path, out long length, out problem)) return false;
            if (length > maxBytes)
            {
                problem = $"it is larger than {Size(maxBytes)}";
                return false;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
            // The size can change between the look and the read: read one byte past the limit to see.
            var buffer = new byte[Math.Min(length, maxBytes) + 1];
            int total = 0, read;
            while ((read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
                if (total == buffer.Length)
                {
                    if (total > maxBytes)
                    {
                        problem = $"it is larger than {Size(maxBytes)}";
                        return false;
                    }
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
                }
            }
            bytes = buffer.AsSpan(0, total).ToArray();
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "it is missing" : e.Message;
            return false;
        }
    }

    /// <summary>
    /// Whether <paramref name="path"/> is a plain file with something in it, following links. Pipes and
    /// devices report no size, so they fail here without being opened.
    /// </summary>
    public static bool IsPlainFile(string path, out long length, out string problem)
    {
        length = 0;
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget is not null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (Directory.Exists(info.FullName))
        {
            problem = "it is a folder";
            return false;
        }
        if (info is not FileInfo file || !file.Exists)
        {
            problem = "it is missing";
            return false;
        }
        length = file.Length;
        if (length == 0)
        {
            problem = "it is empty or not a plain file";
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>Whether anything (a file, folder, pipe, device or a link, even a broken one) stands at <paramref name="path"/>.</summary>
    public static bool AnythingAt(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    static string Size(int bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB" : $"{bytes} bytes";
}
