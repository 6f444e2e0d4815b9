namespace Slots.Game.Art;

/// <summary>One synthesised sound: 16-bit PCM samples (interleaved when there is more than one channel).</summary>
public sealed class SoundClip
{
    readonly short[] _samples;

    public SoundClip(string name, int sampleRate, int channels, bool loop, short[] samples)
    {
        if (sampleRate <= 0 || channels <= 0 || samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException($"sound '{name}' has no usable samples");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Loop = loop;
        _samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Whether the sound is meant to repeat (reel spin, wheel, music).</summary>
    public bool Loop { get; }

    public ReadOnlySpan<short> Samples => _samples;
    public int Frames => _samples.Length / Channels;
    public TimeSpan Duration => TimeSpan.FromSeconds(Frames / (double)SampleRate);

    /// <summary>The samples as little-endian bytes, the layout audio back ends take.</summary>
    public byte[] ToPcmBytes()
    {
        var bytes = new byte[_samples.Length * 2];
        for (int i = 0; i < _samples.Length; i++)
        {
            bytes[2 * i] = (byte)_samples[i];
            bytes[2 * i + 1] = (byte)(_samples[i] >> 8);
        }
        return bytes;
    }

    /// <summary>A plain RIFF/WAVE file (PCM format tag 1).</summary>
    public byte[] ToWav()
    {
        var pcm = ToPcmBytes();
        using var ms = new MemoryStream(44 + pcm.Length);
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + pcm.Length);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)Channels);
            w.Write(SampleRate);
            w.Write(SampleRate * Channels * 2);
            w.Write((short)(Channels * 2));
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(pcm.Length);
            w.Write(pcm);
        }
        return ms.ToArray();
    }
}
