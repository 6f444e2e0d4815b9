/*
 * Walks the chunks of a RIFF file, takes the sample format from "fmt " and decodes the first
 * channel of "data" into floats. ToneAmplitude then measures how strongly one frequency sounds in
 * a stretch of them. The format chunk must come before the data, because decoding relies on its
 * fields and reading stops after the data.
 */
using System.Buffers.Binary;

namespace Desktop.Tests;

/// <summary>Reads the mix OpenAL Soft's wave back end writes (PCM or float, plain or extensible header).</summary>
sealed class WaveFile
{
    public int Channels, SampleRate, Bits;
    public bool IsFloat;
    /// <summary>The first channel, as -1..1.</summary>
    public float[] Samples = [];

    public static WaveFile Read(byte[] b)
    {
        if (b.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(b) != 0x52494646 /* RIFF */)
            throw new InvalidDataException("not a RIFF file");
        var w = new WaveFile();
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            if (id == "fmt ")
            {
                ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                w.Channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                w.SampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(body + 4));
                w.Bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                if (tag == 0xFFFE) tag = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24)); // sub-format GUID
                w.IsFloat = tag == 3;
            }
            else if (id == "data")
            {
                // while the device is open the size fields may still be unset: take what is on disk
                long end = size == 0 || size == uint.MaxValue || body + (long)size > b.Length ? b.Length : body + size;
                w.Samples = Decode(w, b.AsSpan(body, (int)(end - body)));
                break;
            }
            // Chunks are padded to an even length: a size of 5 moves on by 6.
            pos = body + (int)size + (int)(size & 1);
        }
        if (w.Channels == 0) throw new InvalidDataException("no fmt chunk");
        return w;
    }

    static float[] Decode(WaveFile w, ReadOnlySpan<byte> d)
    {
        // Bytes per frame over all channels: 16-bit stereo gives 2 * 16 / 8 = 4. The division
        // below drops an incomplete last frame, and reading at each frame's start picks the first
        // channel.
        int frame = w.Channels * w.Bits / 8;
        var s = new float[d.Length / frame];
        for (int i = 0; i < s.Length; i++)
        {
            var f = d.Slice(i * frame);
            s[i] = (w.Bits, w.IsFloat) switch
            {
                (32, true) => BinaryPrimitives.ReadSingleLittleEndian(f),
                (16, false) => BinaryPrimitives.ReadInt16LittleEndian(f) / 32768f,
                (8, false) => (f[0] - 128) / 128f,
                (32, false) => BinaryPrimitives.ReadInt32LittleEndian(f) / 2147483648f,
                _ => throw new InvalidDataException($"{w.Bits}-bit samples"),
            };
        }
        return s;
    }

    /// <summary>Energy of one frequency in a stretch of samples (Goertzel), normalised to amplitude.</summary>
    public static double ToneAmplitude(ReadOnlySpan<float> x, double freq, int rate)
    {
        // Goertzel's recurrence keeps only the last two states, so no full transform is needed.
        double k = 2 * Math.Cos(2 * Math.PI * freq / rate), s1 = 0, s2 = 0;
        foreach (float v in x) { double s0 = v + k * s1 - s2; s2 = s1; s1 = s0; }
        double power = s1 * s1 + s2 * s2 - k * s1 * s2;
        // A sine of amplitude A over N samples yields a magnitude near A * N / 2, so 2 / N gives A
        // back. Rounding can push the power just below zero, where the root would be NaN.
        return 2 * Math.Sqrt(Math.Max(0, power)) / x.Length;
    }
}
