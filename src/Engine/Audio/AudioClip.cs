namespace Slots.Engine.Audio;

/// <summary>
/// A sound: 16-bit PCM samples (interleaved when stereo) with their rate and channel count. The samples may come
/// later (<see cref="Deferred"/>): a clip made before its sound is ready costs nothing until it is first played.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<short[]> _samples;

    public AudioClip(string name, short[] samples, int sampleRate, int channels)
        : this(name, new Lazy<short[]>(samples), sampleRate, channels)
    {
    }

    AudioClip(string name, Lazy<short[]> samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>
    /// A clip whose samples are asked of <paramref name="samples"/> the first time they are needed (once, from any
    /// thread); rate and channels are known before.
    /// </summary>
    public static AudioClip Deferred(string name, Func<short[]> samples, int sampleRate, int channels) =>
        new(name, new Lazy<short[]>(samples, LazyThreadSafetyMode.ExecutionAndPublication), sampleRate, channels);

    public string Name { get; }
    public short[] Samples => _samples.Value;
    /// <summary>Whether the samples are here (a deferred clip's come on first need).</summary>
    public bool IsReady => _samples.IsValueCreated;
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>
    /// Stereo samples are interleaved, so the count is divided by channels first: 88200 samples, 2
    /// channels, 44100 Hz give 1 s. The float cast keeps fractions.
    /// </summary>
    public float LengthSeconds => (float)Samples.Length / Channels / SampleRate;

    public override string ToString() => IsReady ? $"{Name} ({LengthSeconds:0.00} s)" : $"{Name} (not made yet)";
}
