/*
 * Simulates playback as a small state machine whose only clock is Advance, with playing and paused
 * never both true.
 */
namespace Slots.Engine.Audio;

/// <summary>A voice of <see cref="RecordingAudioBackend"/>: its state and how often it was started.</summary>
public sealed class RecordingVoice : IAudioVoice
{
    float _position;

    public RecordingVoice(AudioClip clip) => Clip = clip;

    public AudioClip Clip { get; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public int PlayCount { get; private set; }
    public bool Disposed { get; private set; }

    /// <summary>
    /// Restarts from the beginning even when already playing or paused, and counts each call.
    /// </summary>
    public void Play() { IsPlaying = true; IsPaused = false; _position = 0; PlayCount++; }
    public void Stop() { IsPlaying = false; IsPaused = false; _position = 0; }
    public void Pause() { if (IsPlaying) { IsPlaying = false; IsPaused = true; } }
    public void Resume() { if (IsPaused) { IsPaused = false; IsPlaying = true; } }

    internal void Advance(float dt)
    {
        // A looping voice's position stands still, so clearing Loop later leaves the clip's
        // remaining time as it was when looping began.
        if (!IsPlaying || Loop) return;
        _position += dt;
        if (_position >= Clip.LengthSeconds) Stop();
    }

    public void Dispose() { Stop(); Disposed = true; }
}
