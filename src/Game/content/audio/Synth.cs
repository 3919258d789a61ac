namespace Brannoch.Game.Content.Audio;

/// <summary>Small building blocks of the sound synthesis: a fixed-seed noise source, envelopes, filters.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    /// <summary>Deterministic white noise (xorshift), so every run sounds the same.</summary>
    public struct Noise
    {
        private uint _s;
        public Noise(uint seed) => _s = seed == 0 ? 0x9E3779B9u : seed;
        public float Next()
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return (_s & 0xFFFFFF) / 8388608f - 1f;
        }
    }

    /// <summary>A one-pole low-pass filter.</summary>
    public struct LowPass
    {
        private float _y, _k;
        public LowPass(float cutoff) { _y = 0; _k = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate); }
        public void SetCutoff(float cutoff) => _k = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
        public float Next(float x) => _y += _k * (x - _y);
    }

    /// <summary>A resonant band-pass (biquad), used for vowel formants and metal ring.</summary>
    public struct BandPass
    {
        private float _b0, _b2, _a1, _a2, _x1, _x2, _y1, _y2;
        public BandPass(float center, float q)
        {
            float w = MathF.Tau * center / Rate, alpha = MathF.Sin(w) / (2 * q), a0 = 1 + alpha;
            _b0 = alpha / a0; _b2 = -alpha / a0; _a1 = -2 * MathF.Cos(w) / a0; _a2 = (1 - alpha) / a0;
            _x1 = _x2 = _y1 = _y2 = 0;
        }
        public float Next(float x)
        {
            float y = _b0 * x + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }

    /// <summary>Attack-decay-sustain-release envelope of a note of length <paramref name="hold"/> seconds.</summary>
    public static float Adsr(float t, float hold, float a, float d, float s, float r)
    {
        if (t < 0) return 0;
        float v = t < a ? t / a : t < a + d ? 1 - (1 - s) * (t - a) / d : s;
        if (t > hold) v *= MathF.Max(0, 1 - (t - hold) / r);
        return v;
    }

    public static float Decay(float t, float seconds) => MathF.Exp(-t / seconds);

    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase + 0.5f));
    public static float Square(float phase, float duty = 0.5f) => phase - MathF.Floor(phase) < duty ? 1f : -1f;
    public static float Triangle(float phase) => 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f)) - 1f;

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Scales the buffer to the given peak and softens its first and last milliseconds.</summary>
    public static float[] Finish(float[] x, float peak = 0.8f, bool fadeEdges = true)
    {
        float max = 0;
        foreach (var v in x) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-6f) { float g = peak / max; for (int i = 0; i < x.Length; i++) x[i] *= g; }
        if (fadeEdges)
        {
            int n = Math.Min(x.Length / 4, Rate / 200);
            for (int i = 0; i < n; i++) { float f = i / (float)n; x[i] *= f; x[^(i + 1)] *= f; }
        }
        return x;
    }
}
