/*
 * Plays one sound through a SoundEffectInstance, running its playback calls through
 * SoundOutput.Try, so that a missing device mutes the game instead of throwing. Volume and loop
 * are held in fields as well as on the instance, and Play copies them over before it starts.
 * Without an instance the settings still read back, but nothing plays.
 */
using Microsoft.Xna.Framework.Audio;

namespace Slots.Desktop.Audio;

/// <summary>One playing channel of a clip on a SoundEffectInstance; silent when the output is muted.</summary>
public sealed class Voice : IDisposable
{
    readonly SoundOutput _output;
    readonly SoundEffectInstance? _instance;
    float _volume = 1f;
    bool _loop;

    public Voice(SoundOutput output, SoundEffect? effect)
    {
        _output = output;
        SoundEffectInstance? instance = null;
        // Stays null when there is no effect or Try catches a failure; the members below then skip
        // the device.
        if (effect is not null) output.Try(() => instance = effect.CreateInstance());
        _instance = instance;
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            // a playing instance cannot change looping in MonoGame; it applies from the next Play
            if (_instance is { State: SoundState.Stopped }) _output.Try(() => _instance.IsLooped = value);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_instance is not null) _output.Try(() => _instance.Volume = _volume);
        }
    }

    public bool IsPlaying => _instance is { State: SoundState.Playing } && !_output.Muted;
    public bool IsPaused => _instance is { State: SoundState.Paused } && !_output.Muted;

    public void Play()
    {
        if (_instance is null) return;
        _output.Try(() =>
        {
            // Stopping first makes Play restart a sound from its beginning, and lets the loop
            // setting below take effect.
            _instance.Stop();
            _instance.IsLooped = _loop;
            _instance.Volume = _volume;
            _instance.Play();
        });
    }

    public void Stop() { if (_instance is not null) _output.Try(() => _instance.Stop()); }
    public void Pause() { if (_instance is not null) _output.Try(() => _instance.Pause()); }
    public void Resume() { if (_instance is not null) _output.Try(() => _instance.Resume()); }

    public void Dispose() { if (_instance is not null) _output.Try(() => _instance.Dispose()); }
}
