using static Slots.Game.Art.Synth;

namespace Slots.Game.Art;

/// <summary>
/// The music loops: one per family for its reels, one per bonus screen and one for the big-win show. A family's
/// loop runs a verse, a variation of it and a bridge, then the verse's last line to lead back, all over a drum or
/// percussion line, for well over 45 s before it repeats. Every loop is a whole number of bars and its notes end
/// inside it, so it repeats without a seam.
/// </summary>
internal static class MusicComposer
{
    public static float[] Compose(string name) => name switch
    {
        "music_mill" => Mill(),
        "music_graves" => Graves(),
        "music_award" => Award(),
        "music_bonus_mill" => MillBonus(),
        "music_bonus_graves" => GravesBonus(),
        "music_bigwin" => BigWin(),
        _ => throw new KeyNotFoundException($"no music '{name}'"),
    };

    /// <summary>A section: one chord a bar and the tune's notes, a note a beat (-1 a rest).</summary>
    sealed record Section(int[][] Chords, int[] Melody);

    /// <summary>The same bars with the tune turned: each note moved to the next chord tone above or an octave up.</summary>
    static Section Vary(Section verse, int shift) => verse with
    {
        Melody = verse.Melody.Select((n, i) => n < 0 ? (i % 4 == 3 ? verse.Melody[Math.Max(0, i - 1)] + 2 : -1) : i % 2 == 1 ? n + shift : n).ToArray(),
    };

    /// <summary>The bridge's tune: the chords' notes walked up and down, a beat each.</summary>
    static int[] Arpeggio(int[][] chords, int beats, int octave)
    {
        var tune = new List<int>();
        for (int bar = 0; bar < chords.Length; bar++)
            for (int k = 0; k < beats; k++)
            {
                var ch = chords[bar];
                int idx = bar % 2 == 0 ? k % ch.Length : (ch.Length - 1 - k % ch.Length);
                tune.Add(k == beats - 1 && bar == chords.Length - 1 ? -1 : ch[idx] + octave);
            }
        return [.. tune];
    }

    /// <summary>The sections one after another; <paramref name="bar"/> writes one bar (accompaniment, tune and drums).</summary>
    static float[] Play(double beat, int beats, IReadOnlyList<Section> sections, Action<float[], double, int[], int[], int, int> bar)
    {
        int bars = sections.Sum(s => s.Chords.Length);
        var b = Buffer(bars * beats * beat);
        int n = 0;
        for (int s = 0; s < sections.Count; s++)
            for (int i = 0; i < sections[s].Chords.Length; i++, n++)
                bar(b, n * beats * beat, sections[s].Chords[i], sections[s].Melody.Skip(i * beats).Take(beats).ToArray(), s, n);
        return b;
    }

    static void Kick(float[] b, double t, float gain = 0.5f) => Tone(b, t, 0.16, 110, gain, Wave.Sine, 0.001, 0.06, 45);

    static void Snare(float[] b, double t, int seed, float gain = 0.22f)
    {
        Noise(b, t, 0.12, gain, seed, 5000, 1800, 0.001, 0.05);
        Tone(b, t, 0.08, 190, gain * 0.6f, Wave.Triangle, 0.001, 0.03, 150);
    }

    static void Hat(float[] b, double t, int seed, float gain = 0.06f) => Noise(b, t, 0.04, gain, seed, 9000, 0, 0.001, 0.012, highPass: true);

    /// <summary>A bouncy country tune in G major: oom-pah bass, plucked chords, a whistled melody, a brushed snare.</summary>
    static float[] Mill()
    {
        const double beat = 60.0 / 116;
        var verse = new Section(
            [[55, 59, 62], [60, 64, 67], [62, 66, 69], [55, 59, 62], [52, 55, 59], [60, 64, 67], [62, 66, 69], [55, 59, 62]],
            [71, 74, 79, 78, 76, 74, 72, 76, 74, 72, 71, 69, 71, 74, 71, 67, 71, 72, 74, 76, 79, 76, 74, 72, 74, 72, 71, 69, 67, 71, 67, -1]);
        int[][] bridgeChords = [[52, 55, 59], [52, 55, 59], [60, 64, 67], [55, 59, 62], [57, 60, 64], [60, 64, 67], [62, 66, 69], [62, 66, 69]];
        var bridge = new Section(bridgeChords, Arpeggio(bridgeChords, 4, 12));
        var tail = new Section(verse.Chords[4..], verse.Melody[16..]);
        return Play(beat, 4, [verse, Vary(verse, 5), bridge, tail], (b, t0, ch, tune, section, bar) =>
        {
            for (int k = 0; k < 4; k++)
            {
                double t = t0 + k * beat;
                if (k % 2 == 0) Tone(b, t, beat * 0.9, Note(ch[0] - 12 + (k == 2 ? 7 : 0)), 0.32f, Wave.Triangle, 0.005, 0.25);
                else foreach (var n in ch) Tone(b, t, beat * 0.5, Note(n), 0.1f, Wave.Pluck, 0.003, 0.12);
                // brushes: a kick on one and three, a soft snare on the backbeat, the variation adds eighths
                if (k % 2 == 0) Kick(b, t, 0.28f);
                else Snare(b, t, 300 + bar * 4 + k, 0.12f);
                if (section == 1) Hat(b, t + beat / 2, 400 + bar * 4 + k);
                int m = tune[k];
                if (m > 0) Tone(b, t, beat * 0.95, Note(m), 0.2f, section == 2 ? Wave.Pluck : Wave.Sine, 0.03, 0.5, 0, 5, 0.006);
            }
        });
    }

    /// <summary>A slow spooky waltz in A minor: organ chords, a gliding ghost voice, a heartbeat bass and a ticking clock.</summary>
    static float[] Graves()
    {
        const double beat = 60.0 / 96;
        var verse = new Section(
            [[57, 60, 64], [53, 57, 60], [52, 56, 59], [57, 60, 64], [50, 53, 57], [53, 57, 60], [52, 56, 59], [52, 56, 59]],
            [76, 72, 69, 77, 72, 69, 76, 71, 68, 69, 72, 76, 74, 77, 74, 72, 69, 72, 71, 68, 64, 68, 71, -1]);
        int[][] bridgeChords = [[50, 53, 57], [50, 53, 57], [57, 60, 64], [57, 60, 64], [53, 57, 60], [55, 59, 62], [52, 56, 59], [52, 56, 59]];
        var bridge = new Section(bridgeChords, Arpeggio(bridgeChords, 3, 12));
        var tail = new Section(verse.Chords[4..], verse.Melody[12..]);
        var b = Play(beat, 3, [verse, Vary(verse, -12 + 3), bridge, tail], (b, t0, ch, tune, section, bar) =>
        {
            foreach (var n in ch) Tone(b, t0, 3 * beat * 0.97, Note(n), 0.07f, Wave.Organ, 0.25, 0, 0, 4.5, 0.003);
            Tone(b, t0, beat * 0.5, Note(ch[0] - 24), 0.45f, Wave.Sine, 0.005, 0.15);
            Tone(b, t0 + beat * 0.35, beat * 0.4, Note(ch[0] - 24), 0.3f, Wave.Sine, 0.005, 0.12);
            for (int k = 0; k < 3; k++)
            {
                // the clock ticks on every beat, a bone-dry knock on the bridge's
                Noise(b, t0 + k * beat, 0.03, k == 0 ? 0.09f : 0.05f, 500 + bar * 3 + k, 3500, 0, 0.0005, 0.01, highPass: section != 2);
                int m = tune[k];
                if (m > 0) Tone(b, t0 + k * beat, beat * 0.98, Note(m), 0.14f, section == 1 ? Wave.Triangle : Wave.Sine, 0.08, 0.9, 0, 6, 0.012);
            }
        });
        Noise(b, 0, b.Length / (double)Rate, 0.03f, 99, 400);
        return b;
    }

    /// <summary>A bright lounge groove in C major: walking bass, electric-piano chords on the off-beats, a bell tune, a kit.</summary>
    static float[] Award()
    {
        const double beat = 60.0 / 124;
        var verse = new Section(
            [[60, 64, 67, 71], [57, 60, 64, 67], [62, 65, 69, 72], [55, 59, 62, 65], [60, 64, 67, 71], [57, 60, 64, 67], [62, 65, 69, 72], [55, 59, 62, 65]],
            [79, -1, 76, 79, 81, 79, 76, -1, 77, -1, 74, 77, 79, 77, 74, 71, 79, -1, 76, 79, 84, 83, 81, 79, 77, 76, 74, 72, 74, -1, 71, -1]);
        int[][] bridgeChords = [[65, 69, 72, 76], [65, 69, 72, 76], [64, 67, 71, 74], [57, 60, 64, 67], [62, 65, 69, 72], [62, 65, 69, 72], [55, 59, 62, 65], [55, 59, 62, 65]];
        var bridge = new Section(bridgeChords, Arpeggio(bridgeChords, 4, 12));
        var tail = new Section(verse.Chords[4..], verse.Melody[16..]);
        int[] walk = [0, 4, 7, 9];
        return Play(beat, 4, [verse, Vary(verse, 3), bridge, tail], (b, t0, ch, tune, section, bar) =>
        {
            for (int k = 0; k < 4; k++)
            {
                double t = t0 + k * beat;
                Tone(b, t, beat * 0.85, Note(ch[0] - 24 + walk[k]), 0.32f, Wave.Triangle, 0.004, 0.3);
                foreach (var n in ch) Tone(b, t + 0.5 * beat, beat * 0.4, Note(n), 0.06f, Wave.Bell, 0.003, 0.15);
                Hat(b, t, bar * 4 + k, 0.05f);
                Hat(b, t + beat / 2, 200 + bar * 4 + k, 0.035f);
                if (k == 0 || (k == 2 && section != 2)) Kick(b, t, 0.3f);
                if (k % 2 == 1) Snare(b, t, 600 + bar * 4 + k, section == 2 ? 0.1f : 0.16f);
                int m = tune[k];
                if (m > 0) Tone(b, t, beat * 0.9, Note(m), 0.16f, section == 1 ? Wave.Bell : Wave.Pluck, 0.004, 0.35);
            }
        });
    }

    /// <summary>The mill turning: a quick fiddle-like reel in D over a driving stomp, eight bars twice.</summary>
    static float[] MillBonus()
    {
        const double beat = 60.0 / 140;
        int[][] chords = [[62, 66, 69], [62, 66, 69], [55, 59, 62], [57, 61, 64], [62, 66, 69], [55, 59, 62], [57, 61, 64], [62, 66, 69]];
        var a = new Section(chords, Arpeggio(chords, 4, 12));
        return Play(beat, 4, [a, Vary(a, 2)], (b, t0, ch, tune, section, bar) =>
        {
            for (int k = 0; k < 4; k++)
            {
                double t = t0 + k * beat;
                Kick(b, t, 0.3f);
                if (k % 2 == 1) Snare(b, t, 700 + bar * 4 + k, 0.14f);
                Tone(b, t, beat * 0.45, Note(ch[k % 2 == 0 ? 0 : 2] - 12), 0.25f, Wave.Triangle, 0.004, 0.15);
                int m = tune[k];
                if (m > 0)
                {
                    Tone(b, t, beat * 0.48, Note(m), 0.14f, Wave.Saw, 0.01, 0.2, 0, 6, 0.004);
                    Tone(b, t + beat / 2, beat * 0.45, Note(m + 2), 0.1f, Wave.Saw, 0.01, 0.18, 0, 6, 0.004);
                }
            }
        });
    }

    /// <summary>Digging among the graves: a low creeping ostinato in D minor with a tolling bell and a timpani.</summary>
    static float[] GravesBonus()
    {
        const double beat = 60.0 / 84;
        int[][] chords = [[50, 53, 57], [50, 53, 57], [46, 50, 53], [45, 49, 52], [50, 53, 57], [43, 46, 50], [45, 49, 52], [45, 49, 52]];
        var a = new Section(chords, Arpeggio(chords, 4, 24));
        return Play(beat, 4, [a, Vary(a, 1)], (b, t0, ch, tune, section, bar) =>
        {
            Tone(b, t0, beat * 3.8, Note(ch[0] + 24), 0.08f, Wave.Bell, 0.002, 1.6);
            for (int k = 0; k < 4; k++)
            {
                double t = t0 + k * beat;
                Tone(b, t, beat * 0.8, Note(ch[k % 3] - 12), 0.22f, Wave.Organ, 0.02, 0.3);
                if (k == 0 || k == 3) Tone(b, t, 0.35, 65, 0.35f, Wave.Sine, 0.002, 0.2, 55);
                int m = tune[k];
                if (m > 0 && k % 2 == 0) Tone(b, t, beat * 1.8, Note(m - 12), 0.1f, Wave.Sine, 0.1, 0.8, 0, 5, 0.01);
            }
        });
    }

    /// <summary>The big-win show: brass chords climbing over a fast drum roll and a marching bass.</summary>
    static float[] BigWin()
    {
        const double beat = 60.0 / 150;
        int[][] chords = [[60, 64, 67], [65, 69, 72], [67, 71, 74], [60, 64, 67], [65, 69, 72], [69, 72, 76], [67, 71, 74], [67, 71, 74]];
        var a = new Section(chords, Arpeggio(chords, 4, 12));
        return Play(beat, 4, [a], (b, t0, ch, tune, section, bar) =>
        {
            foreach (var n in ch) Tone(b, t0, beat * 1.8, Note(n), 0.08f, Wave.Saw, 0.02, 0.5, 0, 5.5, 0.003);
            for (int k = 0; k < 4; k++)
            {
                double t = t0 + k * beat;
                Kick(b, t, 0.32f);
                for (int r = 0; r < 4; r++) Snare(b, t + r * beat / 4, 800 + bar * 16 + k * 4 + r, r == 0 ? 0.12f : 0.06f);
                Tone(b, t, beat * 0.9, Note(ch[0] - 24 + (k % 2) * 7), 0.28f, Wave.Triangle, 0.004, 0.2);
                int m = tune[k];
                if (m > 0) Tone(b, t, beat * 0.9, Note(m), 0.14f, Wave.Square, 0.01, 0.3);
            }
        });
    }
}
