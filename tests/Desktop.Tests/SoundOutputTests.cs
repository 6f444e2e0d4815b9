using System.Runtime.InteropServices;
using Slots.Desktop.Audio;
using Slots.Engine.Audio;

namespace Desktop.Tests;

/// <summary>Plays synthesised clips through the game's audio back end into OpenAL Soft's wave-file output.</summary>
public sealed class SoundOutputTests
{
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    const int Rate = 22050;

    static AudioClip Tone(string name, double hz)
    {
        var pcm = new short[Rate / 2]; // 0.5 s at half scale
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(16000 * Math.Sin(2 * Math.PI * hz * i / Rate));
        return new AudioClip(name, pcm, Rate, 1);
    }

    static void PlayToEnd(IAudioVoice voice)
    {
        voice.Play();
        Assert.True(voice.IsPlaying);
        var until = DateTime.UtcNow.AddSeconds(5);
        while (voice.IsPlaying && DateTime.UtcNow < until) Thread.Sleep(20);
        Assert.False(voice.IsPlaying, "a 0.5 s clip should end");
    }

    /// <summary>The strongest amplitude of a tone over any 0.1 s of the mix, and of a frequency nobody played there.</summary>
    static (double Tone, double Other) Loudest(WaveFile mix, double hz, double otherHz)
    {
        int window = mix.SampleRate / 10;
        double best = 0, other = 0;
        for (int start = 0; start + window <= mix.Samples.Length; start += window / 2)
        {
            var w = mix.Samples.AsSpan(start, window);
            double a = WaveFile.ToneAmplitude(w, hz, mix.SampleRate);
            if (a > best) { best = a; other = WaveFile.ToneAmplitude(w, otherHz, mix.SampleRate); }
        }
        return (best, other);
    }

    [LinuxFact(needsEgl: true)]
    public void The_running_game_plays_its_sounds_into_the_device()
    {
        string dir = SlotsProcess.TempDir();
        string wav = Path.Combine(dir, "mix.wav"), conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n\n[wave]\nfile={wav}\n");
        // the showcase chimes (1318.5 Hz and a fifth above) 0.2 s after it opens; a real-time run of 1.5 s
        var r = SlotsProcess.Run(["--data-dir", dir, "--scene", "Showcase", "--exit-after", "1.5"],
            new Dictionary<string, string> { ["ALSOFT_CONF"] = conf });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.DoesNotContain("no audio device", r.StdErr);
        var mix = WaveFile.Read(File.ReadAllBytes(wav));
        var chime = Loudest(mix, 1318.5, 1000);
        Assert.True(chime.Tone > 0.05, $"the chime should be in the mix (amplitude {chime.Tone:F3})");
        Assert.True(chime.Other < chime.Tone / 5, $"and stand out of it ({chime.Other:F3} at 1000 Hz)");
    }

    [LinuxFact]
    public void Played_clips_reach_the_mix_at_their_pitch_and_the_global_volume_scales_them()
    {
        string dir = TestRunFolder.NewFolder("sound-");
        string wav = Path.Combine(dir, "mix.wav"), conf = Path.Combine(dir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n\n[wave]\nfile={wav}\n");
        // OpenAL Soft reads its configuration through the C environment when the first device opens
        Assert.Equal(0, SetEnv("ALSOFT_CONF", conf, 1));

        var log = new List<string>();
        using var audio = new MonoGameAudioBackend { Log = log.Add };
        Assert.True(audio.Available, "the wave-file output should count as a device: " + string.Join("; ", log));

        audio.MasterVolume = 1f;
        using (var loud = audio.CreateVoice(Tone("loud", 880))) { loud.Volume = 1f; PlayToEnd(loud); }
        audio.MasterVolume = 0.5f;
        using (var soft = audio.CreateVoice(Tone("soft", 660))) { soft.Volume = 1f; PlayToEnd(soft); }
        Thread.Sleep(400); // let the mixer write the tail

        var mix = WaveFile.Read(File.ReadAllBytes(wav));
        var loudMix = Loudest(mix, 880, 1320);
        var softMix = Loudest(mix, 660, 1320);
        // half scale in, so about 0.5 out (OpenAL may pan a mono source to both sides at -3 dB)
        Assert.InRange(loudMix.Tone, 0.2, 0.75);
        Assert.True(loudMix.Other < loudMix.Tone / 10, $"the mix should be the clip's tone, not noise ({loudMix.Other:F3} vs {loudMix.Tone:F3})");
        // the global volume of one half halves the second clip
        Assert.InRange(softMix.Tone / loudMix.Tone, 0.4, 0.6);
        Assert.Empty(log);
    }
}
