using Slots.Game.Content;
using Slots.Engine.Headless;
using Slots.Game.Art;
using Xunit;
using Slots.Game.Services;

namespace Slots.Game.Tests.Art;

/// <summary>Every sound is audible, unclipped, click-free at its ends and about as loud as the others.</summary>
public class SoundTests
{
    public static TheoryData<string> Names => new(SoundCatalogue.All);

    static SoundClip Clip(string name) => SoundLibrary.Shared.Get(name);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_sound_is_audible_unclipped_and_starts_and_ends_at_silence(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        Assert.True(clip.Duration.TotalSeconds is > 0.03 and < 40, $"{name} lasts {clip.Duration.TotalSeconds:0.00} s");

        // Root mean square as a share of full scale; the floor of 0.01 is about 328 sample steps.
        double rms = Math.Sqrt(Sum(s, 0, s.Length) / s.Length) / 32768;
        Assert.True(rms > 0.01, $"{name} is nearly silent (RMS {rms:0.0000})");

        // clipping shows as samples pinned at full scale; the limiter keeps every peak a little under it
        int peak = 0;
        // Widened to int first, because Math.Abs throws on the short value -32768, which has no
        // positive counterpart.
        foreach (var v in s) peak = Math.Max(peak, Math.Abs((int)v));
        Assert.True(peak < 32000, $"{name} peaks at {peak}");

        // a click is a jump from or to silence: the ends sit at zero and the level ramps over a millisecond
        // or more, never faster
        Assert.True(Math.Abs((int)s[0]) < 300 && Math.Abs((int)s[^1]) < 300, $"{name} starts at {s[0]}, ends at {s[^1]}");
        // Samples in one millisecond, rounded down: 44 at a rate of 44100. The minimum duration
        // checked above keeps the loop inside the clip.
        int ms = clip.SampleRate / 1000;
        for (int i = 0; i < ms; i++)
        {
            // The allowed level climbs in a straight line from 1% of full scale at the very end of
            // the clip (about 328) to 51% half a millisecond in (about 16712).
            double bound = 32768 * (0.01 + (double)i / ms);
            Assert.True(Math.Abs((int)s[i]) <= bound, $"{name} jumps in at sample {i} ({s[i]})");
            Assert.True(Math.Abs((int)s[^(i + 1)]) <= bound, $"{name} breaks off at {i} samples from its end ({s[^(i + 1)]})");
        }
    }

    [Fact]
    public void Effects_are_levelled_so_none_stands_far_above_the_others()
    {
        var loudness = SoundCatalogue.Effects.ToDictionary(n => n, n => Synth.Loudness(Clip(n).Samples.ToArray().Select(v => v / 32768f).ToArray()));
        // With an even count this takes the upper of the two middle values, not their mean.
        double median = loudness.Values.Order().ElementAt(loudness.Count / 2);
        // within 4 dB of the middle one (a factor of about 1.6 in amplitude)
        var off = loudness.Where(kv => Math.Abs(20 * Math.Log10(kv.Value / median)) > 4).Select(kv => $"{kv.Key} {20 * Math.Log10(kv.Value / median):+0.0;-0.0} dB").ToList();
        Assert.True(off.Count == 0, string.Join(", ", off));
        // Music may sit well under the effects but hardly over them: 0.4 to 1.1 times the median
        // is about -8 to +0.8 dB.
        foreach (var music in SoundCatalogue.Music)
            Assert.InRange(Synth.Loudness(Clip(music).Samples.ToArray().Select(v => v / 32768f).ToArray()), median * 0.4, median * 1.1);
    }

    [Fact]
    public async Task The_game_gets_engine_clips_by_name_once_and_can_prepare_a_machines_sounds_on_workers()
    {
        var names = GameAssets.SoundNames("Radovodive");
        Assert.Equal([.. SoundCatalogue.Effects, "music_graves"], names);
        Assert.Contains("music_mill", GameAssets.SoundNames());
        await GameAssets.PrepareSoundsAsync("Radovodive").WaitAsync(TimeSpan.FromSeconds(30));
        Assert.All(names, n => Assert.True(SoundLibrary.Shared.IsReady(n)));

        // the host after the wait: its runtime is current on the thread that made it, and an await may go on on another
        using var host = new HeadlessHost();

        var clip = GameAssets.Clip("reel_spin");
        Assert.Equal("reel_spin", clip.Name);
        Assert.Same(clip, GameAssets.Clip("reel_spin"));
        Assert.Same(clip, host.Runtime.Assets.GetClip("reel_spin"));
        Assert.True(GameAssets.ClipLoops("reel_spin"));
        Assert.False(GameAssets.ClipLoops("reel_stop"));
        Assert.Equal(Clip("reel_spin").Samples.ToArray(), clip.Samples);
        Assert.Throws<KeyNotFoundException>(() => GameAssets.Clip("no_such_sound"));
    }

    [Fact]
    public void A_sound_written_as_wav_reads_back_as_the_same_samples()
    {
        var clip = Clip("card_place");
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size field leaves out the 8 bytes of the tag and the field itself.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        // Format 1 is plain PCM. The fixed offsets here rely on a 44-byte header with no extra
        // chunks before the data.
        Assert.Equal(1, BitConverter.ToInt16(wav, 20));
        Assert.Equal(clip.SampleRate, BitConverter.ToInt32(wav, 24));
        int bytes = BitConverter.ToInt32(wav, 40);
        var samples = new short[bytes / 2];
        // BlockCopy counts in bytes, not elements, so it takes the byte length while the array
        // holds half as many samples.
        Buffer.BlockCopy(wav, 44, samples, 0, bytes);
        Assert.Equal(clip.Samples.ToArray(), samples);
    }

    static double Sum(ReadOnlySpan<short> s, int start, int count)
    {
        double sum = 0;
        // The cast makes the product and the sum double: two squares of -32768 already reach 2^31,
        // one more than an int can hold.
        for (int i = start; i < start + count; i++) sum += s[i] * (double)s[i];
        return sum;
    }
}
