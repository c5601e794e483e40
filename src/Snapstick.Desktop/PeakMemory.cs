namespace Snapstick.Desktop;

/// <summary>The process's peak resident memory, for the closing line of the log.</summary>
internal static class PeakMemory
{
    /// <summary>The kernel's high-water mark of resident memory (VmHWM) in MB, or null where it is not reported.</summary>
    public static double? Megabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out long kilobytes))
                    return kilobytes / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
