/*
 * Runs UI elements, a particle effect and the audio layer on a headless host. Each test opens its
 * own host from Fixture, builds nodes or clips, then moves time on with Step or Advance, sends
 * input with Drag or Press, or just sets properties. Nodes are not handed the host, yet its frames
 * drive them, so the host is created first. Results are read from the components or, for sound,
 * from the voices in host.Audio.
 */
using System.Numerics;
using Slots.Engine.Audio;
using Slots.Engine.Elements;

namespace Slots.Engine.Tests;

public class ElementTests
{
    /// <summary>
    /// Emission lasts 1 s and a particle lives 0.2 to 0.5 s. At about 1.1 s emission is over, but
    /// particles born just before 1 s are still alive; at about 1.7 s the longest possible run, 1 +
    /// 0.5 = 1.5 s, has passed.
    /// </summary>
    [Fact]
    public void A_particle_effect_plays_for_its_duration_plus_lifetime_then_destroys_itself()
    {
        using var host = Fixture.Host();
        var fx = new Node("Coins").AddComponent<ParticleEffect>();
        fx.Duration = 1f;
        fx.StartLifetime = MinMaxCurve.Between(0.2f, 0.5f);
        fx.EmissionRate = 30;
        fx.DestroyWhenDone = true;
        host.Step();
        Assert.True(fx.IsPlaying);
        host.Advance(0.9f);
        Assert.True(fx.ParticleCount > 0);
        host.Advance(0.2f);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        host.Advance(0.6f);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.Node.IsDestroyed);
    }

    /// <summary>
    /// The two children of Content are the pages, spaced by the 800 unit width of the view, so page
    /// 1 rests at x = -800. The first drag covers 400 units, half a page, which is enough to turn
    /// it.
    /// </summary>
    [Fact]
    public void A_page_scroll_snaps_to_the_next_page_after_a_drag_and_goes_to_a_page_on_request()
    {
        using var host = Fixture.Host();
        var view = new Node("View") { Size = new Vector2(800, 400) };
        view.AddComponent<Image>();
        var content = new Node("Content", view);
        new Node("Base", content);
        new Node("Free", content);
        var scroll = view.AddComponent<PageSnapScroll>();
        var changes = new List<int>();
        scroll.PageChanged.AddListener(changes.Add);
        host.Step();
        Assert.Equal(2, scroll.PageCount);
        host.Drag(new Vector2(1200, 540), new Vector2(800, 540));
        host.Advance(1f);
        Assert.Equal(1, scroll.CurrentPage);
        Assert.Equal(-800, content.LocalPosition.X, 1);
        // Without animation the content is in place when the call returns, so no frame is stepped
        // before the check. The jump still raises PageChanged, which gives the 0 in the final
        // list.
        scroll.GoToPage(0, animate: false);
        Assert.Equal(0, content.LocalPosition.X);
        // A short drag falls back to the page it started on.
        host.Drag(new Vector2(900, 540), new Vector2(880, 540), frames: 30);
        host.Advance(1f);
        Assert.Equal(0, scroll.CurrentPage);
        Assert.Equal(new[] { 1, 0 }, changes);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var host = Fixture.Host();
        var group = new Node("Group").AddComponent<ToggleGroup>();
        var a = new Node("A").AddComponent<Toggle>();
        var b = new Node("B").AddComponent<Toggle>();
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        // The listener is added after a was switched on, so seen holds just the change that b
        // causes. Switching b off is refused, as it is the last one on in the group.
        var seen = new List<bool>();
        a.OnValueChanged.AddListener(seen.Add);
        b.IsOn = true;
        Assert.False(a.IsOn);
        b.IsOn = false;
        Assert.True(b.IsOn);
        Assert.Equal(new[] { false }, seen);
    }

    [Fact]
    public void Sound_channels_drive_voices_and_one_shots_are_freed_when_they_end()
    {
        using var host = Fixture.Host();
        var audio = host.Runtime.Audio;
        // 4410 samples at 44100 Hz in one channel last 0.1 s, so advancing 0.2 s outlasts the
        // one-shot while the looping voice plays on.
        var clip = new AudioClip("reel_spin", new short[4410], 44100, 1);
        var ch = audio.CreateChannel(clip);
        ch.Loop = true;
        ch.Volume = 0.5f;
        ch.Play();
        var voice = host.Audio.Voices.Single();
        Assert.True(voice.IsPlaying && voice.Loop && voice.Volume == 0.5f);
        ch.Pause();
        Assert.True(voice.IsPaused);
        ch.Resume();
        audio.MasterVolume = 0.2f;
        Assert.Equal(0.2f, host.Audio.MasterVolume);
        audio.PlayOneShot(new AudioClip("coin", new short[4410], 44100, 1));
        Assert.Single(host.Audio.Playing("coin"));
        host.Advance(0.2f);
        Assert.Empty(host.Audio.Playing("coin"));
        Assert.Single(host.Audio.Playing("reel_spin"));
        Assert.Single(host.Audio.Voices);
    }

    [Fact]
    public void A_deferred_clip_is_made_only_when_first_played()
    {
        using var host = Fixture.Host();
        int made = 0;
        var clip = AudioClip.Deferred("music", () => { made++; return new short[4410]; }, 44100, 1);
        var ch = host.Runtime.Audio.CreateChannel(clip);
        ch.Volume = 0.5f;
        // Neither setting the volume nor stopping calls the factory; made stays 0 until Play needs
        // the samples.
        ch.Stop();
        host.Advance(0.1f);
        Assert.Equal(0, made);
        ch.Play();
        Assert.Single(host.Audio.Playing("music"));
        host.Advance(0.2f);
        Assert.Equal(1, made);
        Assert.Empty(host.Audio.Playing("music")); // its tenth of a second is over
    }

    [Fact]
    public void A_new_look_for_the_state_a_button_is_in_shows_at_once()
    {
        using var host = Fixture.Host();
        Graphics.Sprite Pic(string name) => Graphics.Sprite.FromTexture(Graphics.Texture.FromRgba(name, 1, 1, [255, 255, 255, 255]));
        var b = Fixture.Box("Spin", new Node("Panel"), new Vector2(960, 540), new Vector2(100, 100)).AddComponent<Button>();
        var image = (Image)b.TargetGraphic!;
        b.Transition = Transition.SpriteSwap;
        b.PressedSprite = Pic("held");
        host.Press("Panel/Spin");
        Assert.Equal("held", image.ActiveSprite!.Texture.Name);

        // The auto-spin look swaps the held picture while the button is held.
        b.PressedSprite = Pic("auto");
        Assert.Equal("auto", image.ActiveSprite!.Texture.Name);
        host.Release();
        Assert.Null(image.OverrideSprite);

        // The button is disabled before its sprite is set, so the assignment itself has to refresh
        // the picture.
        b.Interactable = false;
        b.DisabledSprite = Pic("off");
        Assert.Equal("off", image.ActiveSprite!.Texture.Name);

        // Going back to tints takes the swapped picture off.
        b.Transition = Transition.ColorTint;
        Assert.Null(image.OverrideSprite);
        Assert.Equal(b.DisabledColor, image.StateTint);
    }
}
