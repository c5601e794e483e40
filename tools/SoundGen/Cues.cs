using SoundGen.Dsp;
using SoundGen.Instruments;

namespace SoundGen;

/// <summary>Every short sound of the game, each made from a fixed seed.</summary>
public static class Cues
{
    public static IReadOnlyList<Cue> All => new Cue[]
    {
        new("mainButton.wav", "soft click of every button", 0.3f, MainButton),
        new("playButton.wav", "the home screen's play button", 0.45f, PlayButton),
        new("settingButton.wav", "the home screen's settings button", 0.35f, SettingButton),
        new("shopButton.wav", "the shop buttons", 0.4f, ShopButton),
        new("choiceLevel.wav", "a level button of the level list", 0.32f, ChoiceLevel),
        new("Drag.wav", "the start of a drag", 0.38f, Drag),
        new("nextPageLevel.wav", "the level list's page sound", 0.35f, PageFlip),
        new("starRating.wav", "a star of the rate prompt", 0.4f, StarRating),
        new("shopunlockPopup.wav", "the unlock offer's accept button (fanfare)", 0.55f, UnlockFanfare),
        new("ShowGetItRewrad.wav", "the random unlock offer opening", 0.45f, ShowReward),
        new("getRewardBt.wav", "choosing an item in the unlock picker", 0.42f, GetReward),
        new("ChoseItemOnShop.wav", "choosing a rope look or a skin", 0.36f, ChooseItem),
        new("bodyHit1.wav", "joint break: heavy thump", 0.55f, () => Thump(1)),
        new("bodyHit2.wav", "joint break: punch", 0.55f, () => Punch(2)),
        new("bodyHit3.wav", "joint break: stick crack", 0.55f, () => Crack(3)),
        new("bodyHit4.wav", "joint break: bone crunch", 0.55f, () => Crunch(4)),
        new("bodyHit5.wav", "joint break: slap", 0.55f, () => Slap(5)),
        new("bodyHit6.wav", "joint break: cartoon bonk", 0.55f, () => Bonk(6)),
        new("dau1.wav", "pain cry \"ow!\"", 0.5f, () => Ow(1)),
        new("dau2.wav", "pain cry \"ugh\"", 0.5f, () => Ugh(2)),
        new("dau3.wav", "pain cry \"oof\"", 0.5f, () => Oof(3)),
        new("dau4.wav", "pain cry \"ouch!\"", 0.5f, () => Ouch(4)),
        new("dau5.wav", "pain cry \"yeeow!\"", 0.48f, () => Yeow(5)),
        new("dialogWin1.wav", "win popup: arpeggio and chime", 0.55f, WinJingle),
        new("dialogWin2.wav", "win popup: brass \"ta-da!\"", 0.55f, WinTaDa),
        new("dialogWin3.wav", "win popup: marimba run", 0.55f, WinRun),
        new("levelWin.wav", "a level's win stinger", 0.55f, LevelWin),
        new("levelWin2.wav", "a level's delayed win stinger (slide whistle and ding)", 0.5f, LevelWinWhistle),
        new("levelFail.wav", "a level's fail stinger (sad trombone)", 0.55f, LevelFail),
        new("levelFail2.wav", "a level's second fail stinger (bonk and falling spring)", 0.55f, LevelFailSpring),
        new("levelFail3.wav", "a level's other second fail stinger (\"uh-oh\" reed)", 0.5f, LevelFailNope),
        new("levelTouch.wav", "a level's touch sound (bell)", 0.42f, LevelTouch),
        new("levelHum.wav", "a level machine's hum (seamless loop, 1.6 s)", 0.28f, MachineHum, Loop: true),
        new("boom.wav", "a trap's explosion", 0.6f, Boom),
        new("waterGush.wav", "water let out of a pipe (a water trap)", 0.45f, TrapCues.WaterGush),
        new("rustle.wav", "a shaken bush's leaves", 0.35f, TrapCues.Rustle),
        new("carMotor.wav", "a driving car's motor (seamless loop, 0.8 s)", 0.25f, TrapCues.CarMotor, Loop: true),
        new("shot.wav", "a cannon's shot", 0.5f, TrapCues.Shot),
    };

    // ----- shared makers -----

    /// <summary>A tone whose pitch and loudness follow curves of (time, value) points.</summary>
    static float[] Sweep(float seconds, float[] pitch, float[] loudness, Func<float, float, float> wave)
    {
        int length = Synth.Samples(seconds);
        var y = new float[length];
        float phase = 0f;
        for (int n = 0; n < length; n++)
        {
            float t = n * Synth.Dt;
            float f = Synth.Curve(t, pitch);
            y[n] = wave(Synth.Advance(ref phase, f), f * Synth.Dt) * Synth.Curve(t, loudness);
        }
        return y;
    }

    static float SineWave(float t, float dt) => Synth.Sine(t);

    static float TriangleWave(float t, float dt) => Synth.Triangle(t);

    /// <summary>A sine that dies away exponentially.</summary>
    static float[] Ping(float freq, float decay, float phase = 0f)
    {
        int length = Synth.Samples(decay * 6f);
        var y = new float[length];
        for (int n = 0; n < length; n++) y[n] = MathF.Sin(2f * MathF.PI * (freq * n * Synth.Dt + phase)) * MathF.Exp(-n * Synth.Dt / decay);
        return y;
    }

    /// <summary>Band-passed noise whose centre and loudness follow curves.</summary>
    static float[] Noise(Rng rng, float seconds, float[] centre, float q, float[] loudness)
    {
        int length = Synth.Samples(seconds);
        var y = new float[length];
        var filter = new Svf();
        for (int n = 0; n < length; n++)
        {
            float t = n * Synth.Dt;
            y[n] = filter.Band(rng.Bipolar(), Synth.Curve(t, centre), q) * Synth.Curve(t, loudness);
        }
        return y;
    }

    static float[] Saturated(float[] sound, float drive)
    {
        for (int i = 0; i < sound.Length; i++) sound[i] = Mix.Saturate(sound[i], drive);
        return sound;
    }

    static float[] Note(string name, float held, Func<float, float, float[]> voice) => voice(Synth.Hz(Synth.Midi(name)), held);

    static float[] Brass(float freq, float held) => Lead.Play(Patches.Brass, freq, held);

    static float[] Chip(float freq, float held) => Lead.Play(Patches.Chip, freq, held);

    static float[] Bell(float freq, float held) => Fm.Bell(freq, held);

    // ----- buttons and screens -----

    static float[] MainButton()
    {
        var rng = new Rng(101);
        return Mix.Layer(
            (Sweep(0.04f, new[] { 0f, 1400f, 0.04f, 900f }, new[] { 0f, 0f, 0.001f, 1f, 0.012f, 0.25f, 0.04f, 0f }, SineWave), 0, 1f),
            (Ping(420f, 0.012f), 0, 0.5f),
            (Formant.Hiss(rng, 0.012f, 3500f, 0.9f, 0.0005f, 0.002f), 0, 0.5f));
    }

    static float[] PlayButton()
    {
        var bloop = Sweep(0.1f, new[] { 0f, 360f, 0.1f, 1050f }, new[] { 0f, 0f, 0.006f, 1f, 0.07f, 0.7f, 0.1f, 0f }, (t, dt) => 0.7f * Synth.Sine(t) + 0.3f * Synth.Triangle(t));
        var dry = Mix.Layer(
            (bloop, 0, 0.8f),
            (Bell(Synth.Hz(84), 0.5f), 0.07, 0.7f),
            (Bell(Synth.Hz(91), 0.45f), 0.13, 0.55f),
            (Bell(Synth.Hz(100), 0.35f), 0.19, 0.3f));
        return Reverb.WithTail(dry, 0.25f, 0.35f);
    }

    static float[] SettingButton()
    {
        var rng = new Rng(103);
        return Mix.Layer(
            (Drums.Knock(1500f, 0.012f), 0, 1f),
            (Formant.Hiss(rng, 0.02f, 4500f, 2f, 0.001f, 0.004f), 0.02, 0.4f),
            (Formant.Hiss(rng, 0.02f, 4200f, 2f, 0.001f, 0.004f), 0.035, 0.35f),
            (Drums.Knock(1000f, 0.016f), 0.07, 0.9f));
    }

    static float[] ShopButton()
    {
        var coin = new LeadPatch { Pulse = 0.7f, Sine = 0.4f, Cutoff = 6000f, Attack = 0.002f, Decay = 0.35f, Sustain = 0f, Release = 0.05f };
        var dry = Mix.Layer(
            (Lead.Play(coin, Synth.Hz(83), 0.07f), 0, 0.8f),
            (Lead.Play(coin, Synth.Hz(88), 0.36f), 0.07, 1f),
            (Bell(Synth.Hz(100), 0.3f), 0.07, 0.25f));
        return Reverb.WithTail(dry, 0.15f, 0.2f);
    }

    static float[] ChoiceLevel()
    {
        var blip = new LeadPatch { Pulse = 0.5f, Triangle = 0.5f, Cutoff = 2600f, Attack = 0.003f, Decay = 0.03f, Sustain = 0.6f, Release = 0.02f };
        return Mix.Layer(
            (Lead.Play(blip, 660f, 0.04f), 0, 0.9f),
            (Lead.Play(blip, 990f, 0.05f), 0.045, 1f));
    }

    static float[] Drag()
    {
        var rng = new Rng(106);
        float[] loud = { 0f, 0f, 0.16f, 1f, 0.42f, 0f };
        return Mix.Layer(
            (Noise(rng, 0.42f, new[] { 0f, 350f, 0.18f, 1900f, 0.42f, 500f }, 1.4f, loud), 0, 1f),
            (Noise(rng, 0.42f, new[] { 0f, 200f, 0.18f, 600f, 0.42f, 250f }, 0.7f, loud), 0, 0.6f));
    }

    static float[] PageFlip()
    {
        var rng = new Rng(107);
        var crackle = new float[Synth.Samples(0.14f)];
        float at = 0f;
        for (int grain = 0; grain < 7; grain++)
        {
            at += rng.Range(0.008f, 0.02f);
            Mix.Add(crackle, Formant.Hiss(rng, 0.01f, rng.Range(2500f, 5000f), 2f, 0.0005f, 0.002f), Synth.Samples(at), 1f - grain * 0.1f);
        }
        return Mix.Layer(
            (Noise(rng, 0.16f, new[] { 0f, 1200f, 0.16f, 3200f }, 0.9f, new[] { 0f, 0f, 0.05f, 1f, 0.16f, 0f }), 0, 0.8f),
            (crackle, 0, 0.6f),
            (Noise(rng, 0.04f, new[] { 0f, 300f }, 0.7f, new[] { 0f, 0f, 0.004f, 1f, 0.04f, 0f }), 0.14, 0.7f));
    }

    static float[] StarRating()
    {
        var dry = Mix.Layer(
            (Bell(Synth.Hz(88), 0.9f), 0, 1f),
            (Ping(Synth.Hz(95), 0.08f), 0.05, 0.25f),
            (Ping(Synth.Hz(100), 0.07f), 0.09, 0.22f),
            (Ping(Synth.Hz(104), 0.06f), 0.13, 0.18f));
        return Reverb.WithTail(dry, 0.3f, 0.4f);
    }

    static float[] UnlockFanfare()
    {
        var rng = new Rng(109);
        Func<Rng, float[]> timpani = r => Drums.Kick(r, 110f, 70f, 0.6f, 0.15f);
        var dry = Mix.Layer(
            (Note("G4", 0.1f, Brass), 0, 0.7f),
            (Note("C5", 0.1f, Brass), 0.12, 0.75f),
            (Note("E5", 0.1f, Brass), 0.24, 0.8f),
            (Note("G5", 1.0f, Brass), 0.36, 1f),
            (Note("C4", 1.0f, Brass), 0.36, 0.45f),
            (Note("E4", 1.0f, Brass), 0.36, 0.45f),
            (Note("G4", 1.0f, Brass), 0.36, 0.45f),
            (timpani(rng), 0, 0.35f),
            (timpani(rng), 0.12, 0.4f),
            (timpani(rng), 0.24, 0.45f),
            (timpani(rng), 0.36, 0.8f),
            (Drums.Cymbal(rng, 1.4f, false), 0.36, 0.3f));
        return Reverb.WithTail(dry, 0.3f, 0.5f);
    }

    static float[] ShowReward()
    {
        var rng = new Rng(110);
        var dry = Mix.Layer(
            (Noise(rng, 0.7f, new[] { 0f, 500f, 0.6f, 6000f }, 2f, new[] { 0f, 0f, 0.5f, 1f, 0.7f, 0f }), 0, 0.5f),
            (Bell(Synth.Hz(84), 0.5f), 0.25, 0.6f),
            (Bell(Synth.Hz(88), 0.5f), 0.35, 0.6f),
            (Bell(Synth.Hz(91), 0.5f), 0.45, 0.65f),
            (Bell(Synth.Hz(96), 0.7f), 0.55, 0.75f),
            (Ping(Synth.Hz(103), 0.05f), 0.65, 0.2f),
            (Ping(Synth.Hz(107), 0.05f), 0.7, 0.18f),
            (Ping(Synth.Hz(100), 0.05f), 0.76, 0.16f));
        return Reverb.WithTail(dry, 0.35f, 0.4f);
    }

    static float[] GetReward()
    {
        var rng = new Rng(111);
        var dry = Mix.Layer(
            (Pluck.Play(Synth.Hz(84), 0.3f, 0.5f, 0.85f, rng), 0, 0.8f),
            (Pluck.Play(Synth.Hz(88), 0.3f, 0.5f, 0.85f, rng), 0.035, 0.8f),
            (Pluck.Play(Synth.Hz(91), 0.3f, 0.5f, 0.85f, rng), 0.07, 0.85f),
            (Pluck.Play(Synth.Hz(96), 0.4f, 0.6f, 0.85f, rng), 0.105, 0.9f),
            (Bell(Synth.Hz(96), 0.35f), 0.105, 0.35f));
        return Reverb.WithTail(dry, 0.2f, 0.3f);
    }

    static float[] ChooseItem()
    {
        var pop = Sweep(0.05f, new[] { 0f, 300f, 0.03f, 720f }, new[] { 0f, 0f, 0.003f, 1f, 0.05f, 0f }, SineWave);
        return Mix.Layer((pop, 0, 0.8f), (Fm.Marimba(Synth.Hz(79), 0.2f), 0.03, 0.9f));
    }

    // ----- body hits -----

    static float[] Thump(uint seed)
    {
        var rng = new Rng(200 + seed);
        return Saturated(Mix.Layer(
            (Drums.Kick(rng, 120f, 45f, 0.2f, 0.5f), 0, 1f),
            (Formant.Hiss(rng, 0.08f, 700f, 0.7f, 0.001f, 0.015f), 0, 0.9f)), 1.6f);
    }

    static float[] Punch(uint seed)
    {
        var rng = new Rng(200 + seed);
        return Saturated(Mix.Layer(
            (Sweep(0.14f, new[] { 0f, 190f, 0.06f, 70f }, new[] { 0f, 0f, 0.002f, 1f, 0.14f, 0f }, SineWave), 0, 1f),
            (Formant.Hiss(rng, 0.05f, 1500f, 1f, 0.0008f, 0.012f), 0, 1f)), 2f);
    }

    static float[] Crack(uint seed)
    {
        var rng = new Rng(200 + seed);
        return Mix.Layer(
            (Formant.Hiss(rng, 0.01f, 5000f, 0.7f, 0.0003f, 0.0015f), 0, 1.2f),
            (Ping(1700f, 0.025f, rng.Next()), 0.001, 0.5f),
            (Ping(2450f, 0.018f, rng.Next()), 0.001, 0.4f),
            (Ping(3900f, 0.012f, rng.Next()), 0.001, 0.3f),
            (Ping(95f, 0.04f), 0, 0.5f));
    }

    static float[] Crunch(uint seed)
    {
        var rng = new Rng(200 + seed);
        var crunch = new float[Synth.Samples(0.12f)];
        float[] times = { 0f, 0.012f, 0.025f, 0.041f, 0.06f, 0.072f };
        for (int i = 0; i < times.Length; i++)
            Mix.Add(crunch, Formant.Hiss(rng, 0.03f, rng.Range(1500f, 4000f), 3f, 0.0004f, 0.006f), Synth.Samples(times[i]), 1f - i * 0.1f);
        return Mix.Layer((crunch, 0, 1.6f), (Drums.Kick(rng, 110f, 50f, 0.12f, 0.2f), 0, 0.6f));
    }

    static float[] Slap(uint seed)
    {
        var rng = new Rng(200 + seed);
        return Mix.Layer(
            (Formant.Hiss(rng, 0.12f, 2200f, 0.8f, 0.0005f, 0.035f), 0, 1f),
            (Formant.Hiss(rng, 0.01f, 6000f, 0.7f, 0.0002f, 0.002f), 0, 0.8f),
            (Ping(150f, 0.03f), 0, 0.5f));
    }

    static float[] Bonk(uint seed)
    {
        var rng = new Rng(200 + seed);
        return Mix.Layer(
            (Drums.Knock(520f, 0.08f, woody: true, drop: 0.5f), 0, 1f),
            (Drums.Knock(1300f, 0.03f), 0, 0.4f),
            (Drums.Kick(rng, 100f, 60f, 0.1f, 0.1f), 0, 0.4f));
    }

    // ----- cartoon pain cries -----

    static float[] Ow(uint seed) => Formant.Cry(new Rng(300 + seed), 0.5f,
        new[] { 0f, 380f, 0.06f, 520f, 0.5f, 300f }, "a0.02 o0.18 u0.42", new[] { 0f, 0f, 0.02f, 1f, 0.3f, 0.8f, 0.5f, 0f });

    static float[] Ugh(uint seed)
    {
        var rng = new Rng(300 + seed);
        return Mix.Layer(
            (Formant.Cry(rng, 0.42f, new[] { 0f, 250f, 0.1f, 232f, 0.42f, 170f }, "U0 U0.42", new[] { 0f, 0f, 0.015f, 1f, 0.25f, 0.7f, 0.42f, 0f }, growl: 0.5f, breath: 0.12f), 0, 1f),
            (Formant.Hiss(rng, 0.2f, 1500f, 1f, 0.02f, 0.05f), 0.3, 0.2f));
    }

    static float[] Oof(uint seed)
    {
        var rng = new Rng(300 + seed);
        return Mix.Layer(
            (Formant.Cry(rng, 0.22f, new[] { 0f, 340f, 0.22f, 260f }, "U0 u0.12", new[] { 0f, 0f, 0.01f, 1f, 0.18f, 0.7f, 0.22f, 0f }), 0, 1f),
            (Formant.Hiss(rng, 0.16f, 5000f, 0.8f, 0.01f, 0.06f), 0.15, 0.35f));
    }

    static float[] Ouch(uint seed)
    {
        var rng = new Rng(300 + seed);
        return Mix.Layer(
            (Formant.Cry(rng, 0.3f, new[] { 0f, 470f, 0.05f, 560f, 0.3f, 400f }, "a0.02 u0.26", new[] { 0f, 0f, 0.02f, 1f, 0.26f, 0.8f, 0.3f, 0f }), 0, 1f),
            (Formant.Hiss(rng, 0.14f, 3200f, 1.5f, 0.003f, 0.05f), 0.27, 0.5f));
    }

    static float[] Yeow(uint seed) => Formant.Cry(new Rng(300 + seed), 0.55f,
        new[] { 0f, 520f, 0.12f, 820f, 0.55f, 480f }, "i0 i0.1 a0.3 u0.52", new[] { 0f, 0f, 0.03f, 1f, 0.4f, 0.8f, 0.55f, 0f }, breath: 0.05f);

    // ----- wins -----

    static float[] WinJingle()
    {
        var rng = new Rng(401);
        Func<float, float, float[]> pluck = (f, h) => Pluck.Play(f, h, 0.6f, 0.7f, rng);
        var parts = new List<(float[], double, float)>();
        string[] run = { "C5", "E5", "G5", "C6" };
        for (int i = 0; i < run.Length; i++)
        {
            parts.Add((Note(run[i], 0.12f, Fm.Marimba), i * 0.1, 0.8f));
            parts.Add((Note(run[i], 0.12f, pluck), i * 0.1, 0.5f));
        }
        foreach (var n in new[] { "C6", "E6", "G6" }) parts.Add((Note(n, 1f, Bell), 0.42, 0.45f));
        foreach (var n in new[] { "C4", "E4", "G4", "C5" }) parts.Add((Lead.Play(Patches.Pad, Synth.Hz(Synth.Midi(n)), 0.8f), 0.42, 0.35f));
        string[] glitter = { "G6", "C7", "E7", "D7", "G7" };
        for (int i = 0; i < glitter.Length; i++) parts.Add((Ping(Synth.Hz(Synth.Midi(glitter[i])), 0.06f), 0.55 + i * 0.07, 0.15f));
        return Reverb.WithTail(Mix.Layer(parts.ToArray()), 0.3f, 0.5f);
    }

    static float[] WinTaDa()
    {
        var rng = new Rng(402);
        var parts = new List<(float[], double, float)>
        {
            (Drums.Snare(rng, 0.08f), 0, 0.3f),
            (Drums.Snare(rng, 0.08f), 0.05, 0.35f),
            (Drums.Snare(rng, 0.08f), 0.1, 0.4f),
            (Drums.Kick(rng), 0.22, 0.8f),
            (Drums.Cymbal(rng, 1.3f, false), 0.22, 0.35f),
        };
        foreach (var n in new[] { "G4", "B4", "D5" }) parts.Add((Note(n, 0.13f, Brass), 0.04, 0.5f));
        foreach (var n in new[] { "C4", "C5", "E5", "G5" }) parts.Add((Note(n, 0.85f, Brass), 0.22, 0.5f));
        return Reverb.WithTail(Mix.Layer(parts.ToArray()), 0.3f, 0.5f);
    }

    static float[] WinRun()
    {
        var rng = new Rng(403);
        var parts = new List<(float[], double, float)>();
        string[] run = { "C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6" };
        for (int i = 0; i < run.Length; i++)
        {
            parts.Add((Note(run[i], 0.1f, Fm.Marimba), i * 0.045, 0.7f));
            if (i % 2 == 0) parts.Add((Drums.Shaker(rng), i * 0.045, 0.3f));
        }
        foreach (var n in new[] { "C6", "E6", "G6" }) parts.Add((Note(n, 0.6f, Fm.Marimba), 0.42, 0.55f));
        foreach (var n in new[] { "G6", "C7" }) parts.Add((Note(n, 0.8f, Fm.MusicBox), 0.42, 0.35f));
        parts.Add((Note("C3", 0.5f, (f, h) => Lead.Play(Patches.Bass, f, h)), 0.42, 0.6f));
        return Reverb.WithTail(Mix.Layer(parts.ToArray()), 0.25f, 0.5f);
    }

    static float[] LevelWin()
    {
        var dry = Mix.Layer(
            (Note("G5", 0.09f, Chip), 0, 0.8f),
            (Note("C6", 0.09f, Chip), 0.1, 0.85f),
            (Note("E6", 0.09f, Chip), 0.2, 0.9f),
            (Note("G6", 0.4f, Chip), 0.3, 1f),
            (Note("E6", 0.4f, Chip), 0.3, 0.5f),
            (Note("C4", 0.1f, (f, h) => Lead.Play(Patches.Bass, f, h)), 0, 0.6f),
            (Note("G3", 0.1f, (f, h) => Lead.Play(Patches.Bass, f, h)), 0.2, 0.6f),
            (Note("C4", 0.4f, (f, h) => Lead.Play(Patches.Bass, f, h)), 0.3, 0.7f));
        var echo = Mix.Layer((dry, 0, 1f), (dry, 0.16, 0.3f), (dry, 0.32, 0.12f));
        return Reverb.WithTail(echo, 0.15f, 0.3f);
    }

    static float[] LevelWinWhistle()
    {
        var whistle = Sweep(0.5f, new[] { 0f, 500f, 0.45f, 1700f, 0.5f, 1750f },
            new[] { 0f, 0f, 0.04f, 0.8f, 0.42f, 1f, 0.5f, 0f },
            (t, dt) => Synth.Sine(t) + 0.05f * Synth.Triangle(t));
        // A little vibrato of loudness, as breath wobbles a real slide whistle.
        for (int n = 0; n < whistle.Length; n++) whistle[n] *= 1f - 0.25f * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 9f * n * Synth.Dt));
        var dry = Mix.Layer((whistle, 0, 0.7f), (Bell(Synth.Hz(96), 0.7f), 0.5, 0.8f), (Bell(Synth.Hz(103), 0.5f), 0.5, 0.3f));
        return Reverb.WithTail(dry, 0.25f, 0.4f);
    }

    // ----- fails -----

    static float[] LevelFail()
    {
        string[] notes = { "G3", "F#3", "F3", "E3" };
        float[] lengths = { 0.32f, 0.32f, 0.32f, 1.1f };
        var parts = new List<(float[], double, float)>();
        double at = 0;
        for (int i = 0; i < notes.Length; i++)
        {
            var note = Note(notes[i], lengths[i], (f, h) => Lead.Play(Patches.Trombone, f, h));
            // The mute's "wah": a filter that opens and closes across each note.
            var wah = new Svf();
            for (int n = 0; n < note.Length; n++)
            {
                float t = n * Synth.Dt;
                float open = i < 3 ? MathF.Sin(MathF.PI * MathF.Min(1f, t / lengths[i])) : 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 2.5f * t);
                note[n] = wah.Low(note[n], 350f + 1500f * open, 2f);
            }
            parts.Add((note, at, 1f));
            at += lengths[i] + 0.04f;
        }
        return Reverb.WithTail(Mix.Layer(parts.ToArray()), 0.2f, 0.4f);
    }

    static float[] LevelFailSpring()
    {
        int length = Synth.Samples(0.7f);
        var spring = new float[length];
        float phase = 0f;
        for (int n = 0; n < length; n++)
        {
            float t = n * Synth.Dt;
            float f = Synth.Curve(t, 0f, 720f, 0.7f, 150f) * (1f + 0.3f * MathF.Sin(2f * MathF.PI * 17f * t));
            spring[n] = Synth.Sine(Synth.Advance(ref phase, f)) * MathF.Exp(-t / 0.3f);
        }
        return Mix.Layer((Drums.Knock(700f, 0.06f, woody: true, drop: 0.4f), 0, 1f), (spring, 0.06, 0.7f));
    }

    static float[] LevelFailNope()
    {
        var dry = Mix.Layer(
            (Note("E4", 0.16f, (f, h) => Lead.Play(Patches.Reed, f, h)), 0, 0.9f),
            (Note("C4", 0.45f, (f, h) => Lead.Play(Patches.Reed, f, h)), 0.2, 1f));
        return Reverb.WithTail(dry, 0.2f, 0.3f);
    }

    // ----- level objects -----

    static float[] LevelTouch() => Reverb.WithTail(Mix.Layer((Bell(Synth.Hz(81), 1.4f), 0, 1f), (Bell(Synth.Hz(93), 0.6f), 0, 0.25f)), 0.2f, 0.4f);

    /// <summary>A motor's hum: every partial fits a whole number of cycles in the loop and the noise is filtered round the loop, so it repeats without a seam.</summary>
    static float[] MachineHum()
    {
        const double seconds = 1.6;
        int length = Synth.Samples(seconds);
        var rng = new Rng(601);
        var noise = new float[length];
        for (int n = 0; n < length; n++) noise[n] = rng.Bipolar();
        var rumble = new float[length];
        var filter = new Svf();
        for (int pass = 0; pass < 2; pass++)
            for (int n = 0; n < length; n++) rumble[n] = filter.Band(noise[n], 420f, 1.5f);
        var y = new float[length];
        (double freq, float gain)[] partials = { (55, 1f), (110, 0.6f), (165, 0.35f), (220, 0.3f), (330, 0.15f), (880, 0.05f) };
        for (int n = 0; n < length; n++)
        {
            double t = n / (double)Synth.Rate;
            float hum = 0f;
            foreach (var (freq, gain) in partials) hum += gain * (float)Math.Sin(2 * Math.PI * freq * t);
            float throb = 0.8f + 0.2f * (float)Math.Sin(2 * Math.PI * 2.5 * t);
            float rattle = 0.6f + 0.4f * (float)Math.Sin(2 * Math.PI * 5 * t);
            y[n] = hum * throb * 0.5f + rumble[n] * rattle * 0.6f;
        }
        return y;
    }

    static float[] Boom()
    {
        var rng = new Rng(701);
        int length = Synth.Samples(1.5f);
        var blast = new float[length];
        var filter = new Svf();
        for (int n = 0; n < length; n++)
        {
            float t = n * Synth.Dt;
            float env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t / 0.35f);
            blast[n] = filter.Low(rng.Bipolar(), Synth.Curve(t, 0f, 4000f, 0.15f, 1200f, 1.2f, 250f), 0.8f) * env;
        }
        var crackle = new float[Synth.Samples(0.4f)];
        for (int i = 0; i < 14; i++)
            Mix.Add(crackle, Formant.Hiss(rng, 0.02f, rng.Range(1500f, 5000f), 2f, 0.0005f, 0.004f), Synth.Samples(rng.Range(0f, 0.35f)), rng.Range(0.3f, 0.8f));
        return Saturated(Mix.Layer(
            (blast, 0, 1.4f),
            (Drums.Kick(rng, 90f, 32f, 0.8f, 0.4f), 0, 1f),
            (crackle, 0.02, 0.6f)), 1.8f);
    }
}
