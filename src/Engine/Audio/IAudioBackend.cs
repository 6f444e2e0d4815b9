namespace Slots.Engine.Audio;

/// <summary>The host's mixer: makes voices for clips and applies the master volume.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no audio device (the game then runs muted; the back end says so once).</summary>
    bool Available { get; }
    float MasterVolume { get; set; }
    IAudioVoice CreateVoice(AudioClip clip);
    /// <summary>Called once a frame with real time, for back ends that track playback themselves.</summary>
    void Update(float unscaledDeltaTime);
}
