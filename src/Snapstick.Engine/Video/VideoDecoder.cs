using FFMpegCore;
using FFMpegCore.Pipes;
using Snapstick.Engine.Core;

namespace Snapstick.Engine.Video;

/// <summary>
/// Decodes a local video file through the system's ffmpeg (driven by FFMpegCore) into RGBA frames of a
/// fixed size, in real time and looping, on a thread of its own; the newest whole frame waits in
/// <see cref="TryTakeFrame"/>. Downloaded files are not trusted: the input is read as an MP4/QuickTime
/// file from the local disk only, so a crafted file cannot make ffmpeg open other files or addresses.
/// </summary>
public sealed class VideoDecoder : IDisposable
{
    readonly CancellationTokenSource stop = new();
    readonly object gate = new();
    readonly int frameBytes;
    byte[] ready, spare;
    bool fresh;

    VideoDecoder(int width, int height)
    {
        Width = width;
        Height = height;
        frameBytes = width * height * 4;
        ready = new byte[frameBytes];
        spare = new byte[frameBytes];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Set when ffmpeg ended before it was stopped (a damaged file, for instance).</summary>
    public string? failure { get; private set; }

    /// <summary>The ffmpeg program on the PATH, or null when none is installed.</summary>
    public static string? FindFfmpeg()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, OperatingSystem.IsWindows() ? "ffmpeg.exe" : "ffmpeg");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Starts decoding <paramref name="file"/> at <paramref name="fps"/> frames a second, scaled to fit the size.</summary>
    public static VideoDecoder Start(string file, string ffmpeg, int width, int height, int fps = 15)
    {
        var decoder = new VideoDecoder(width, height);
        var options = new FFOptions { BinaryFolder = Path.GetDirectoryName(ffmpeg)! };
        // Set as the library's defaults too, so it never looks for an "ffmpeg.config.json" in the working
        // folder (a file there would change how ffmpeg is run; reading it needs the serializer's reflection).
        GlobalFFOptions.Configure(options);
        var filter = $"fps={fps},scale={width}:{height}:force_original_aspect_ratio=decrease,pad={width}:{height}:(ow-iw)/2:(oh-ih)/2:color=black";
        var run = FFMpegArguments
            .FromFileInput(file, verifyExists: true, input => input
                .WithCustomArgument("-protocol_whitelist file -f mov -re -stream_loop -1"))
            .OutputToPipe(new StreamPipeSink(decoder.ReadFrames), output => output
                .WithCustomArgument($"-an -vf {filter} -pix_fmt rgba")
                .ForceFormat("rawvideo"))
            .CancellableThrough(decoder.stop.Token)
            .ProcessAsynchronously(throwOnError: false, options);
        run.ContinueWith(t =>
        {
            if (decoder.stop.IsCancellationRequested) return;
            decoder.failure = t.IsFaulted ? t.Exception!.GetBaseException().Message : "the video ended";
        }, TaskScheduler.Default);
        return decoder;
    }

    async Task ReadFrames(Stream output, CancellationToken cancel)
    {
        var frame = new byte[frameBytes];
        while (!cancel.IsCancellationRequested)
        {
            int filled = 0;
            while (filled < frameBytes)
            {
                int read = await output.ReadAsync(frame.AsMemory(filled), cancel).ConfigureAwait(false);
                if (read == 0) return;
                filled += read;
            }
            lock (gate)
            {
                Buffer.BlockCopy(frame, 0, spare, 0, frameBytes);
                (ready, spare) = (spare, ready);
                fresh = true;
            }
        }
    }

    /// <summary>Copies the newest frame into <paramref name="target"/> when one came since the last call.</summary>
    public bool TryTakeFrame(Span<byte> target)
    {
        lock (gate)
        {
            if (!fresh) return false;
            ready.AsSpan(0, Math.Min(frameBytes, target.Length)).CopyTo(target);
            fresh = false;
            return true;
        }
    }

    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
    }
}
