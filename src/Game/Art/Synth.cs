namespace Slots.Game.Art;

/// <summary>A small mono synthesiser: oscillators, envelopes, noise and mixing into float buffers.</summary>
internal static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(double seconds) => new float[(int)(seconds * Rate)];

    public static int At(double seconds) => (int)(seconds * Rate);

    /// <summary>Adds a tone whose frequency may glide, shaped by an attack and an exponential decay.</summary>
    public static void Tone(float[] buf, double start, double length, double freq, float gain, Wave wave = Wave.Sine,
        double attack = 0.005, double decay = 0.0, double endFreq = 0, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int s0 = At(start), n = At(length);
        double phase = 0;
        double glideTo = endFreq > 0 ? endFreq : freq;
        // per-sample factors instead of a power and an exponential for every sample
        double glideStep = glideTo == freq ? 1 : Math.Pow(glideTo / freq, 1.0 / Math.Max(1, n));
        double decayStep = decay > 0 ? Math.Exp(-1.0 / (Rate * decay)) : 1;
        double f = freq, fall = 1;
        double attackSamples = Math.Max(attack, 1e-4) * Rate, release = Rate * 0.004;
        for (int i = 0; i < n && s0 + i < buf.Length; i++, f *= glideStep, fall *= decayStep)
        {
            if (fall < 1e-4) break; // decayed below hearing (-80 dB)
            if (s0 + i < 0) continue;
            double fi = f;
            if (vibratoHz > 0)
            {
                double v = vibratoHz * i / Rate;
                fi *= 1 + vibratoDepth * Look(SineTable, v - Math.Floor(v));
            }
            phase += fi / Rate;
            double env = Math.Min(1, i / attackSamples) * fall;
            env *= Math.Min(1, (n - i) / release); // never cut off abruptly
            buf[s0 + i] += (float)(gain * env * Osc(wave, phase, fi / Rate));
        }
    }

    public enum Wave { Sine, Triangle, Square, Saw, Bell, Organ, Pluck }

    static double Osc(Wave wave, double phase, double step)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => Look(SineTable, p),
            Wave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
            // the hard edges are smoothed over one sample step (poly-BLEP), which keeps high notes from aliasing
            Wave.Square => ((p < 0.5 ? 1 : -1) + Blep(p, step) - Blep((p + 0.5) % 1, step)) * 0.6 + Look(SineTable, p) * 0.4,
            Wave.Saw => (2 * p - 1 - Blep(p, step)) * 0.5 + Look(SineTable, p) * 0.5,
            // inharmonic partials of a struck metal bar; they run on the unwrapped phase, as they do not
            // repeat with the fundamental
            Wave.Bell => Look(SineTable, p) + 0.5 * Math.Sin(2 * Math.PI * phase * 2.76) + 0.25 * Math.Sin(2 * Math.PI * phase * 5.4),
            Wave.Organ => Look(OrganTable, p),
            _ => Look(PluckTable, p),
        };
    }

    // one period of each harmonic wave, read with linear interpolation: far cheaper than the sines per sample
    const int TableSize = 4096;
    static readonly double[] SineTable = Table(p => Math.Sin(2 * Math.PI * p));
    static readonly double[] OrganTable = Table(p => Math.Sin(2 * Math.PI * p) + 0.5 * Math.Sin(4 * Math.PI * p) + 0.3 * Math.Sin(6 * Math.PI * p) + 0.15 * Math.Sin(8 * Math.PI * p));
    static readonly double[] PluckTable = Table(p => Math.Sin(2 * Math.PI * p) + 0.35 * Math.Sin(4 * Math.PI * p) + 0.12 * Math.Sin(6 * Math.PI * p));

    static double[] Table(Func<double, double> wave)
    {
        var t = new double[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = wave(i / (double)TableSize);
        return t;
    }

    static double Look(double[] table, double p)
    {
        double x = p * TableSize;
        int i = (int)x;
        if (i >= TableSize) i = TableSize - 1;
        double f = x - i;
        return table[i] + (table[i + 1] - table[i]) * f;
    }

    static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>Adds noise, low-passed by a one-pole filter whose cut-off may move, with attack and decay.</summary>
    public static void Noise(float[] buf, double start, double length, float gain, int seed, double cutoffHz = 4000,
        double endCutoffHz = 0, double attack = 0.002, double decay = 0.0, bool highPass = false)
    {
        var rnd = new Random(seed);
        int s0 = At(start), n = At(length);
        double y = 0;
        double to = endCutoffHz > 0 ? endCutoffHz : cutoffHz;
        double cutStep = to == cutoffHz ? 1 : Math.Pow(to / cutoffHz, 1.0 / Math.Max(1, n));
        double decayStep = decay > 0 ? Math.Exp(-1.0 / (Rate * decay)) : 1;
        double fc = cutoffHz, fall = 1;
        double attackSamples = Math.Max(attack, 1e-4) * Rate, release = Rate * 0.004;
        double a = 1 - Math.Exp(-2 * Math.PI * fc / Rate);
        for (int i = 0; i < n && s0 + i < buf.Length; i++, fall *= decayStep)
        {
            if (fall < 1e-4) break;
            if (cutStep != 1)
            {
                fc *= cutStep;
                // the filter coefficient follows the moving cut-off every few samples, which is smooth enough
                if ((i & 15) == 0) a = 1 - Math.Exp(-2 * Math.PI * fc / Rate);
            }
            double x = rnd.NextDouble() * 2 - 1;
            y += a * (x - y);
            if (s0 + i < 0) continue;
            double v = highPass ? x - y : y;
            double env = Math.Min(1, i / attackSamples) * fall;
            env *= Math.Min(1, (n - i) / release);
            buf[s0 + i] += (float)(gain * env * v);
        }
    }

    /// <summary>Equal-tempered frequency of a note number (69 = A4 = 440 Hz).</summary>
    public static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Fades the first and last milliseconds so the sound starts and ends at silence.</summary>
    public static void Fade(float[] buf, double inSeconds, double outSeconds)
    {
        int fi = Math.Min(buf.Length, At(inSeconds)), fo = Math.Min(buf.Length, At(outSeconds));
        for (int i = 0; i < fi; i++) buf[i] *= (float)Math.Sin(0.5 * Math.PI * i / fi);
        for (int i = 0; i < fo; i++) buf[buf.Length - 1 - i] *= (float)Math.Sin(0.5 * Math.PI * i / fo);
        buf[0] = 0;
        buf[^1] = 0;
    }

    /// <summary>
    /// Loudness as the player hears it: the RMS over the sounding part (100 ms windows louder than 40 dB below the loudest).
    /// </summary>
    public static double Loudness(ReadOnlySpan<float> buf)
    {
        int win = Rate / 10;
        var rms = new List<double>();
        for (int s = 0; s < buf.Length; s += win)
        {
            int e = Math.Min(buf.Length, s + win);
            double sum = 0;
            for (int i = s; i < e; i++) sum += buf[i] * (double)buf[i];
            if (e > s) rms.Add(Math.Sqrt(sum / (e - s)));
        }
        if (rms.Count == 0) return 0;
        double max = rms.Max();
        var loud = rms.Where(r => r > max * 0.01).ToList();
        return Math.Sqrt(loud.Sum(r => r * r) / loud.Count);
    }

    /// <summary>Scales to the target loudness, then pulls peaks above the ceiling back with a soft knee.</summary>
    public static void Level(float[] buf, double targetLoudness, double ceiling = 0.89)
    {
        double loud = Loudness(buf);
        if (loud <= 0) throw new InvalidOperationException("a silent sound cannot be levelled");
        float g = (float)(targetLoudness / loud);
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
        double peak = 0;
        foreach (var v in buf) peak = Math.Max(peak, Math.Abs(v));
        if (peak <= ceiling) return;
        // soft limiting keeps short sharp sounds as loud as the others without clipping
        float knee = (float)(ceiling * 0.7);
        float room = (float)ceiling - knee;
        float over = (float)peak - knee;
        for (int i = 0; i < buf.Length; i++)
        {
            float a = Math.Abs(buf[i]);
            if (a <= knee) continue;
            float x = (a - knee) / over;
            buf[i] = Math.Sign(buf[i]) * (knee + room * (float)Math.Tanh(x * 2.0) / (float)Math.Tanh(2.0));
        }
    }

    public static short[] ToPcm(float[] buf)
    {
        var o = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++) o[i] = (short)Math.Round(Math.Clamp(buf[i], -1f, 1f) * 32767);
        return o;
    }
}
