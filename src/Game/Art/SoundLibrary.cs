using System.Collections.Concurrent;

namespace Slots.Game.Art;

/// <summary>The game's sounds by name, each synthesised once on first need; safe to use from any thread.</summary>
public sealed class SoundLibrary
{
    static readonly Lazy<SoundLibrary> SharedLibrary = new(() => new SoundLibrary());

    public static SoundLibrary Shared => SharedLibrary.Value;

    /// <summary>Effects are levelled to this loudness (RMS of the sounding part, full scale 1), music a little under.</summary>
    internal const double EffectLoudness = 0.16, MusicLoudness = 0.11;

    /// <summary>Every sound is made at this rate, in one channel: known before it is made.</summary>
    public const int SampleRate = Synth.Rate, Channels = 1;

    readonly ConcurrentDictionary<string, Lazy<SoundClip>> _clips = new(StringComparer.Ordinal);

    public SoundClip Get(string name)
    {
        if (!SoundCatalogue.All.Contains(name)) throw new KeyNotFoundException($"no sound '{name}'");
        return _clips.GetOrAdd(name, n => new Lazy<SoundClip>(() => Make(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>Makes every sound now, spread over the thread pool.</summary>
    public void PrepareAll() => Parallel.ForEach(SoundCatalogue.All, n => Get(n));

    /// <summary>Makes those sounds on the thread pool; the task ends when all are ready (or faults on an unknown name).</summary>
    public Task PrepareAsync(IEnumerable<string> names) => Task.WhenAll(names.Select(n => Task.Run(() => Get(n))));

    public bool IsReady(string name) => _clips.TryGetValue(name, out var lazy) && lazy.IsValueCreated;

    static SoundClip Make(string name)
    {
        bool music = SoundCatalogue.Music.Contains(name);
        var buffer = music ? MusicComposer.Compose(name) : SoundRecipes.Make(name);
        Synth.Level(buffer, music ? MusicLoudness : EffectLoudness);
        // loops get short fades so the seam stays smooth; one-shots a little longer
        bool loop = SoundCatalogue.Loops(name);
        Synth.Fade(buffer, loop ? 0.004 : 0.003, loop ? 0.004 : 0.02);
        return new SoundClip(name, SampleRate, Channels, loop, Synth.ToPcm(buffer));
    }
}
