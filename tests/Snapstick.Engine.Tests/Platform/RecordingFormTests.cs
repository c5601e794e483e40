/*
 * Pins the JSON form of recordings to what JsonSerializer gives by reflection, in both directions.
 * One theory builds a PointerRecording from rows, saves it to a temporary file and compares bytes;
 * the other reads each lv*.json under Solutions through RecordingJson and through reflection and
 * compares the values. Both measure against the same ReflectionForm options, so a change there
 * shifts the yardstick for reading and writing alike.
 */
using System.Text.Json;
using Snapstick.Engine.Assets;
using Snapstick.Engine.Platform;

namespace Snapstick.Engine.Tests.Platform;

/// <summary>
/// The recording file is read and written by a serializer made at build time; saved files must stay
/// byte for byte what the serializer's reflection wrote before, so old recordings load and new ones
/// read anywhere.
/// </summary>
public class RecordingFormTests
{
    /// <summary>
    /// The reflection serializer skips public fields by default, so IncludeFields is needed for any
    /// field to reach the expected bytes.
    /// </summary>
    static readonly JsonSerializerOptions ReflectionForm = new() { IncludeFields = true };

    /// <summary>
    /// A row is four floats: a whole number, two coordinates, and a flag that is true when not 0.
    /// The cast back to int loses nothing here, since a float holds every whole number up to
    /// 16777216 exactly.
    /// </summary>
    public static TheoryData<int, int, float[][]> Recordings => new()
    {
        { 540, 960, new[] { new[] { 0f, 0f, 0f, 0f } } },
        { 540, 960, new[] { new[] { 29f, 126f, 306f, 0f }, new[] { 30f, 126.5f, 306.25f, 1f }, new[] { 31f, 130.56f, 312.96f, 1f } } },
        { 1080, 1920, new[] { new[] { 215999f, -12.34f, 99999.99f, 1f }, new[] { 216000f, 0.01f, -0.01f, 0f } } },
        { 1, 1, Array.Empty<float[]>() },
    };

    [Theory]
    [MemberData(nameof(Recordings))]
    public void ASavedRecordingIsWhatTheReflectionSerializerWrote(int width, int height, float[][] rows)
    {
        var recording = new PointerRecording(width, height);
        foreach (var row in rows) recording.Add((int)row[0], new(row[1], row[2]), row[3] != 0f);
        var path = Path.Combine(Path.GetTempPath(), $"snapstick-form-{Guid.NewGuid():N}.json");
        try
        {
            recording.Save(path);
            var expected = JsonSerializer.SerializeToUtf8Bytes(
                new PointerRecording.RecordingFile { screen = new[] { width, height }, pointer = rows }, ReflectionForm);
            // Comparing raw bytes also catches changes in spacing, member order or number
            // formatting that would still parse to equal values.
            Assert.Equal(expected, File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    public static TheoryData<string> Solutions()
    {
        var data = new TheoryData<string>();
        // GetFiles promises no order, so the names are sorted ordinally to list the cases alike on
        // every machine.
        foreach (var file in Directory.GetFiles(Path.Combine(AssetPaths.Root, "Solutions"), "lv*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void ASavedSolutionReadsAsTheReflectionSerializerReadIt(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AssetPaths.Root, "Solutions", name));
        var read = JsonSerializer.Deserialize(bytes, RecordingJson.Default.RecordingFile)!;
        var before = JsonSerializer.Deserialize<PointerRecording.RecordingFile>(bytes, ReflectionForm)!;
        Assert.Equal(before.screen, read.screen);
        Assert.Equal(before.pointer, read.pointer);
        Assert.NotNull(PointerRecording.Load(Path.Combine(AssetPaths.Root, "Solutions", name)));
    }
}
