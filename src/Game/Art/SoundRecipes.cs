using static Slots.Game.Art.Synth;

namespace Slots.Game.Art;

/// <summary>How each sound effect is built from tones and noise.</summary>
internal static class SoundRecipes
{
    public static float[] Make(string name) => name switch
    {
        "move" => Tap(),
        "spin_start" => SpinStart(),
        "reel_spin" => ReelSpin(),
        "reel_stop" => ReelStop(),
        "spin_stop" => SpinStop(),
        "Win_1" => Win(),
        "Win_0" => Fanfare(),
        "slot_coins" => Coins(),
        "levelup" => LevelUp(),
        "bicycle_wheel" => Ratchet(),
        "card_place" => CardPlace(),
        "bigwin_big" => TierFanfare(0),
        "bigwin_huge" => TierFanfare(1),
        "bigwin_mega" => TierFanfare(2),
        "anticipation" => Rising(),
        "scatter_land" => ScatterLand(),
        _ => throw new KeyNotFoundException($"no recipe for sound '{name}'"),
    };

    /// <summary>A soft, short button blip.</summary>
    static float[] Tap()
    {
        var b = Buffer(0.09);
        Tone(b, 0, 0.08, 1320, 0.6f, Wave.Sine, 0.001, 0.018, 990);
        Noise(b, 0, 0.02, 0.15f, 1, 6000, 0, 0.0005, 0.005);
        return b;
    }

    /// <summary>A rising whoosh with a lever clack.</summary>
    static float[] SpinStart()
    {
        var b = Buffer(0.45);
        Noise(b, 0, 0.42, 0.5f, 2, 600, 5000, 0.05, 0.2);
        Tone(b, 0, 0.4, 220, 0.35f, Wave.Triangle, 0.02, 0.2, 880);
        Noise(b, 0, 0.05, 0.4f, 3, 2500, 0, 0.001, 0.012);
        return b;
    }

    /// <summary>The reels rolling: symbols ticking past over a low hum, exactly one second so it loops seamlessly.</summary>
    static float[] ReelSpin()
    {
        var b = Buffer(1.0);
        for (int i = 0; i < 18; i++)
        {
            double t = i / 18.0;
            Noise(b, t, 0.03, 0.45f, 10 + i, 3000, 1200, 0.0008, 0.007);
            Tone(b, t, 0.03, 700 + (i % 3) * 40, 0.12f, Wave.Sine, 0.0008, 0.006);
        }
        // the hum runs a whole number of cycles in the loop, so it joins itself
        Tone(b, 0, 1.0, 90, 0.12f, Wave.Triangle, 0.0, 0.0);
        Tone(b, 0, 1.0, 180, 0.05f, Wave.Sine, 0.0, 0.0);
        return b;
    }

    /// <summary>A reel landing: a dull thunk and a click.</summary>
    static float[] ReelStop()
    {
        var b = Buffer(0.22);
        Tone(b, 0, 0.2, 160, 0.8f, Wave.Sine, 0.001, 0.05, 70);
        Noise(b, 0, 0.04, 0.5f, 4, 2200, 600, 0.0005, 0.01);
        return b;
    }

    /// <summary>Everything has come to rest: a bright two-note ding.</summary>
    static float[] SpinStop()
    {
        var b = Buffer(0.6);
        Tone(b, 0, 0.55, Note(84), 0.35f, Wave.Bell, 0.002, 0.18);
        Tone(b, 0.07, 0.5, Note(91), 0.3f, Wave.Bell, 0.002, 0.16);
        return b;
    }

    /// <summary>A win: a quick rising major arpeggio on bells.</summary>
    static float[] Win()
    {
        var b = Buffer(1.1);
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
            Tone(b, i * 0.09, 0.7, Note(notes[i]), 0.28f, Wave.Bell, 0.002, 0.22);
        Tone(b, 0.45, 0.6, Note(96), 0.18f, Wave.Sine, 0.002, 0.2);
        return b;
    }

    /// <summary>An alert's fanfare: three brassy chords, the last held.</summary>
    static float[] Fanfare()
    {
        var b = Buffer(1.7);
        int[][] chords = [[60, 64, 67], [62, 65, 69], [64, 67, 72, 76]];
        double[] starts = [0, 0.22, 0.44];
        double[] lengths = [0.2, 0.2, 1.2];
        for (int c = 0; c < chords.Length; c++)
            foreach (var n in chords[c])
            {
                Tone(b, starts[c], lengths[c], Note(n), 0.16f, Wave.Saw, 0.02, c == 2 ? 0.7 : 0.15, 0, 5.5, c == 2 ? 0.004 : 0);
                Tone(b, starts[c], lengths[c], Note(n - 12), 0.08f, Wave.Square, 0.02, c == 2 ? 0.6 : 0.12);
            }
        Noise(b, 0.44, 0.5, 0.12f, 5, 9000, 3000, 0.001, 0.15, highPass: true);
        return b;
    }

    /// <summary>Coins pouring into the bank: many small metallic clinks.</summary>
    static float[] Coins()
    {
        var b = Buffer(1.3);
        var rnd = new Random(6);
        for (int i = 0; i < 26; i++)
        {
            double t = i * 0.04 + rnd.NextDouble() * 0.02;
            double f = 2200 + rnd.NextDouble() * 1800;
            Tone(b, t, 0.25, f, 0.16f, Wave.Bell, 0.0005, 0.05);
            Noise(b, t, 0.01, 0.1f, 20 + i, 8000, 0, 0.0002, 0.003, highPass: true);
        }
        return b;
    }

    /// <summary>Levelling up: a fast climbing scale into a shimmering chord.</summary>
    static float[] LevelUp()
    {
        var b = Buffer(1.6);
        int[] scale = [67, 69, 71, 72, 74, 76, 78, 79];
        for (int i = 0; i < scale.Length; i++) Tone(b, i * 0.06, 0.25, Note(scale[i]), 0.22f, Wave.Pluck, 0.002, 0.08);
        foreach (var n in new[] { 79, 83, 86, 91 })
            Tone(b, 0.5, 1.05, Note(n), 0.13f, Wave.Bell, 0.01, 0.45, 0, 6, 0.003);
        return b;
    }

    /// <summary>A turning wheel's ratchet: even clicks, one second so it loops.</summary>
    static float[] Ratchet()
    {
        var b = Buffer(1.0);
        for (int i = 0; i < 12; i++)
        {
            double t = i / 12.0;
            Noise(b, t, 0.025, 0.6f, 40 + i, 5000, 1500, 0.0004, 0.005, highPass: true);
            Tone(b, t, 0.03, 1800, 0.2f, Wave.Sine, 0.0004, 0.005, 1400);
        }
        return b;
    }

    /// <summary>A card slid onto the table and tapped down.</summary>
    static float[] CardPlace()
    {
        var b = Buffer(0.25);
        Noise(b, 0, 0.16, 0.5f, 7, 2500, 5000, 0.02, 0.05, highPass: true);
        Noise(b, 0.12, 0.06, 0.6f, 8, 1500, 500, 0.0005, 0.012);
        Tone(b, 0.12, 0.08, 220, 0.3f, Wave.Sine, 0.0005, 0.02, 150);
        return b;
    }

    /// <summary>
    /// A big-win tier's fanfare: a brass call that climbs higher and lasts longer with each tier, over a drum
    /// roll, ending on a held chord with a cymbal.
    /// </summary>
    static float[] TierFanfare(int tier)
    {
        double length = 1.8 + tier * 0.5;
        var b = Buffer(length);
        int root = 60 + tier * 3;
        int[] call = tier switch
        {
            0 => [0, 4, 7, 12],
            1 => [0, 4, 7, 12, 16],
            _ => [0, 4, 7, 12, 16, 19],
        };
        double step = 0.14;
        for (int i = 0; i < call.Length; i++)
        {
            Tone(b, i * step, step * 0.9, Note(root + call[i]), 0.16f, Wave.Saw, 0.01, 0.08, 0, 5.5, 0.002);
            Tone(b, i * step, step * 0.9, Note(root + call[i] - 12), 0.08f, Wave.Square, 0.01, 0.06);
        }
        double hold = call.Length * step;
        foreach (var n in new[] { 0, 4, 7, 12 })
        {
            Tone(b, hold, length - hold - 0.05, Note(root + n), 0.12f, Wave.Saw, 0.02, 0.8, 0, 6, 0.004);
            Tone(b, hold, length - hold - 0.05, Note(root + n + 12), 0.06f, Wave.Bell, 0.005, 0.6);
        }
        // the roll under the call, then the crash on the held chord
        for (int i = 0; i < call.Length * 3; i++)
            Noise(b, i * step / 3, 0.05, 0.22f, 60 + i, 1800, 400, 0.001, 0.02);
        Noise(b, hold, 0.9 + tier * 0.3, 0.18f, 90 + tier, 9000, 4000, 0.001, 0.5, highPass: true);
        Tone(b, hold, 0.3, 70, 0.5f, Wave.Sine, 0.001, 0.12, 45);
        return b;
    }

    /// <summary>A reel holding the player in suspense: a tremolo that rises for as long as it turns on.</summary>
    static float[] Rising()
    {
        var b = Buffer(0.62);
        Tone(b, 0, 0.6, Note(62), 0.22f, Wave.Triangle, 0.05, 0.1, Note(74), 9, 0.02);
        Tone(b, 0, 0.6, Note(69), 0.14f, Wave.Sine, 0.05, 0.1, Note(81), 9, 0.02);
        Noise(b, 0, 0.6, 0.12f, 70, 1500, 6000, 0.1, 0.1, highPass: true);
        return b;
    }

    /// <summary>A scatter landing: a bright bell strike over the reel's thunk.</summary>
    static float[] ScatterLand()
    {
        var b = Buffer(0.7);
        Tone(b, 0, 0.65, Note(88), 0.3f, Wave.Bell, 0.001, 0.3);
        Tone(b, 0.03, 0.6, Note(95), 0.2f, Wave.Bell, 0.001, 0.26);
        Noise(b, 0, 0.05, 0.25f, 80, 8000, 0, 0.0005, 0.02, highPass: true);
        return b;
    }
}
