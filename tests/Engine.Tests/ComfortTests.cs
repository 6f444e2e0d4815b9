using Slots.Engine.Elements;

namespace Slots.Engine.Tests;

/// <summary>The engine's side of the comfort settings: reduced motion and silence in the background.</summary>
public class ComfortTests
{
    [Theory]
    [InlineData(false, 10, 10)]
    [InlineData(true, 10, 5)]
    public void Reduced_motion_halves_a_burst_and_its_particles_lives(bool reduced, int burst, int expected)
    {
        using var host = Fixture.Host();
        host.Runtime.ReducedMotion = reduced;
        var fx = new Node("Burst").AddComponent<ParticleEffect>();
        fx.Burst = burst;
        fx.EmissionRate = 0;
        fx.StartLifetime = MinMaxCurve.Constant(1f);
        host.Step();
        Assert.Equal(expected, fx.ParticleCount);
        host.Advance(0.6f);
        // half lives are over after 0.6 s; whole ones are not
        Assert.Equal(reduced ? 0 : burst, fx.ParticleCount);
    }

    [Fact]
    public void Muted_in_the_background_the_output_is_silent_and_comes_back_at_the_players_volume()
    {
        using var host = Fixture.Host();
        var audio = host.Runtime.Audio;
        audio.MasterVolume = 0.4f;
        audio.InBackground = true;
        Assert.Equal(0.4f, audio.Backend.MasterVolume);
        audio.MuteInBackground = true;
        Assert.Equal(0f, audio.Backend.MasterVolume);
        // a change of volume meanwhile is kept for when the window comes back
        audio.MasterVolume = 0.7f;
        Assert.Equal(0f, audio.Backend.MasterVolume);
        Assert.Equal(0.7f, audio.MasterVolume);
        audio.InBackground = false;
        Assert.Equal(0.7f, audio.Backend.MasterVolume);
    }
}
