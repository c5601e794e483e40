using Snapstick.Engine.Core;
using Snapstick.Engine.Rendering;

namespace Snapstick.Engine.Video;

/// <summary>Where a video's sound goes; the game's videos play silent.</summary>
public enum VideoAudioOutputMode { None, AudioSource }

/// <summary>
/// Plays a local video file, looping, into a texture held in memory. Without ffmpeg on the machine the
/// texture keeps whatever it shows (the caller draws a card instead) and one line says so in the log.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    static bool missingSaid;

    /// <summary>Finds the decoder program; tests replace it to see the game without one.</summary>
    public static Func<string?> locateDecoder = VideoDecoder.FindFfmpeg;

    /// <summary>The file to play.</summary>
    public string url = "";

    public bool isLooping = true;

    public VideoAudioOutputMode audioOutputMode = VideoAudioOutputMode.None;

    /// <summary>The texture the frames go into; its size is the size frames are decoded at.</summary>
    public Texture2D? targetTexture;

    VideoDecoder? decoder;
    byte[]? frame;

    /// <summary>True while frames are being decoded.</summary>
    public bool isPlaying => decoder is not null && decoder.failure is null;

    /// <summary>True when no decoder is installed: nothing will ever play.</summary>
    public static bool decoderMissing => locateDecoder() is null;

    /// <summary>Frames shown so far.</summary>
    public int framesShown { get; private set; }

    public void Play()
    {
        Stop();
        if (targetTexture is null || !targetTexture.isReadable || url.Length == 0 || !File.Exists(url)) return;
        var ffmpeg = locateDecoder();
        if (ffmpeg is null)
        {
            if (!missingSaid) Log.Warning("No video decoder (ffmpeg) is installed; promotions show a still card");
            missingSaid = true;
            return;
        }
        frame ??= new byte[targetTexture.width * targetTexture.height * 4];
        decoder = VideoDecoder.Start(url, ffmpeg, targetTexture.width, targetTexture.height);
    }

    public void Stop()
    {
        decoder?.Dispose();
        decoder = null;
    }

    protected internal override void Update()
    {
        if (decoder is null || targetTexture is null || frame is null) return;
        if (!decoder.TryTakeFrame(frame)) return;
        targetTexture.LoadRawTextureData(frame);
        targetTexture.Apply();
        framesShown++;
    }

    protected internal override void OnDestroy() => Stop();
}
