/*
 * Pairs a clip with its loop and volume settings and forwards playback to a channel. Until
 * AddSource supplies one, playback calls do nothing and isPlaying is false.
 */
using Slots.Engine.Audio;

namespace Slots.Game.Services;

/// <summary>One entry of the sound registry: a clip with its own playback channel.</summary>
public sealed class Sound
{
    public AudioClip clip;
    public bool loop;
    public float volume = 1f;
    public AudioChannel? source;

    public Sound(AudioClip clip, bool loop = false, float volume = 1f)
    {
        this.clip = clip;
        this.loop = loop;
        this.volume = volume;
    }

    public string name => clip.Name;

    public bool isPlaying => source != null && source.IsPlaying;

    public void AddSource(AudioChannel channel)
    {
        // The settings reach the channel here alone, so changing volume or loop later needs
        // another call.
        source = channel;
        channel.Clip = clip;
        channel.Volume = volume;
        channel.Loop = loop;
    }

    public void Play() => source?.Play();
    public void Stop() => source?.Stop();
    public void Pause() => source?.Pause();
    public void UnPause() => source?.Resume();
}
