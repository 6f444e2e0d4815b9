using Microsoft.Xna.Framework.Audio;

namespace Slots.Desktop.Audio;

/// <summary>
/// MonoGame's sound output with one master volume. Without an audio device it goes muted for the rest of
/// the run and says so once.
/// </summary>
public sealed class SoundOutput
{
    readonly Action<string> _logOnce;
    float _masterVolume = 1f;

    public SoundOutput(Action<string> log) => _logOnce = log;

    /// <summary>True once we know there is no device: every voice is then silent.</summary>
    public bool Muted { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (!Muted) Try(() => SoundEffect.MasterVolume = _masterVolume);
        }
    }

    /// <summary>A sound made from 16-bit PCM (interleaved when stereo), or null when muted.</summary>
    public SoundEffect? Create(ReadOnlySpan<short> samples, int sampleRate, int channels)
    {
        if (Muted || samples.Length == 0) return null;
        var bytes = new byte[samples.Length * 2];
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples).CopyTo(bytes);
        SoundEffect? effect = null;
        Try(() =>
        {
            effect = new SoundEffect(bytes, sampleRate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            SoundEffect.MasterVolume = _masterVolume;
        });
        return effect;
    }

    /// <summary>Runs an audio call; the first sign of a missing device mutes the game.</summary>
    internal bool Try(Action action)
    {
        if (Muted) return false;
        try
        {
            action();
            return true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException
                                      or DllNotFoundException or TypeInitializationException)
        {
            if (e is InstancePlayLimitException) return false; // too many voices at once: skip this one
            Muted = true;
            _logOnce($"no audio device ({e.GetType().Name}): the game runs muted");
            return false;
        }
    }
}
