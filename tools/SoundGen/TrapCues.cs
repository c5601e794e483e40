using SoundGen.Dsp;
using SoundGen.Instruments;

namespace SoundGen;

/// <summary>The level objects' own sounds: water let out, a shaken bush, a car's motor, a cannon's shot.</summary>
public static class TrapCues
{
    /// <summary>Water gushing out of a pipe: a swelling hiss over low gurgles.</summary>
    public static float[] WaterGush()
    {
        var rng = new Rng(811);
        int length = Synth.Samples(1.1f);
        var y = new float[length];
        var hiss = new Svf();
        var body = new Svf();
        for (int n = 0; n < length; n++)
        {
            float t = n * Synth.Dt;
            float env = MathF.Min(1f, t / 0.08f) * MathF.Exp(-MathF.Max(0f, t - 0.25f) / 0.3f);
            float noise = rng.Bipolar();
            y[n] = (hiss.Band(noise, 2600f + 800f * MathF.Sin(t * 9f), 1.2f) * 0.6f + body.Low(noise, 500f, 1.5f) * 0.9f) * env;
        }
        // Gurgles: short bubbles whose pitch rises.
        for (int i = 0; i < 9; i++)
        {
            float f0 = rng.Range(220f, 420f);
            var bubble = Sweep(rng.Range(0.05f, 0.09f), f0, f0 * 1.8f);
            Mix.Add(y, bubble, Synth.Samples(rng.Range(0.05f, 0.8f)), rng.Range(0.25f, 0.5f));
        }
        return y;
    }

    /// <summary>Leaves rustling: a run of soft, bright noise brushes.</summary>
    public static float[] Rustle()
    {
        var rng = new Rng(823);
        var y = new float[Synth.Samples(0.55f)];
        for (int i = 0; i < 16; i++)
            Mix.Add(y, Formant.Hiss(rng, rng.Range(0.03f, 0.07f), rng.Range(3000f, 7000f), 1.5f, 0.004f, 0.03f),
                Synth.Samples(rng.Range(0f, 0.42f)), rng.Range(0.3f, 0.8f));
        return y;
    }

    /// <summary>A small car's motor: a pulsing low buzz, 0.8 s, made to loop without a seam.</summary>
    public static float[] CarMotor()
    {
        int length = Synth.Samples(0.8f);
        var y = new float[length];
        var filter = new Svf();
        // 44 firing pulses and a 5 Hz wobble fit the loop exactly, so the end meets the start.
        float firing = 55f, wobble = 5f;
        float phase = 0f;
        for (int n = 0; n < length; n++)
        {
            float t = n * Synth.Dt;
            float f = firing * (1f + 0.03f * MathF.Sin(2f * MathF.PI * wobble * t));
            float p = Synth.Advance(ref phase, f);
            float pulse = Synth.Pulse(p, f * Synth.Dt, 0.3f);
            y[n] = filter.Low(pulse, 700f, 1.1f) * (0.8f + 0.2f * MathF.Sin(2f * MathF.PI * wobble * 2f * t));
        }
        return y;
    }

    /// <summary>A cannon's shot: a sharp crack and a short boom.</summary>
    public static float[] Shot()
    {
        var rng = new Rng(839);
        var crack = new float[Synth.Samples(0.35f)];
        var filter = new Svf();
        for (int n = 0; n < crack.Length; n++)
        {
            float t = n * Synth.Dt;
            float env = MathF.Min(1f, t / 0.002f) * MathF.Exp(-t / 0.06f);
            crack[n] = filter.Low(rng.Bipolar(), Synth.Curve(t, 0f, 6000f, 0.2f, 900f), 0.9f) * env;
        }
        return Mix.Layer((crack, 0, 1f), (Drums.Kick(rng, 140f, 50f, 0.22f, 0.5f), 0, 0.8f));
    }

    static float[] Sweep(float seconds, float from, float to)
    {
        int length = Synth.Samples(seconds);
        var y = new float[length];
        float phase = 0f;
        for (int n = 0; n < length; n++)
        {
            float t = n * Synth.Dt;
            float f = from + (to - from) * t / seconds;
            y[n] = Synth.Sine(Synth.Advance(ref phase, f)) * MathF.Sin(MathF.PI * t / seconds);
        }
        return y;
    }
}
