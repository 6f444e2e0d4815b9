/*
 * Adapts a Voice to the engine's IAudioVoice by forwarding playback calls and settings to it; only
 * the clip is held here, so it can still be read when the voice has no sound instance behind it.
 */
using Slots.Engine.Audio;

namespace Slots.Desktop.Audio;

/// <summary>An engine voice on a MonoGame sound instance.</summary>
public sealed class MonoGameVoice(AudioClip clip, Voice voice) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;
    public bool Loop { get => voice.Loop; set => voice.Loop = value; }
    public float Volume { get => voice.Volume; set => voice.Volume = value; }
    public bool IsPlaying => voice.IsPlaying;
    public bool IsPaused => voice.IsPaused;
    public void Play() => voice.Play();
    public void Stop() => voice.Stop();
    public void Pause() => voice.Pause();
    public void Resume() => voice.Resume();
    public void Dispose() => voice.Dispose();
}
