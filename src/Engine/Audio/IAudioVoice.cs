namespace Slots.Engine.Audio;

/// <summary>One playing instance of a clip in the host's mixer.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }
    bool Loop { get; set; }
    /// <summary>0..1, before the master volume.</summary>
    float Volume { get; set; }
    bool IsPlaying { get; }
    bool IsPaused { get; }
    void Play();
    void Stop();
    void Pause();
    void Resume();
}
