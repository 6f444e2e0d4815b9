using static Slots.Game.Art.Synth;

namespace Slots.Game.Art;

/// <summary>
/// One music loop per family, written as chord progressions with a bass, a chord instrument and a tune.
/// Every loop is a whole number of bars and its notes end inside it, so it repeats without a seam.
/// </summary>
internal static class MusicComposer
{
    public static float[] Compose(string name) => name switch
    {
        "music_mill" => Mill(),
        "music_graves" => Graves(),
        "music_award" => Award(),
        _ => throw new KeyNotFoundException($"no music '{name}'"),
    };

    /// <summary>A bouncy country tune in G major: oom-pah bass, plucked chords, a whistled melody.</summary>
    static float[] Mill()
    {
        const double beat = 60.0 / 116;
        int[][] chords = [[55, 59, 62], [60, 64, 67], [62, 66, 69], [55, 59, 62], [52, 55, 59], [60, 64, 67], [62, 66, 69], [55, 59, 62]];
        int[] melody = [71, 74, 79, 78, 76, 74, 72, 76, 74, 72, 71, 69, 71, 74, 71, 67, 71, 72, 74, 76, 79, 76, 74, 72, 74, 72, 71, 69, 67, 71, 67, -1];
        var b = Buffer(chords.Length * 4 * beat);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            double t0 = bar * 4 * beat;
            var ch = chords[bar];
            for (int k = 0; k < 4; k++)
            {
                double t = t0 + k * beat;
                if (k % 2 == 0) Tone(b, t, beat * 0.9, Note(ch[0] - 12 + (k == 2 ? 7 : 0)), 0.32f, Wave.Triangle, 0.005, 0.25);
                else foreach (var n in ch) Tone(b, t, beat * 0.5, Note(n), 0.1f, Wave.Pluck, 0.003, 0.12);
            }
            for (int k = 0; k < 4; k++)
            {
                int n = melody[bar * 4 + k];
                if (n > 0) Tone(b, t0 + k * beat, beat * 0.95, Note(n), 0.2f, Wave.Sine, 0.03, 0.5, 0, 5, 0.006);
            }
        }
        return b;
    }

    /// <summary>A slow spooky waltz in A minor: organ chords, a gliding ghost voice and a heartbeat bass.</summary>
    static float[] Graves()
    {
        const double beat = 60.0 / 96;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [52, 56, 59], [57, 60, 64], [50, 53, 57], [53, 57, 60], [52, 56, 59], [52, 56, 59]];
        int[] melody = [76, 72, 69, 77, 72, 69, 76, 71, 68, 69, 72, 76, 74, 77, 74, 72, 69, 72, 71, 68, 64, 68, 71, -1];
        var b = Buffer(chords.Length * 3 * beat);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            double t0 = bar * 3 * beat;
            var ch = chords[bar];
            foreach (var n in ch) Tone(b, t0, 3 * beat * 0.97, Note(n), 0.07f, Wave.Organ, 0.25, 0, 0, 4.5, 0.003);
            Tone(b, t0, beat * 0.5, Note(ch[0] - 24), 0.45f, Wave.Sine, 0.005, 0.15);
            Tone(b, t0 + beat * 0.35, beat * 0.4, Note(ch[0] - 24), 0.3f, Wave.Sine, 0.005, 0.12);
            for (int k = 0; k < 3; k++)
            {
                int n = melody[bar * 3 + k];
                if (n > 0) Tone(b, t0 + k * beat, beat * 0.98, Note(n), 0.14f, Wave.Sine, 0.08, 0.9, 0, 6, 0.012);
            }
        }
        Noise(b, 0, b.Length / (double)Rate, 0.03f, 99, 400);
        return b;
    }

    /// <summary>A bright lounge groove in C major: walking bass, electric-piano chords on the off-beats, a bell tune.</summary>
    static float[] Award()
    {
        const double beat = 60.0 / 124;
        int[][] chords = [[60, 64, 67, 71], [57, 60, 64, 67], [62, 65, 69, 72], [55, 59, 62, 65], [60, 64, 67, 71], [57, 60, 64, 67], [62, 65, 69, 72], [55, 59, 62, 65]];
        int[] walk = [0, 4, 7, 9];
        int[] melody = [79, -1, 76, 79, 81, 79, 76, -1, 77, -1, 74, 77, 79, 77, 74, 71, 79, -1, 76, 79, 84, 83, 81, 79, 77, 76, 74, 72, 74, -1, 71, -1];
        var b = Buffer(chords.Length * 4 * beat);
        for (int bar = 0; bar < chords.Length; bar++)
        {
            double t0 = bar * 4 * beat;
            var ch = chords[bar];
            for (int k = 0; k < 4; k++)
            {
                Tone(b, t0 + k * beat, beat * 0.85, Note(ch[0] - 24 + walk[k]), 0.32f, Wave.Triangle, 0.004, 0.3);
                foreach (var n in ch) Tone(b, t0 + (k + 0.5) * beat, beat * 0.4, Note(n), 0.06f, Wave.Bell, 0.003, 0.15);
                Noise(b, t0 + k * beat, 0.05, 0.05f, bar * 4 + k, 9000, 0, 0.001, 0.015, highPass: true);
                int m = melody[bar * 4 + k];
                if (m > 0) Tone(b, t0 + k * beat, beat * 0.9, Note(m), 0.16f, Wave.Pluck, 0.004, 0.35);
            }
        }
        return b;
    }
}
