/*
 * Turns note lists into finished music samples. A tune's method builds a Song, adds notes to it
 * through Line, Chords and Drum, and passes it to Render, which sums the notes into one buffer.
 * Positions and lengths stay in beats until Render converts them by the song's tempo, so changing
 * the tempo needs no change to the notes. Parts are laid over each other: each call places its
 * notes by its own start or offset, not after the previous call's. The Song's length in beats, not
 * its last note, sets the buffer size, so keep the two in step.
 */
using static Brannoch.Game.Content.Audio.Synth;

namespace Brannoch.Game.Content.Audio;

/// <summary>
/// The game's tunes, written as note lists ("midi:beats", "r:beats" for a rest) and rendered by a small
/// sequencer: a pulse-wave lead, a triangle bass, a soft saw pad and light drums. Loops wrap their tails around to
/// the start so they repeat without a seam.
/// </summary>
internal static class Music
{
    /// <summary>
    /// Render picks oscillator, envelope and filter by voice. Its last case catches whatever has no
    /// case of its own, so a new voice would sound as a hat until it gets one.
    /// </summary>
    private enum Voice { Lead, Brass, Bass, Pad, Kick, Snare, Hat }

    /// <summary>
    /// The beat is the start and beats the length. Drums carry midi 0, which does not affect their
    /// sound.
    /// </summary>
    private readonly record struct Note(float beat, float beats, float midi, Voice voice, float gain);

    private sealed class Song(float bpm, float beats, bool repeats)
    {
        public readonly List<Note> notes = new();
        public float secondsPerBeat => 60f / bpm;
        public float length => beats * secondsPerBeat;
        public bool loop => repeats;

        /// <summary>
        /// Reads the tokens in order, moving a cursor by each length; a rest only moves the cursor.
        /// "66:2 69:1 71:1" from beat 0 puts notes at beats 0, 2 and 3. The invariant culture keeps
        /// "0.5" readable on systems that write a decimal comma. A token without a colon throws.
        /// </summary>
        public void Line(Voice v, float gain, string text, float startBeat = 0)
        {
            float at = startBeat;
            foreach (var tok in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = tok.Split(':');
                float len = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "r") notes.Add(new Note(at, len, float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), v, gain));
                at += len;
            }
        }

        /// <summary>
        /// Each chord fills one bar, the first starting at beat 0; its tones become separate Pad
        /// notes of equal gain.
        /// </summary>
        public void Chords(float gain, float barBeats, params int[][] chords)
        {
            for (int c = 0; c < chords.Length; c++)
                foreach (var m in chords[c]) notes.Add(new Note(c * barBeats, barBeats, m, Voice.Pad, gain));
        }

        public void Drum(Voice v, float gain, float every, float offset, int bars, float barBeats)
        {
            // Hits run from the offset up to, but not including, bars * barBeats. The battle's
            // snare (every 2, offset 1, 8 bars of 4) falls on beats 1, 3 and so on to 31: 16 hits.
            for (float b = offset; b < bars * barBeats; b += every) notes.Add(new Note(b, 0.25f, 0, v, gain));
        }
    }

    /// <summary>
    /// The menus' tune: a calm 16-second loop at 90 beats a minute, a soft lead over slow bass and held chords, no
    /// drums (the battle's tune is the one that marches).
    /// </summary>
    public static float[] Menu()
    {
        var s = new Song(90, 24, repeats: true);
        s.Line(Voice.Lead, 0.34f, "66:2 69:1 71:1  69:3 66:1  64:2 66:1 69:1  71:4  74:2 71:1 69:1  66:3 r:1");
        var roots = new[] { 50, 47, 43, 45, 43, 50 };
        for (int bar = 0; bar < roots.Length; bar++)
        {
            // An octave below the listed root, followed by the fifth above: 50 gives "38:2 45:2",
            // one bar of 4 beats.
            int r = roots[bar] - 12;
            s.Line(Voice.Bass, 0.4f, $"{r}:2 {r + 7}:2", bar * 4);
        }
        s.Chords(0.13f, 4, new[] { 62, 66, 69 }, new[] { 59, 62, 66 }, new[] { 55, 59, 62 }, new[] { 57, 61, 64 },
            new[] { 55, 59, 62 }, new[] { 57, 62, 66 });
        return Render(s);
    }

    public static float[] Battle()
    {
        // 32 beats at 140 a minute last about 13.7 s; the lead, the eight bass bars and the eight
        // chords each add up to 32.
        var s = new Song(140, 32, repeats: true);
        s.Line(Voice.Brass, 0.45f,
            "74:0.5 74:0.5 77:0.5 74:0.5 81:1 79:0.5 77:0.5  76:1 77:0.5 76:0.5 74:2 " +
            "70:0.5 74:0.5 77:1 79:0.5 77:0.5 74:1  72:0.5 76:0.5 79:1 77:0.5 76:0.5 72:1 " +
            "74:0.5 74:0.5 77:0.5 74:0.5 81:1 82:0.5 81:0.5  79:1 77:0.5 79:0.5 81:2 " +
            "82:1 81:0.5 79:0.5 77:1 74:1  73:1 76:1 69:2");
        var roots = new[] { 38, 38, 46, 48, 38, 38, 46, 45 };
        for (int bar = 0; bar < 8; bar++)
        {
            int r = roots[bar];
            s.Line(Voice.Bass, 0.6f, $"{r}:0.5 {r}:0.5 {r + 12}:0.5 {r}:0.5 {r}:0.5 {r + 12}:0.5 {r + 7}:0.5 {r + 12}:0.5", bar * 4);
        }
        s.Chords(0.1f, 4, new[] { 62, 65, 69 }, new[] { 62, 65, 69 }, new[] { 62, 65, 70 }, new[] { 60, 64, 67 },
            new[] { 62, 65, 69 }, new[] { 62, 65, 69 }, new[] { 62, 65, 70 }, new[] { 61, 64, 69 });
        s.Drum(Voice.Kick, 0.7f, 1, 0, 8, 4);
        s.Drum(Voice.Snare, 0.4f, 2, 1, 8, 4);
        s.Drum(Voice.Hat, 0.15f, 0.5f, 0.5f, 8, 4);
        return Render(s);
    }

    public static float[] Victory()
    {
        var s = new Song(150, 9, repeats: false);
        s.Line(Voice.Brass, 0.5f, "62:0.5 66:0.5 69:0.5 74:1.5 71:0.5 74:0.5 78:4");
        s.Line(Voice.Lead, 0.25f, "r:2 69:1.5 67:0.5 71:0.5 74:4");
        s.Line(Voice.Bass, 0.5f, "38:1.5 45:1.5 43:1 38:4");
        s.Drum(Voice.Kick, 0.5f, 1.5f, 0, 1, 3);
        // Here bars and barBeats serve only to set the end: four quick hits at beats 3.5, 3.75, 4
        // and 4.25.
        s.Drum(Voice.Snare, 0.3f, 0.25f, 3.5f, 1, 4.5f);
        return Render(s);
    }

    public static float[] Defeat()
    {
        var s = new Song(84, 7, repeats: false);
        s.Line(Voice.Lead, 0.45f, "69:1 68:1 67:1 66:4");
        s.Line(Voice.Bass, 0.5f, "45:1 44:1 43:1 38:4");
        s.Chords(0.14f, 7, new[] { 62, 65, 69 });
        return Render(s);
    }

    private static float[] Render(Song song)
    {
        float tail = 0.6f;
        int len = (int)(song.length * Rate);
        // A loop is exactly as long as its beats, or its repeat would drift off the tempo. A tune
        // played once gets 0.6 s more for its last notes to die away: Defeat is 7 beats at 84, so
        // 5 s plus 0.6.
        var mix = new float[song.loop ? len : len + (int)(tail * Rate)];
        // One generator serves all drum hits in list order, so adding or moving a snare or hat
        // changes the noise of those after it.
        var noise = new Noise(97);
        foreach (var n in song.notes)
        {
            float start = n.beat * song.secondsPerBeat, hold = n.beats * song.secondsPerBeat;
            float release = n.voice switch { Voice.Pad => 0.4f, Voice.Kick or Voice.Snare or Voice.Hat => 0f, _ => 0.08f };
            // Kick and snare ring 0.3 s past their quarter beat, since that alone would cut them
            // short; a hat ends with it.
            int i0 = (int)(start * Rate), count = (int)((hold + release + (n.voice is Voice.Kick or Voice.Snare ? 0.3f : 0)) * Rate);
            float f = Midi(n.midi), phase = 0, phase2 = 0, drift = 0;
            var lp = new LowPass(n.voice == Voice.Pad ? 1200 : n.voice == Voice.Brass ? 2600 : 3500);
            var hp = new LowPass(6000);
            for (int k = 0; k < count; k++)
            {
                float t = k / (float)Rate, v;
                switch (n.voice)
                {
                    case Voice.Lead:
                        // Vibrato of up to 0.4 % sets in after 0.15 s, so short notes stay
                        // straight.
                        drift = t > 0.15f ? 0.004f * MathF.Sin(MathF.Tau * 5 * t) : 0;
                        phase += f * (1 + drift) / Rate;
                        v = lp.Next(0.55f * Square(phase, 0.25f) + 0.45f * Triangle(phase)) * Adsr(t, hold * 0.92f, 0.01f, 0.12f, 0.65f, release);
                        break;
                    case Voice.Brass:
                        phase += f / Rate; phase2 += f * 1.005f / Rate;
                        lp.SetCutoff(900 + 2400 * MathF.Min(1, t / 0.06f));
                        v = lp.Next(0.5f * Saw(phase) + 0.5f * Saw(phase2)) * Adsr(t, hold * 0.9f, 0.03f, 0.1f, 0.75f, release);
                        break;
                    case Voice.Bass:
                        phase += f / Rate;
                        v = (0.8f * Triangle(phase) + 0.2f * Square(phase, 0.5f) * 0.5f) * Adsr(t, hold * 0.85f, 0.005f, 0.08f, 0.8f, release);
                        break;
                    case Voice.Pad:
                        phase += f / Rate; phase2 += f * 1.007f / Rate;
                        v = lp.Next(0.5f * Saw(phase) + 0.5f * Saw(phase2)) * Adsr(t, hold, 0.25f, 0.3f, 0.8f, release);
                        break;
                    case Voice.Kick:
                        phase += (45 + 110 * Decay(t, 0.03f)) / Rate;
                        v = MathF.Sin(MathF.Tau * phase) * Decay(t, 0.14f) * 1.4f;
                        break;
                    case Voice.Snare:
                        v = (lp.Next(noise.Next()) * 1.6f + 0.4f * MathF.Sin(MathF.Tau * 190 * t)) * Decay(t, 0.07f);
                        break;
                    default: // hat
                        float w = noise.Next();
                        // Noise minus its low-passed self leaves the high part, so hp, a LowPass,
                        // works here as a high-pass.
                        v = (w - hp.Next(w)) * Decay(t, 0.025f);
                        break;
                }
                int at = i0 + k;
                // In a loop, what rings past the end is added to the start, where it sounds under
                // the first notes on each repeat. Otherwise the note is cut at the buffer's end.
                if (song.loop) at %= mix.Length;
                else if (at >= mix.Length) break;
                mix[at] += v * n.gain;
            }
        }
        // Overlapping notes can sum beyond 1; tanh rounds such peaks off into −1..1 instead of
        // clipping them hard.
        for (int i = 0; i < mix.Length; i++) mix[i] = MathF.Tanh(mix[i] * 1.2f);
        // Fading a loop's edges would leave a dip at each repeat, so only tunes played once are
        // faded.
        return Finish(mix, 0.7f, fadeEdges: !song.loop);
    }
}
