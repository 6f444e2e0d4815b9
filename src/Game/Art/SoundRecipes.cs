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
}
