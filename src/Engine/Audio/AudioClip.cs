/*
 * Holds a clip's samples and format, checked on construction so that the length can be worked out
 * from them.
 */
namespace Slots.Engine.Audio;

/// <summary>A sound: 16-bit PCM samples (interleaved when stereo) with their rate and channel count.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>
    /// Stereo samples are interleaved, so the count is divided by channels first: 88200 samples, 2
    /// channels, 44100 Hz give 1 s. The float cast keeps fractions.
    /// </summary>
    public float LengthSeconds => (float)Samples.Length / Channels / SampleRate;

    public override string ToString() => $"{Name} ({LengthSeconds:0.00} s)";
}
