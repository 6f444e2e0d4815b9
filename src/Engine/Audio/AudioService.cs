namespace Slots.Engine.Audio;

/// <summary>Sound playback over the host's back end: channels, one-shots and one master volume.</summary>
public sealed class AudioService : IDisposable
{
    readonly List<AudioChannel> _channels = new();
    readonly List<IAudioVoice> _oneShots = new();
    internal AudioService(IAudioBackend backend)
    {
        Backend = backend;
        _volume = backend.MasterVolume;
    }

    public IAudioBackend Backend { get; }

    float _volume = 1f;
    bool _muteInBackground, _inBackground;

    public float MasterVolume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Silent while the window is in the background (the host says when it is).</summary>
    public bool MuteInBackground { get => _muteInBackground; set { _muteInBackground = value; Apply(); } }

    /// <summary>Set by the host while its window is not the active one.</summary>
    public bool InBackground { get => _inBackground; set { if (_inBackground == value) return; _inBackground = value; Apply(); } }

    void Apply() => Backend.MasterVolume = _muteInBackground && _inBackground ? 0f : _volume;

    public AudioChannel CreateChannel(AudioClip? clip = null)
    {
        var c = new AudioChannel(this, clip);
        _channels.Add(c);
        return c;
    }

    /// <summary>Plays a clip once on a voice of its own, freed when it ends.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        var v = Backend.CreateVoice(clip);
        v.Volume = volume;
        v.Play();
        _oneShots.Add(v);
    }

    internal void Forget(AudioChannel c) => _channels.Remove(c);

    internal void Update(float dt)
    {
        Backend.Update(dt);
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!_oneShots[i].IsPlaying && !_oneShots[i].IsPaused) { _oneShots[i].Dispose(); _oneShots.RemoveAt(i); }
    }

    public void Dispose()
    {
        // Iterates over a copy, because each channel's Dispose removes it from _channels through
        // Forget.
        foreach (var c in _channels.ToArray()) c.Dispose();
        foreach (var v in _oneShots) v.Dispose();
        _oneShots.Clear();
        Backend.Dispose();
    }
}
