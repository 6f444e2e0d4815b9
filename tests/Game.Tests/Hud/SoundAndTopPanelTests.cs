/*
 * Tests the sound manager's registry and switches, the tap sound of buttons and toggles, the top
 * panel's lobby button, store and coins, and a pair of linked sliders. The manager is reached
 * through its static instance, so each sound test builds its world first. Plays counts how often a
 * name was started, while Playing and Paused tell its state at that moment.
 */
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Art;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Services;
using Xunit;

namespace Slots.Game.Tests.Hud;

public class SoundAndTopPanelTests
{
    [Fact]
    public void The_registry_holds_every_name_the_game_plays_each_on_its_own_channel()
    {
        using var world = new HudWorld();
        var sounds = CSSoundManager.instance!.sounds;
        // The first argument is the superset: the registry may hold further sounds, but no name in
        // SoundNames.All may be missing from it.
        Assert.Subset(sounds.Select(s => s.name).ToHashSet(), SoundNames.All.ToHashSet());
        Assert.All(sounds, s => Assert.NotNull(s.source));
        // Equal counts mean that no two sounds share a channel, so stopping one cannot cut off
        // another.
        Assert.Equal(sounds.Length, sounds.Select(s => s.source).Distinct().Count());
        Assert.True(sounds.Single(s => s.name == SoundNames.ReelSpin).loop);
        Assert.False(sounds.Single(s => s.name == SoundNames.ReelStop).loop);

        // A later copy of the manager removes itself and keeps the first one's registry.
        var first = CSSoundManager.instance;
        // AddTo returns the manager already in place and not the new copy, and the instance is
        // still the same after a frame.
        Assert.Same(first, CSSoundManager.AddTo(world.Runtime.Scenes.ActiveRoot, HudWorld.ShortClip));
        world.Host.Step();
        Assert.Same(first, CSSoundManager.instance);
    }

    [Fact]
    public void The_effects_switch_gates_plays_but_not_stops_or_pauses()
    {
        using var world = new HudWorld();
        var sounds = CSSoundManager.instance!;
        sounds.Play(SoundNames.ReelSpin);
        // The setter writes through to the profile, as the next line checks.
        sounds.sound = false;
        Assert.False(world.Profile.sound);
        sounds.Play(SoundNames.Win1);
        sounds.Tap();
        Assert.Equal(0, world.Plays(SoundNames.Win1) + world.Plays(SoundNames.Move));
        // Pausing and stopping ignore the switch, so a loop started before it went off can still
        // be silenced.
        sounds.Pause(SoundNames.ReelSpin);
        Assert.True(world.Paused(SoundNames.ReelSpin));
        // Lifts the pause first, so the check below sees what Stop did and not a sound that was
        // merely paused.
        sounds.PauseAll(false);
        sounds.Stop(SoundNames.ReelSpin);
        Assert.False(world.Playing(SoundNames.ReelSpin));
        sounds.Play("no such sound");                      // unknown names do nothing
    }

    [Fact]
    public void Music_needs_both_switches_and_a_name_it_is_not_already_playing()
    {
        using var world = new HudWorld(d => d.sound = false);
        var sounds = CSSoundManager.instance!;
        var music = SoundCatalogue.Music[0];

        sounds.PlayMusic(music);                           // remembered, not heard
        sounds.sound = true;
        sounds.PlayMusic(music);                           // the same name: ignored
        Assert.Equal(0, world.Plays(music));

        // Forgets the remembered name. Without this the next PlayMusic would again be ignored as a
        // repeat.
        sounds.StopMusic();
        sounds.PlayMusic(music);
        Assert.True(world.Playing(music));
        sounds.StopMusic();
        Assert.False(world.Playing(music));
        sounds.StopMusic();
        // Each of the three StopMusic calls logs its entry, but only the last finds no name
        // remembered and logs the empty string.
        Assert.Equal(3, world.Runtime.Log.Count("IN STOP MUSIC"));
        Assert.Equal(1, world.Runtime.Log.Count("Found Empty String"));

        // Effects are on by now, so the silence that follows comes from the music switch alone.
        sounds.music = false;
        sounds.PlayMusic(SoundCatalogue.Music[1]);
        Assert.Equal(0, world.Plays(SoundCatalogue.Music[1]));
    }

    [Fact]
    public void The_first_of_two_entries_with_one_name_is_the_one_used()
    {
        using var world = new HudWorld();
        var manager = CSSoundManager.instance!;
        var a = new Sound(HudWorld.ShortClip("twin"));
        var b = new Sound(HudWorld.ShortClip("twin"));
        a.AddSource(world.Runtime.Audio.CreateChannel());
        b.AddSource(world.Runtime.Audio.CreateChannel());
        // Replaces the registry with two entries of one name, so only their order in the array can
        // decide which one plays.
        manager.sounds = [a, b];
        manager.Play("twin");
        Assert.True(a.isPlaying);
        Assert.False(b.isPlaying);
    }

    [Fact]
    public void Buttons_and_toggles_with_a_tap_component_play_the_tap_sound()
    {
        using var world = new HudWorld();
        world.Host.Tap("BottomPanel/Bet/Plus");
        Assert.Equal(1, world.Plays(SoundNames.Move));

        var node = new Node("Switch", world.Runtime.Scenes.ActiveRoot) { Size = new System.Numerics.Vector2(100, 60) };
        node.AddComponent<Image>();
        node.AddComponent<Toggle>();
        node.AddComponent<CSToggleTap>();
        world.Host.Step();
        world.Host.Tap("Switch");
        world.Host.Tap("Switch");
        // The count goes on from the Plus tap: 1 + 2 = 3.
        Assert.Equal(3, world.Plays(SoundNames.Move));      // on and off both tap
    }

    [Fact]
    public void The_lobby_button_leads_out_through_the_loading_scene_and_silences_the_reels()
    {
        using var world = new HudWorld();
        // Started by hand, so leaving through the lobby button is the only thing here that can
        // silence it.
        CSSoundManager.instance!.Play(SoundNames.ReelSpin);
        world.Host.Tap("TopPanel/Lobby");
        world.Host.Step();
        Assert.Equal(CSLoadingState.Out, CSLFLoading.state);
        Assert.Equal(HudWorld.LobbyLoading, world.Runtime.Scenes.ActiveSceneName);
        Assert.False(world.Playing(SoundNames.ReelSpin));
    }

    [Fact]
    public void In_the_lobby_the_panel_opens_the_store_when_it_starts_unless_the_content_flag_was_set()
    {
        using var world = new HudWorld();
        Assert.Equal(0, world.Store.shown);                 // a machine screen: no store

        bool flag = true;
        // Reading the flag also clears it: the first lobby start gets true and skips the store,
        // the second gets false and opens it.
        GameRun.Of(world.Runtime).takeStartFlag = () => { bool was = flag; flag = false; return was; };
        world.Runtime.Scenes.Register(Slots.Game.Profile.SceneNames.Lobby, root => MachineHudIn(root, world));
        world.Runtime.Scenes.LoadScene(Slots.Game.Profile.SceneNames.Lobby);
        world.Host.Step(2);
        Assert.Equal(0, world.Store.shown);                 // the first start after content was applied
        Assert.False(flag);

        world.Runtime.Scenes.LoadScene(Slots.Game.Profile.SceneNames.Lobby);
        world.Host.Step(2);
        Assert.Equal(1, world.Store.shown);
    }

    /// <summary>
    /// Builds just the top panel as the lobby scene and gives it the world's own store, whose shown
    /// count the test reads.
    /// </summary>
    static void MachineHudIn(Node root, HudWorld world)
        => CSTopPanel.Build(root, world.Definition, HudWorld.LobbyLoading, world.Store);

    [Fact]
    public void The_top_panel_adds_coins_with_the_sound_and_experience_without_a_flight()
    {
        using var world = new HudWorld(d => d.coins = 500);
        world.Hud.top.AddCoins(250);
        world.Hud.top.AddXPValue(40);
        // Both totals are checked without running a frame, so they have to reach the profile at
        // once: 500 + 250 = 750.
        Assert.Equal(750f, world.Profile.coins);
        Assert.Equal(40f, world.Profile.xp);
        Assert.Equal(1, world.Plays(SoundNames.SlotCoins));
    }
}

/// <summary>
/// The group passes each change of the first slider to the second with the opposite sign.
/// startValue follows the first slider, so the next change is measured from where it last stood.
/// </summary>
public class SliderGroupTests
{
    [Fact]
    public void Moving_the_first_slider_moves_the_second_the_other_way_and_the_first_stays_put()
    {
        using var world = new HudWorld();
        var root = world.Runtime.Scenes.ActiveRoot;
        var a = new Node("A", root).AddComponent<Slider>();
        var b = new Node("B", root).AddComponent<Slider>();
        b.SetValueWithoutNotify(0.6f);
        var group = new Node("Group", root).AddComponent<CSSliderGroup>();
        group.sliders = [a, b];
        world.Host.Step();

        // From 0 to 0.2 is a change of 0.2, which takes the second slider from 0.6 to 0.4. The
        // later move from 0.2 to 0.5 takes off 0.3 more and leaves 0.1.
        a.Value = 0.2f;
        Assert.Equal(0.4f, b.NormalizedValue, 4);
        Assert.Equal(0.2f, a.NormalizedValue, 4);
        a.Value = 0.5f;
        Assert.Equal(0.1f, b.NormalizedValue, 4);
        Assert.Equal(0.5f, group.startValue, 4);

        b.Value = 0.9f;                                  // the second one moved by the player stays where it is put
        Assert.Equal(0.9f, b.NormalizedValue, 4);
        Assert.Equal(0.5f, a.NormalizedValue, 4);
    }
}
