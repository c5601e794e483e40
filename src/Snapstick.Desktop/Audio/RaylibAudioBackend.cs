using Raylib_cs;
using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;

namespace Snapstick.Desktop.Audio;

/// <summary>
/// Plays the game's voices through raylib. Short clips are loaded whole, once per file, and every voice
/// plays an alias of that sound, so one-shots of the same clip overlap; clips that loop or run longer
/// than <see cref="StreamThreshold"/> seconds (the music) are streamed from their file. Without a sound
/// device it says so once and stays silent. The host calls <see cref="Update"/> once a frame and
/// <see cref="Dispose"/> at shutdown, both on the main thread.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class ClipData(string file)
    {
        public readonly string File = file;
        public Sound Sound;
        public bool SoundLoaded, Failed;
        public readonly List<Sound> FreeAliases = new();
        public readonly List<Music> FreeStreams = new();
        public readonly List<Sound> AllAliases = new();
        public readonly List<Music> AllStreams = new();
    }

    struct Voice
    {
        public int Id;
        public ClipData Data;
        public bool IsStream, Paused;
        public Sound Alias;
        public Music Stream;
    }

    readonly Dictionary<string, ClipData> clips = new();
    readonly HashSet<string> warnedClips = new();
    readonly List<Voice> voices = new(32);
    readonly bool ownsDevice;
    int lastVoice;
    bool disposed;

    /// <summary>Opens the sound device (unless it is already open); without one the backend is silent.</summary>
    /// <param name="streamThreshold">Clips longer than this many seconds are streamed rather than loaded whole.</param>
    public RaylibAudioBackend(float streamThreshold = 8f)
    {
        StreamThreshold = streamThreshold;
        IReadOnlyList<string> probing = [];
        if (!Raylib.IsAudioDeviceReady())
        {
            // Without a device the backends' probing says the same thing many ways: keep it to one line.
            AlsaQuiet.Install();
            RaylibLog.Hold();
            Raylib.InitAudioDevice();
            ownsDevice = Raylib.IsAudioDeviceReady();
            probing = RaylibLog.Release(write: ownsDevice);
        }
        IsSilent = !Raylib.IsAudioDeviceReady();
        if (IsSilent)
        {
            var reason = probing.Count > 0 ? $" ({string.Join("; ", probing)})" : "";
            Log.Warning($"no audio device{reason}: the game runs silent");
        }
    }

    /// <summary>True when there is no sound device: every call does nothing.</summary>
    public bool IsSilent { get; }

    /// <summary>Clips longer than this many seconds, and every looping clip, are streamed from their file.</summary>
    public float StreamThreshold { get; }

    /// <summary>Voices that are sounding or held now.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Feeds the streamed voices and takes back the voices that have finished; call once a frame.</summary>
    public void Update()
    {
        if (IsSilent || disposed) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.Paused) continue;
            bool sounding;
            if (voice.IsStream)
            {
                Raylib.UpdateMusicStream(voice.Stream);
                sounding = Raylib.IsMusicStreamPlaying(voice.Stream);
            }
            else sounding = Raylib.IsSoundPlaying(voice.Alias);
            if (!sounding) Release(i);
        }
    }

    /// <inheritdoc />
    public int Play(AudioSource? source, AudioClip clip, float volume, float pitch, bool loop, bool oneShot)
    {
        if (IsSilent || disposed) return 0;
        var data = DataOf(clip);
        if (data is null || data.Failed) return 0;
        var voice = new Voice { Id = ++lastVoice, Data = data };
        if (loop || clip.length > StreamThreshold)
        {
            if (!TryTakeStream(data, out voice.Stream)) return 0;
            voice.IsStream = true;
            voice.Stream.Looping = loop;
            Raylib.SetMusicVolume(voice.Stream, volume);
            Raylib.SetMusicPitch(voice.Stream, pitch);
            Raylib.PlayMusicStream(voice.Stream);
            // Fill the stream's buffers now rather than a frame later.
            Raylib.UpdateMusicStream(voice.Stream);
        }
        else
        {
            if (!TryTakeAlias(data, out voice.Alias)) return 0;
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.SetSoundPitch(voice.Alias, pitch);
            Raylib.PlaySound(voice.Alias);
        }
        voices.Add(voice);
        return voice.Id;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        int index = IndexOf(voice);
        if (index >= 0) Release(index);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        int index = IndexOf(voice);
        if (index < 0) return;
        var v = voices[index];
        if (v.IsStream) Raylib.SetMusicVolume(v.Stream, volume);
        else Raylib.SetSoundVolume(v.Alias, volume);
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        int index = IndexOf(voice);
        if (index < 0 || voices[index].Paused) return;
        var v = voices[index];
        if (v.IsStream) Raylib.PauseMusicStream(v.Stream);
        else Raylib.PauseSound(v.Alias);
        v.Paused = true;
        voices[index] = v;
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        int index = IndexOf(voice);
        if (index < 0 || !voices[index].Paused) return;
        var v = voices[index];
        if (v.IsStream) Raylib.ResumeMusicStream(v.Stream);
        else Raylib.ResumeSound(v.Alias);
        v.Paused = false;
        voices[index] = v;
    }

    /// <inheritdoc />
    public bool IsSounding(int voice)
    {
        int index = IndexOf(voice);
        if (index < 0) return false;
        var v = voices[index];
        return v.Paused || (v.IsStream ? Raylib.IsMusicStreamPlaying(v.Stream) : Raylib.IsSoundPlaying(v.Alias));
    }

    /// <summary>Stops every voice, frees every loaded sound and closes the device if this backend opened it.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (ReferenceEquals(AudioSystem.Backend, this)) AudioSystem.Backend = SilentAudioBackend.Instance;
        if (!IsSilent)
        {
            for (int i = voices.Count - 1; i >= 0; i--) Release(i);
            foreach (var data in clips.Values)
            {
                foreach (var alias in data.AllAliases) Raylib.UnloadSoundAlias(alias);
                foreach (var stream in data.AllStreams) Raylib.UnloadMusicStream(stream);
                if (data.SoundLoaded) Raylib.UnloadSound(data.Sound);
            }
            clips.Clear();
            if (ownsDevice) Raylib.CloseAudioDevice();
        }
        disposed = true;
    }

    ClipData? DataOf(AudioClip clip)
    {
        if (clip.filePath.Length == 0)
        {
            WarnOnce(clip.name, $"sound '{clip.name}' has no file and stays silent");
            return null;
        }
        if (!clips.TryGetValue(clip.filePath, out var data))
        {
            data = new ClipData(clip.filePath);
            clips.Add(clip.filePath, data);
        }
        return data;
    }

    bool TryTakeAlias(ClipData data, out Sound alias)
    {
        alias = default;
        if (!data.SoundLoaded)
        {
            data.Sound = Raylib.LoadSound(data.File);
            if (!Raylib.IsSoundValid(data.Sound)) return Fail(data);
            data.SoundLoaded = true;
        }
        if (data.FreeAliases.Count > 0)
        {
            alias = data.FreeAliases[^1];
            data.FreeAliases.RemoveAt(data.FreeAliases.Count - 1);
            return true;
        }
        alias = Raylib.LoadSoundAlias(data.Sound);
        if (!Raylib.IsSoundValid(alias)) return Fail(data);
        data.AllAliases.Add(alias);
        return true;
    }

    bool TryTakeStream(ClipData data, out Music stream)
    {
        if (data.FreeStreams.Count > 0)
        {
            stream = data.FreeStreams[^1];
            data.FreeStreams.RemoveAt(data.FreeStreams.Count - 1);
            return true;
        }
        stream = Raylib.LoadMusicStream(data.File);
        if (!Raylib.IsMusicValid(stream)) return Fail(data);
        data.AllStreams.Add(stream);
        return true;
    }

    bool Fail(ClipData data)
    {
        data.Failed = true;
        WarnOnce(data.File, $"sound file '{data.File}' cannot be loaded and stays silent");
        return false;
    }

    void WarnOnce(string key, string text)
    {
        if (warnedClips.Add(key)) Log.Warning(text);
    }

    int IndexOf(int voice)
    {
        if (voice == 0) return -1;
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id == voice) return i;
        }
        return -1;
    }

    // Stops a voice (a stopped stream is also rewound) and keeps its sound for the next voice of the clip.
    void Release(int index)
    {
        var voice = voices[index];
        if (voice.IsStream)
        {
            Raylib.StopMusicStream(voice.Stream);
            voice.Data.FreeStreams.Add(voice.Stream);
        }
        else
        {
            Raylib.StopSound(voice.Alias);
            voice.Data.FreeAliases.Add(voice.Alias);
        }
        voices[index] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
    }
}
