using Snapstick.Engine.Audio;
using Snapstick.Engine.Core;
using Snapstick.Game.Sound;

namespace Snapstick.Game.Tests.Sound;

public sealed class SoundManagerMusicTests : SoundTestBase
{
    static readonly AudioClip MenuTune = Clip("menuTune", 40f);
    static readonly AudioClip LevelTune = Clip("levelTune", 40f);
    static readonly AudioClip ChaseTune = Clip("chaseTune", 40f);

    /// <summary>Writes down the music source as a player would hear it at the end of every frame.</summary>
    sealed class MusicProbe : Behaviour
    {
        public AudioSource source = null!;
        public readonly List<(float Volume, AudioClip? Clip, bool Playing)> samples = new();

        protected override void LateUpdate() => samples.Add((source.volume, source.clip, source.isPlaying));
    }

    readonly SoundManager manager;
    readonly AudioSource music;

    public SoundManagerMusicTests()
    {
        manager = NewManager();
        manager.listMusicMainMenu = [MenuTune];
        manager.listMusicGameplay = [LevelTune];
        manager.listMusicSelectLevel = [ChaseTune];
        music = manager.backgroundSound!;
    }

    MusicProbe Probe()
    {
        var probe = new GameObject("probe").AddComponent<MusicProbe>();
        probe.source = music;
        return probe;
    }

    /// <summary>The menu music playing at full volume, as after launch.</summary>
    void MenuPlaying()
    {
        manager.PlayBackgroundSound(manager.listMusicMainMenu);
        loop.RunFrames(10);
        Assert.Same(MenuTune, music.clip);
        Assert.True(music.isPlaying);
        recorder.Clear();
    }

    static int FirstFrameWith(MusicProbe probe, AudioClip clip) => probe.samples.FindIndex(s => s.Clip == clip);

    [Fact]
    public void AStartOnASilentSourceBeginsAtOnceWithoutAFade()
    {
        var probe = Probe();
        manager.PlayBackgroundSound(manager.listMusicGameplay);

        var play = Assert.Single(Plays(music));
        Assert.Same(LevelTune, play.Clip);
        Assert.Equal(Time.frameCount, play.Frame);
        Assert.True(play.Loop);
        loop.RunFrames(30);
        Assert.All(probe.samples, s => Assert.Equal(1f, s.Volume));
    }

    [Fact]
    public void TheCrossFadeTakesTheVolumeDownOverASecondSwitchesAndBringsItBackOverASecond()
    {
        MenuPlaying();
        var probe = Probe();

        manager.PlayBackgroundSound(manager.listMusicGameplay);
        // The routine takes its first step at once.
        Assert.Equal(1f - Frame, music.volume, 0.002f);
        loop.RunFrames(130);

        int switchAt = FirstFrameWith(probe, LevelTune);
        Assert.InRange(switchAt, 58, 60);
        for (int k = 0; k < switchAt; k++)
        {
            var (volume, clip, playing) = probe.samples[k];
            Assert.Same(MenuTune, clip);
            Assert.True(playing);
            Assert.Equal(Math.Max(0f, 1f - (k + 2) * Frame), volume, 0.003f);
        }
        for (int k = switchAt; k < probe.samples.Count; k++)
        {
            var (volume, clip, playing) = probe.samples[k];
            Assert.Same(LevelTune, clip);
            Assert.True(playing);
            Assert.Equal(Math.Min(1f, (k - switchAt + 1) * Frame), volume, 0.003f);
        }
        Assert.Equal(1f, probe.samples[^1].Volume);
        Assert.Equal(1f, probe.samples[switchAt + 61].Volume);

        var play = Assert.Single(Plays(music));
        Assert.Same(LevelTune, play.Clip);
        var stop = Assert.Single(recorder.EventsOf(AudioEventKind.Stop, music));
        Assert.Same(MenuTune, stop.Clip);
        Assert.Equal(play.Frame, stop.Frame);
    }

    [Fact]
    public void WithTheCueVolumeBelowOneTheCrossFadeRampsToItAndThenEndsAtFullVolume()
    {
        MenuPlaying();
        manager.volSound = 0.5f;
        var probe = Probe();
        manager.PlayBackgroundSound(manager.listMusicGameplay);
        loop.RunFrames(130);

        int switchAt = FirstFrameWith(probe, LevelTune);
        // Both halves of the fade are scaled by the cue volume...
        Assert.All(probe.samples.Take(switchAt), s => Assert.True(s.Volume <= 0.5f + 1e-4f, $"{s.Volume} above the cue volume"));
        Assert.True(probe.samples.Skip(switchAt).Take(55).Max(s => s.Volume) <= 0.5f + 1e-4f);
        // ...and the end sets the music to full volume, whatever the cue volume is.
        Assert.Equal(1f, probe.samples[^1].Volume);
        Assert.Equal(1f, music.volume);
    }

    [Fact]
    public void ASecondStartHalfASecondIntoTheFirstJumpsBackUpAndFallsAgain()
    {
        MenuPlaying();
        manager.PlayBackgroundSound(manager.listMusicGameplay);
        loop.RunFrames(30);
        Assert.InRange(music.volume, 0.45f, 0.5f);

        var probe = Probe();
        manager.PlayBackgroundSound(manager.listMusicSelectLevel);
        Assert.True(music.volume > 0.98f, $"volume {music.volume} right after the second start");
        loop.RunFrames(130);

        // One second after the first start the first fade would have switched; the second has not yet.
        Assert.Same(MenuTune, probe.samples[29].Clip);
        Assert.InRange(probe.samples[29].Volume, 0.45f, 0.55f);
        int switchAt = FirstFrameWith(probe, ChaseTune);
        Assert.InRange(switchAt, 58, 60);
        for (int k = 1; k < switchAt; k++) Assert.True(probe.samples[k].Volume < probe.samples[k - 1].Volume);
        Assert.Equal(1f, probe.samples[^1].Volume);

        // The first fade's clip never sounded.
        var play = Assert.Single(Plays(music));
        Assert.Same(ChaseTune, play.Clip);
    }

    [Fact]
    public void WithMusicOffAPlaylistStartDoesNothingAndTheCurrentClipGoesOn()
    {
        MenuPlaying();
        manager.MusicEnable = false;
        var probe = Probe();

        manager.PlayBackgroundSound(manager.listMusicGameplay);
        loop.RunSeconds(3f);

        Assert.All(probe.samples, s => Assert.Equal((1f, MenuTune, true), s));
        Assert.Empty(recorder.Events);
        Assert.Null(manager.coFadeBackgroundSound);
    }

    [Fact]
    public void WithMusicOffAStartOnASilentSourceDoesNothing()
    {
        manager.MusicEnable = false;
        manager.PlayBackgroundSound(manager.listMusicMainMenu);
        loop.RunSeconds(1f);
        Assert.Null(music.clip);
        Assert.Empty(Plays(music));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterAStopTheSourceEndsWithoutClipAndTheNextPlaylistBeginsAtOnce(bool musicOn)
    {
        MenuPlaying();
        manager.MusicEnable = musicOn;

        manager.StopMusicSound();
        loop.RunSeconds(0.5f);
        Assert.True(music.isPlaying);
        loop.RunSeconds(1.6f);

        Assert.Null(music.clip);
        Assert.False(music.isPlaying);
        Assert.Equal(1f, music.volume);
        Assert.Same(MenuTune, Assert.Single(recorder.EventsOf(AudioEventKind.Stop, music)).Clip);

        manager.MusicEnable = true;
        var probe = Probe();
        manager.PlayBackgroundSound(manager.listMusicMainMenu);
        Assert.Same(MenuTune, music.clip);
        Assert.True(music.isPlaying);
        Assert.Equal(Time.frameCount, Plays(music)[^1].Frame);
        loop.RunFrames(20);
        Assert.All(probe.samples, s => Assert.Equal((1f, MenuTune, true), s));
    }

    [Fact]
    public void TheDuckTakesTheMusicDownOverTwoSecondsAndBringsItBackOverOneFromFourSecondsOn()
    {
        MenuPlaying();
        var probe = Probe();

        manager.PauseMusicSound();
        loop.RunSeconds(5.5f);

        var v = probe.samples.Select(s => s.Volume).ToArray();
        for (int k = 1; k < 119; k++) Assert.True(v[k] < v[k - 1], $"frame {k}: {v[k]} after {v[k - 1]}");
        Assert.InRange(v[59], 0.05f, 0.95f);
        for (int k = 119; k <= 239; k++) Assert.Equal(0f, v[k]);
        for (int k = 241; k < 299; k++) Assert.True(v[k] > v[k - 1], $"frame {k}: {v[k]} after {v[k - 1]}");
        Assert.InRange(v[269], 0.05f, 0.95f);
        Assert.Equal(1f, v[299]);
        Assert.Equal(1f, v[^1]);
        // The music is held quiet, never stopped.
        Assert.All(probe.samples, s => Assert.True(s.Playing && s.Clip == MenuTune));
        Assert.Empty(recorder.EventsOf(AudioEventKind.Stop));
    }

    [Fact]
    public void TheWinSequenceLeavesASilentSourceAtFullVolumeForTheNextPlaylist()
    {
        MenuPlaying();
        manager.PauseMusicSound();
        loop.RunSeconds(0.5f);
        manager.StopMusicSound();
        loop.RunSeconds(2.1f);
        Assert.Null(music.clip);
        Assert.Equal(1f, music.volume);

        // The duck's return, four seconds after the win, raises the stopped source.
        loop.RunSeconds(2f);
        Assert.InRange(music.volume, 0.01f, 0.99f);
        loop.RunSeconds(0.5f);
        Assert.Equal(1f, music.volume);
        Assert.Null(music.clip);

        manager.PlayBackgroundSound(manager.listMusicMainMenu);
        Assert.True(music.isPlaying);
        Assert.Equal(1f, recorder.VolumeOf(Plays(music)[^1].Voice));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UpdateMusicBGPlaysTheMenuMusicWhenMusicIsOnAndStopsItWhenOff(bool musicOn)
    {
        manager.PlayBackgroundSound(manager.listMusicGameplay);
        loop.RunFrames(5);
        manager.MusicEnable = musicOn;

        manager.UpdateMusicBG();
        loop.RunSeconds(2.1f);

        Assert.Same(musicOn ? MenuTune : null, music.clip);
        Assert.Equal(musicOn, music.isPlaying);
    }

    [Fact]
    public void UpdateVolumeSetsTheMusicBackToFull()
    {
        manager.volSound = 0.4f;
        manager.SoundBackground();
        Assert.Equal(0.4f, music.volume);
        manager.UpdateVolume();
        Assert.Equal(1f, manager.volSound);
        Assert.Equal(1f, music.volume);
    }
}
