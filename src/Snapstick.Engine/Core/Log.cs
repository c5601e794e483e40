using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Snapstick.Engine.Core;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The game's log: single text lines at three levels, to the console, to an optional file
/// and to any capture a test has opened.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<LogCapture> Captures = new();
    static StreamWriter? file;

    /// <summary>Whether lines are echoed to the console (on by default).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Writes an information line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes an exception as one error line (message and the throwing method).</summary>
    // Where it was thrown is a help, not a need: a build without the method's metadata leaves it out.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the throwing method's name is only a hint in the log line")]
    public static void Exception(Exception exception, string context)
    {
        var where = exception.TargetSite is { } site ? $" at {site.DeclaringType?.Name}.{site.Name}" : "";
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}{where}");
    }

    /// <summary>A log file larger than this at start is kept as "*.old" and a new one begun.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Also appends every line to the file at <paramref name="path"/> (its folder is created).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                // Keep one older log, so a long-played game's log never grows without end.
                if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes) File.Move(path, path + ".old", overwrite: true);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"[warning] log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Starts collecting every line written until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate) Captures.Add(capture);
        return capture;
    }

    internal static void Release(LogCapture capture)
    {
        lock (Gate) Captures.Remove(capture);
    }

    static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            var prefix = level switch { LogLevel.Warning => "[warning] ", LogLevel.Error => "[error] ", _ => "[info] " };
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(prefix + text);
                else Console.Error.WriteLine(prefix + text);
            }
            file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {prefix}{text}");
            for (int i = 0; i < Captures.Count; i++) Captures[i].Add(new LogLine(level, text));
        }
    }
}

/// <summary>The lines written while a capture was open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogLine> lines = new();

    /// <summary>A copy of the lines collected so far.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    /// <summary>The texts of the collected lines at one level.</summary>
    public IReadOnlyList<string> At(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Text).ToArray();

    /// <summary>The error lines collected so far.</summary>
    public IReadOnlyList<string> Errors => At(LogLevel.Error);

    internal void Add(LogLine line)
    {
        lock (lines) lines.Add(line);
    }

    /// <inheritdoc />
    public void Dispose() => Log.Release(this);
}
