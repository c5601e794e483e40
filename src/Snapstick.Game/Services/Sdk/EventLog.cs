using System.Text;
using System.Text.Json;
using Snapstick.Engine.Core;
using Snapstick.Engine.Platform;

namespace Snapstick.Game.Services.Sdk;

/// <summary>
/// What the analytics, engagement and messaging services would report, one JSON object a line in
/// "events.jsonl" of the data folder, so a player or a developer can read it; nothing is sent
/// anywhere. The file stays under <see cref="MaxBytes"/>: when a line would pass it, the older half
/// of the lines is dropped (the rewrite goes through a temporary file and a rename).
/// </summary>
public static class EventLog
{
    /// <summary>The name of the file in the data folder.</summary>
    public const string FileName = "events.jsonl";

    static readonly object Gate = new();
    static string? failedFolder;

    /// <summary>The largest the file may grow, in bytes.</summary>
    public static long MaxBytes { get; set; } = 256 * 1024;

    /// <summary>The file the lines go to: in the data folder of this run.</summary>
    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Appends one record: the service, the event's name and its parameters (strings or numbers), in order.</summary>
    public static void Write(string service, string name, params EventParameter[] parameters)
    {
        var line = Format(service, name, parameters);
        lock (Gate)
        {
            var path = FilePath;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                long size = File.Exists(path) ? new FileInfo(path).Length : 0;
                if (size + line.Length + 1 > MaxBytes) DropOlderHalf(path);
                File.AppendAllText(path, line + "\n", new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One line per folder: a read-only data folder must not flood the log.
                if (failedFolder == path) return;
                failedFolder = path;
                Log.Warning($"event log {path} cannot be written: {e.Message}");
            }
        }
    }

    /// <summary>The records written so far, one JSON text each, oldest first (empty when there is no file).</summary>
    public static IReadOnlyList<string> ReadLines()
    {
        lock (Gate)
        {
            var path = FilePath;
            return File.Exists(path) ? File.ReadAllLines(path).Where(l => l.Length > 0).ToArray() : Array.Empty<string>();
        }
    }

    static string Format(string service, string name, EventParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("service", service);
            json.WriteString("event", name);
            if (parameters.Length > 0)
            {
                json.WriteStartObject("params");
                foreach (var p in parameters)
                {
                    if (p.Number is { } number) json.WriteNumber(p.Name, number);
                    else json.WriteString(p.Name, p.Text ?? "");
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static void DropOlderHalf(string path)
    {
        if (!File.Exists(path)) return;
        var lines = File.ReadAllLines(path);
        var kept = new List<string>();
        long budget = MaxBytes / 2, used = 0;
        for (int i = lines.Length - 1; i >= 0; i--)
        {
            used += Encoding.UTF8.GetByteCount(lines[i]) + 1;
            if (used > budget) break;
            kept.Add(lines[i]);
        }
        kept.Reverse();
        var temp = path + ".tmp";
        File.WriteAllLines(temp, kept, new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }
}

/// <summary>One named parameter of a reported event: a text or a number.</summary>
public readonly record struct EventParameter(string Name, string? Text, double? Number)
{
    public static EventParameter Of(string name, string text) => new(name, text, null);

    public static EventParameter Of(string name, double number) => new(name, null, number);
}
