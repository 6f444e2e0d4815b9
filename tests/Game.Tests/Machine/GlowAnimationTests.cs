/*
 * Steps a lone glow component at 100 frames a second and reads the shine position it writes to its
 * material. Glow builds the host and the node, and each test then advances time and compares the
 * position with where the sweep should be.
 */
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Game.Hud;

namespace Slots.Game.Tests.Machine;

public class GlowAnimationTests
{
    static (HeadlessHost host, CSGlowAnimation glow) Glow(float duration, int repeat, bool onWake = false)
    {
        var host = new HeadlessHost();
        host.FrameTime = 1 / 100f;
        var node = new Node("Shine");
        node.AddComponent<Image>();
        var glow = node.AddComponent<CSGlowAnimation>();
        glow.location = 0.1f;
        glow.width = 0.3f;
        glow.duration = duration;
        glow.repeat = repeat;
        glow.animateOnWake = onWake;
        // The fields are set before this first frame, so animateOnWake is already in place when
        // the component first runs.
        host.Step();
        return (host, glow);
    }

    static float Shine(CSGlowAnimation glow) => glow.Material.GetFloat(Material.ShineLocation);

    [Fact]
    public void Each_repetition_is_a_pause_then_a_sweep_and_after_the_last_the_shine_stays_where_it_ended()
    {
        var (host, glow) = Glow(0.5f, 3);
        using var _ = host;
        glow.SetMaterial();
        Assert.Equal(0.3f, glow.Material.GetFloat(Material.ShineWidth));
        glow.enable = true;
        // v runs from -0.5 to 1 over 1 s: below zero for the first third
        host.Advance(0.3f);
        Assert.Equal(0.1f, Shine(glow));
        host.Advance(0.2f);
        // At 0.5 s v is -0.5 + 1.5 * 0.5 = 0.25, which puts the shine at 0.1 + 0.25 = 0.35.
        Assert.InRange(Shine(glow), 0.1f + 0.2f, 0.1f + 0.3f);
        host.Advance(1.25f);
        // 1.75 s is 0.75 s into the second repetition: v = 0.625.
        Assert.InRange(Shine(glow), 0.1f + 0.6f, 0.1f + 0.65f);
        host.Advance(1.5f);
        Assert.Equal(1.1f, Shine(glow), 1e-4f);
        host.Advance(2f);
        Assert.Equal(1.1f, Shine(glow), 1e-4f);

        glow.enable = false;
        Assert.Equal(0f, Shine(glow));
    }

    [Fact]
    public void A_glow_that_animates_on_wake_starts_by_itself_after_a_second_and_stops_when_switched_off()
    {
        var (host, glow) = Glow(1f, -1, onWake: true);
        using var _ = host;
        host.Advance(1.9f);
        // SetMaterial is not called here, so the position stays unset through the pause.
        Assert.False(glow.Material.HasFloat(Material.ShineLocation));
        Assert.True(glow.enable);
        host.Advance(0.5f);
        Assert.InRange(Shine(glow), 0.3f, 0.7f);
        glow.enable = false;
        host.Advance(1f);
        Assert.Equal(0f, Shine(glow));
    }
}
