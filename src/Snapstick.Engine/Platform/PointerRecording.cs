using System.Numerics;
using System.Text.Json;

namespace Snapstick.Engine.Platform;

/// <summary>
/// The pointer over a run, frame by frame, kept as the frames on which it changed. A recording
/// made in the window replays identically headless, because the loop runs fixed 60 Hz frames.
/// The screen size is stored so a replay on another screen size can scale the positions.
/// </summary>
public sealed class PointerRecording
{
    readonly List<PointerSample> samples = new();

    public PointerRecording(int screenWidth, int screenHeight)
    {
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
    }

    public int screenWidth { get; }

    public int screenHeight { get; }

    /// <summary>The changes, in frame order.</summary>
    public IReadOnlyList<PointerSample> Samples => samples;

    /// <summary>The last frame that holds a change.</summary>
    public int LastFrame => samples.Count == 0 ? 0 : samples[^1].frame;

    /// <summary>Adds the pointer of <paramref name="frame"/>; a sample equal to the last one is not stored.</summary>
    public void Add(int frame, Vector2 position, bool down)
    {
        if (samples.Count > 0)
        {
            var last = samples[^1];
            if (frame < last.frame) throw new ArgumentException($"frame {frame} comes before frame {last.frame}", nameof(frame));
            if (last.x == position.X && last.y == position.Y && last.down == down) return;
            if (last.frame == frame) samples.RemoveAt(samples.Count - 1);
        }
        samples.Add(new PointerSample(frame, position.X, position.Y, down));
    }

    /// <summary>The pointer at <paramref name="frame"/> (the last change at or before it), scaled to the current screen.</summary>
    public (Vector2 position, bool down) At(int frame, ref int cursor)
    {
        if (samples.Count == 0) return (Vector2.Zero, false);
        if (cursor < 0 || cursor >= samples.Count || samples[cursor].frame > frame) cursor = 0;
        while (cursor + 1 < samples.Count && samples[cursor + 1].frame <= frame) cursor++;
        var s = samples[cursor];
        if (s.frame > frame) return (Vector2.Zero, false);
        float sx = Screen.width / (float)screenWidth, sy = Screen.height / (float)screenHeight;
        return (new Vector2(s.x * sx, s.y * sy), s.down);
    }

    /// <summary>Writes the recording as JSON.</summary>
    public void Save(string path)
    {
        var file = new RecordingFile
        {
            screen = new[] { screenWidth, screenHeight },
            pointer = samples.Select(s => new[] { s.frame, MathF.Round(s.x, 2), MathF.Round(s.y, 2), s.down ? 1f : 0f }).ToArray(),
        };
        // Written beside the target and renamed over it: a kill leaves the old file or the new one, and
        // whatever stood at the path (a pipe, a link) is replaced rather than written through.
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temporary = $"{full}.{Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)}.tmp";
        try
        {
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(file, RecordingJson.Default.RecordingFile));
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    /// <summary>The largest recording file read: hours of play; anything bigger is not one of ours.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>The last frame a recording may hold: an hour at 60 frames a second.</summary>
    public const int MaxFrame = 60 * 60 * 60;

    /// <summary>Reads a recording written by <see cref="Save"/>; a damaged file gives null and an error line.</summary>
    public static PointerRecording? Load(string path)
    {
        try
        {
            if (!Core.BoundedFile.TryReadAll(path, MaxFileBytes, out byte[] bytes, out string problem)) throw new IOException(problem);
            var file = JsonSerializer.Deserialize(bytes, RecordingJson.Default.RecordingFile)
                ?? throw new JsonException("empty file");
            if (file.screen is not { Length: 2 } || file.screen[0] is <= 0 or > 1 << 16 || file.screen[1] is <= 0 or > 1 << 16)
                throw new JsonException("\"screen\" must be [width, height]");
            var recording = new PointerRecording(file.screen[0], file.screen[1]);
            var rows = file.pointer ?? Array.Empty<float[]?>();
            for (int i = 0; i < rows.Length; i++)
            {
                if (rows[i] is not { Length: 4 } row) throw new JsonException($"pointer row {i} is not [frame, x, y, down]");
                if (!(row[0] >= 0f && row[0] <= MaxFrame) || row[0] != MathF.Floor(row[0]))
                    throw new JsonException($"pointer row {i} has frame {row[0]}, not a whole number from 0 to {MaxFrame}");
                if (!float.IsFinite(row[1]) || !float.IsFinite(row[2])) throw new JsonException($"pointer row {i} has no finite position");
                recording.Add((int)row[0], new Vector2(row[1], row[2]), row[3] != 0f);
            }
            return recording;
        }
        catch (Exception e) when (e is IOException or JsonException or ArgumentException or UnauthorizedAccessException or NotSupportedException)
        {
            Core.Log.Error($"input recording {path} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The file's form: {"screen":[w,h],"pointer":[[frame,x,y,down],…]}.</summary>
    internal sealed class RecordingFile
    {
        public int[]? screen;
        public float[]?[]? pointer;
    }
}
