/*
 * Owns the back end and tracks what plays through it. Channels stay listed until their own Dispose
 * calls Forget, whereas one-shot voices are polled in Update and freed once they are neither
 * playing nor paused. Dispose releases channels and one-shots before the back end that made their
 * voices.
 */
namespace Slots.Engine.Audio;

/// <summary>Sound playback over the host's back end: channels, one-shots and one master volume.</summary>
public sealed class AudioService : IDisposable
{
    readonly List<AudioChannel> _channels = new();
    readonly List<IAudioVoice> _oneShots = new();
    internal AudioService(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public float MasterVolume
    {
        get => Backend.MasterVolume;
        set => Backend.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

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
