namespace Slots.Engine.Audio;

/// <summary>A mixer that plays nothing and records what was asked: tests read <see cref="Voices"/>. Non-looping
/// voices stop after their clip's length of real time.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public bool Available { get; set; } = true;
    public float MasterVolume { get; set; } = 1f;
    public List<RecordingVoice> Voices { get; } = new();

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new RecordingVoice(clip);
        Voices.Add(v);
        return v;
    }

    /// <summary>Voices of the clip named <paramref name="clipName"/> that are playing now.</summary>
    public IEnumerable<RecordingVoice> Playing(string clipName) => Voices.Where(v => v.IsPlaying && v.Clip.Name == clipName);

    public int PlayCount(string clipName) => Voices.Where(v => v.Clip.Name == clipName).Sum(v => v.PlayCount);

    public void Update(float dt)
    {
        foreach (var v in Voices) v.Advance(dt);
        Voices.RemoveAll(v => v.Disposed);
    }

    public void Dispose() => Voices.Clear();
}
