namespace Slots.Engine.Audio;

/// <summary>The mixer when there is none: voices keep state but make no sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly RecordingAudioBackend _inner = new() { Available = false };
    public bool Available => false;
    public float MasterVolume { get => _inner.MasterVolume; set => _inner.MasterVolume = value; }
    public IAudioVoice CreateVoice(AudioClip clip) => _inner.CreateVoice(clip);
    public void Update(float dt) => _inner.Update(dt);
    public void Dispose() => _inner.Dispose();
}
