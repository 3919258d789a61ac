/*
 * Builds a whole WAV file in memory in one forward pass, its header sizes worked out from the
 * sample count beforehand.
 */
using Brannoch.Engine;

namespace Brannoch.Desktop.Sound;

/// <summary>A clip's float samples as 16-bit mono PCM in a RIFF/WAVE container, for raylib's loader.</summary>
internal static class WavEncoder
{
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.samples;
        int dataBytes = samples.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out the first eight bytes: 100 samples give 36 + 200 = 236.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.sampleRate); w.Write(clip.sampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        // NaN, which Clamp would let through, and infinities become silence; full scale is ±32767,
        // and 0.5 truncates to 16383.
        foreach (float v in samples)
            w.Write((short)(Math.Clamp(float.IsFinite(v) ? v : 0f, -1f, 1f) * short.MaxValue));
        w.Flush();
        return ms.ToArray();
    }
}
