/*
 * Keeps clip, loop and volume on the channel itself and makes the back end's voice only when Play
 * first needs one. The Loop and Volume setters store the value and pass it to a live voice, while
 * a new voice receives the stored values in Voice(). Stop, Pause and Resume act only on an
 * existing voice, so before the first Play they do nothing.
 */
namespace Slots.Engine.Audio;

/// <summary>A sound channel: a clip with loop and volume that plays, stops, pauses and resumes.
/// Setting another clip stops the current one.</summary>
public sealed class AudioChannel : IDisposable
{
    readonly AudioService _service;
    IAudioVoice? _voice;
    AudioClip? _clip;
    bool _loop;
    float _volume = 1f;

    internal AudioChannel(AudioService service, AudioClip? clip)
    {
        _service = service;
        _clip = clip;
    }

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            // A voice is made for one clip, so it goes with the old clip; the new one stays silent
            // until Play.
            _voice?.Dispose();
            _voice = null;
            _clip = value;
        }
    }

    public bool Loop { get => _loop; set { _loop = value; if (_voice != null) _voice.Loop = value; } }
    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); if (_voice != null) _voice.Volume = _volume; } }
    public bool IsPlaying => _voice?.IsPlaying ?? false;
    public bool IsPaused => _voice?.IsPaused ?? false;

    IAudioVoice? Voice()
    {
        if (_clip is null) return null;
        if (_voice == null)
        {
            _voice = _service.Backend.CreateVoice(_clip);
            _voice.Loop = _loop;
            _voice.Volume = _volume;
        }
        return _voice;
    }

    public void Play() => Voice()?.Play();
    public void Stop() => _voice?.Stop();
    public void Pause() => _voice?.Pause();
    public void Resume() => _voice?.Resume();

    public void Dispose()
    {
        _voice?.Dispose();
        _voice = null;
        _service.Forget(this);
    }
}
