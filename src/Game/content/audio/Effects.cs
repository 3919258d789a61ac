/*
 * Synthesises the battle and interface effects as arrays of samples. A sound starts as a Buffer,
 * is filled sample by sample with t as the time in seconds, and leaves through Finish. Boom is the
 * shared blast behind both cannon sounds, and Cry makes differing voices from its parameters
 * alone. Noise seeds are constants or arguments and no state is kept between calls. Where a pitch
 * moves, its phase is summed in cycles; where it is fixed, the phase comes straight from t.
 */
using static Brannoch.Game.Content.Audio.Synth;

namespace Brannoch.Game.Content.Audio;

/// <summary>The battle and interface sound effects.</summary>
internal static class SoundEffects
{
    public static float[] SwordClash()
    {
        var x = Buffer(0.45f);
        var n = new Noise(11);
        float[] partials = { 1180, 2630, 3790, 5210, 6950 };
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Rate, v = 0;
            // Higher partials are quieter and shorter: the first has gain 1 and a decay constant
            // of 0.16, the fifth 1 / 2.2 and about 0.053. The frequencies are not whole multiples
            // of 1180, so they ring like metal, not like one note.
            for (int p = 0; p < partials.Length; p++)
                v += MathF.Sin(MathF.Tau * partials[p] * t) * Decay(t, 0.16f / (1 + p * 0.5f)) / (1 + p * 0.3f);
            v += n.Next() * Decay(t, 0.012f) * 1.5f;
            x[i] = v;
        }
        return Finish(x, 0.7f);
    }

    public static float[] ArrowRelease()
    {
        var x = Buffer(0.4f);
        var n = new Noise(23);
        var bp = new BandPass(1800, 1.2f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Rate;
            // The 330 Hz sine bends the phase of the 165 Hz string; its own shorter decay (0.03
            // against 0.07) makes the bright edge go first.
            float twang = MathF.Sin(MathF.Tau * 165 * t + 2 * MathF.Sin(MathF.Tau * 330 * t) * Decay(t, 0.03f)) * Decay(t, 0.07f);
            // The half sine is 0 at the start, 1 at 0.175 s and about 0 again from 0.35 s on,
            // where the clamp holds it.
            float whoosh = bp.Next(n.Next()) * MathF.Sin(MathF.PI * MathF.Min(1, t / 0.35f)) * 2.5f;
            x[i] = twang * 0.8f + whoosh;
        }
        return Finish(x, 0.6f);
    }

    public static float[] CannonFire() => Boom(1.1f, 31, 0.25f, 0.6f, 95, 38);

    public static float[] CannonDeath()
    {
        var x = Boom(1.8f, 37, 0.45f, 0.9f, 70, 30);
        var n = new Noise(41);
        // Crackling debris after the blast
        for (int c = 0; c < 22; c++)
        {
            // With noise in −1..1 a burst starts between 0.15 s and 1.45 s. Place, loudness and
            // samples draw on one generator, so changing their order or number alters the later
            // bursts too.
            int at = (int)((0.15f + 1.3f * ((n.Next() + 1) / 2)) * Rate);
            float amp = 0.15f + 0.2f * (n.Next() + 1) / 2;
            for (int i = 0; i < 600 && at + i < x.Length; i++) x[at + i] += n.Next() * amp * Decay(i / (float)Rate, 0.004f);
        }
        return Finish(x, 0.85f);
    }

    private static float[] Boom(float seconds, uint seed, float noiseDecay, float bodyDecay, float f0, float f1)
    {
        var x = Buffer(seconds);
        var n = new Noise(seed);
        var lp = new LowPass(900);
        float phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Rate;
            lp.SetCutoff(200 + 2400 * Decay(t, 0.08f));
            float f = f1 + (f0 - f1) * Decay(t, 0.12f);
            // The pitch slides from f0 towards f1, so the phase must be summed: taking the sine of
            // f * t would distort the slide.
            phase += f / Rate;
            float body = MathF.Sin(MathF.Tau * phase) * Decay(t, bodyDecay);
            float rumble = lp.Next(n.Next()) * Decay(t, noiseDecay) * 3f;
            x[i] = MathF.Tanh(1.5f * (body + rumble));
        }
        return Finish(x, 0.85f);
    }

    /// <summary>
    /// A shouted vowel: a buzzing voice with vibrato through two formant filters. <paramref name="pitch"/> is the
    /// start pitch in Hz, <paramref name="glide"/> its end pitch; <paramref name="vowel"/> picks the formants.
    /// </summary>
    public static float[] Cry(uint seed, float seconds, float pitch, float glide, (float f1, float f2) vowel, float rough)
    {
        var x = Buffer(seconds);
        var n = new Noise(seed);
        var f1 = new BandPass(vowel.f1, 5); var f2 = new BandPass(vowel.f2, 7); var f3 = new BandPass(2600, 8);
        float phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Rate, u = t / seconds;
            // A straight glide, plus 6 Hz of vibrato 5.5 times a second, plus jitter scaled by
            // rough. From 150 to 210 the middle of the cry lies at 180 before vibrato and jitter.
            float f = pitch + (glide - pitch) * u + 6 * MathF.Sin(MathF.Tau * 5.5f * t) + rough * 20 * n.Next();
            phase += f / Rate;
            float src = Saw(phase) + 0.25f * n.Next() * rough;
            // Swells over 0.04 s and fades over the last 0.15 s, so a cry under 0.19 s would not
            // reach full level.
            float env = MathF.Min(1, t / 0.04f) * MathF.Min(1, (seconds - t) / 0.15f);
            x[i] = (f1.Next(src) * 1.0f + f2.Next(src) * 0.6f + f3.Next(src) * 0.25f) * env;
        }
        return Finish(x, 0.6f);
    }

    /// <summary>A war horn: two detuned brassy saws swelling up a fifth (the signal that the battle starts).</summary>
    public static float[] WarHorn()
    {
        var x = Buffer(1.5f);
        var lp = new LowPass(700);
        float p1 = 0, p2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Rate;
            // Holds 147 Hz for half a second, then climbs to 220.5 (a ratio of 3:2) in 0.08 s; at
            // 0.54 s it is 183.75.
            float f = t < 0.5f ? 147 : 147 + 73.5f * MathF.Min(1, (t - 0.5f) / 0.08f);
            p1 += f / Rate; p2 += f * 1.006f / Rate;
            lp.SetCutoff(500 + 1500 * MathF.Min(1, t / 0.3f));
            float env = MathF.Min(1, t / 0.12f) * MathF.Min(1, (1.5f - t) / 0.35f);
            x[i] = lp.Next(Saw(p1) + Saw(p2)) * env;
        }
        return Finish(x, 0.6f);
    }

    public static float[] Coin()
    {
        var x = Buffer(0.35f);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Rate;
            float f = t < 0.07f ? 988 : 1319;
            // The decay's clock restarts with the second note, which is thus struck afresh.
            float tt = t < 0.07f ? t : t - 0.07f;
            x[i] = (Square(f * t, 0.5f) * 0.5f + MathF.Sin(MathF.Tau * f * t)) * Decay(tt, t < 0.07f ? 0.2f : 0.09f);
        }
        return Finish(x, 0.45f);
    }

    public static float[] Typing()
    {
        var x = Buffer(0.03f);
        var n = new Noise(53);
        var bp = new BandPass(3200, 2);
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Rate;
            x[i] = (bp.Next(n.Next()) * 2 + MathF.Sin(MathF.Tau * 1900 * t) * 0.3f) * Decay(t, 0.005f);
        }
        return Finish(x, 0.35f, fadeEdges: false);
    }

    public static float[] ButtonClick()
    {
        var x = Buffer(0.08f);
        float phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float t = i / (float)Rate;
            // The chirp drops from about 1420 Hz towards 520 Hz.
            phase += (520 + 900 * Decay(t, 0.01f)) / Rate;
            x[i] = Triangle(phase) * Decay(t, 0.02f);
        }
        return Finish(x, 0.45f, fadeEdges: false);
    }
}
