using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;
using Slots.Engine.Audio;

namespace Slots.Desktop.Audio;

/// <summary>The engine's mixer on MonoGame: one SoundEffect per clip (made on first use), one instance per voice.</summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    readonly SoundOutput _output;
    readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = new();
    readonly List<string> _early = new();
    Action<string>? _log;
    bool _probed;

    public MonoGameAudioBackend() => _output = new SoundOutput(Say);

    Task? _probing;

    /// <summary>
    /// Opens the device once, so a missing one is known (and said) before the first sound. Begun on a worker at
    /// start-up (<see cref="BeginProbe"/>), where opening a device that is not there costs the window nothing;
    /// asked again, this waits for that.
    /// </summary>
    public void Probe()
    {
        if (Volatile.Read(ref _probing) is { } probing) { probing.GetAwaiter().GetResult(); return; }
        if (_probed) return;
        _probed = true;
        NativeStderr.Hushed(() => _output.Create(new short[64], 22050, 1)?.Dispose());
    }

    /// <summary>Starts <see cref="Probe"/> on a worker (once, before anything else asks for the device).</summary>
    public void BeginProbe()
    {
        if (_probed || _probing is not null) return;
        _probed = true;
        _probing = Task.Run(() => NativeStderr.Hushed(() => _output.Create(new short[64], 22050, 1)?.Dispose()));
    }

    /// <summary>Where the one line about a missing device goes; lines said before this is set are passed on.</summary>
    public Action<string>? Log
    {
        get { lock (_early) return _log; }
        set
        {
            string[] early;
            lock (_early)
            {
                _log = value;
                if (value is null) return;
                early = _early.ToArray();
                _early.Clear();
            }
            foreach (var line in early) value(line);
        }
    }

    void Say(string line)
    {
        Action<string>? log;
        lock (_early)
        {
            log = _log;
            if (log is null) { _early.Add(line); return; }
        }
        log(line);
    }

    public SoundOutput Output => _output;
    public bool Available
    {
        get
        {
            Probe();
            return !_output.Muted;
        }
    }

    public float MasterVolume
    {
        get => _output.MasterVolume;
        set => _output.MasterVolume = value;
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        Probe();
        SoundEffect? effect = null;
        if (!_output.Muted && !_effects.TryGetValue(clip, out effect))
        {
            effect = _output.Create(clip.Samples, clip.SampleRate, clip.Channels);
            if (effect is not null) _effects.AddOrUpdate(clip, effect);
        }
        return new MonoGameVoice(clip, new Voice(_output, effect));
    }

    public void Update(float unscaledDeltaTime) { }

    public void Dispose()
    {
        foreach (var (_, effect) in _effects) _output.Try(effect.Dispose);
        _effects.Clear();
    }
}
