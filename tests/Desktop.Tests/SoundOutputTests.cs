using System.Runtime.InteropServices;
using Slots.Desktop.Audio;

namespace Desktop.Tests;

/// <summary>Plays a synthesised clip through the game's audio back end into OpenAL Soft's wave-file output.</summary>
public sealed class SoundOutputTests
{
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    [LinuxFact]
    public void A_played_clip_reaches_the_mix_at_its_pitch_and_volume()
    {
        string dir = Directory.CreateTempSubdirectory("slots-sound-").FullName;
        string wav = Path.Combine(dir, "mix.wav"), conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n\n[wave]\nfile={wav}\n");
        // OpenAL Soft reads its configuration through the C environment when the first device opens
        Assert.Equal(0, SetEnv("ALSOFT_CONF", conf, 1));

        var log = new List<string>();
        var output = new SoundOutput(log.Add) { MasterVolume = 1f };
        const int rate = 22050;
        var pcm = new short[rate / 2]; // 0.5 s of 880 Hz at half scale
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(16000 * Math.Sin(2 * Math.PI * 880 * i / rate));
        using var voice = new Voice(output, output.Create(pcm, rate, 1)) { Volume = 1f };
        Assert.False(output.Muted, "the wave-file output should count as a device: " + string.Join("; ", log));

        voice.Play();
        Assert.True(voice.IsPlaying);
        var until = DateTime.UtcNow.AddSeconds(5);
        while (voice.IsPlaying && DateTime.UtcNow < until) Thread.Sleep(20);
        Assert.False(voice.IsPlaying, "a 0.5 s clip should end");
        Thread.Sleep(400); // let the mixer write the tail

        var mix = WaveFile.Read(File.ReadAllBytes(wav));
        int window = mix.SampleRate / 10;
        double best = 0, bestOther = 0;
        for (int start = 0; start + window <= mix.Samples.Length; start += window / 2)
        {
            var w = mix.Samples.AsSpan(start, window);
            double a = WaveFile.ToneAmplitude(w, 880, mix.SampleRate);
            if (a > best) { best = a; bestOther = WaveFile.ToneAmplitude(w, 1320, mix.SampleRate); }
        }
        // half scale in, so about 0.5 out (OpenAL may pan a mono source to both sides at -3 dB)
        Assert.InRange(best, 0.2, 0.75);
        Assert.True(bestOther < best / 10, $"the mix should be the clip's tone, not noise ({bestOther:F3} vs {best:F3})");
    }
}
