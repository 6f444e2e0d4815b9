/*
 * Exercises the settings in a machine scene: the full panel among the popups and the small menu on
 * the top bar. Machine() opens the world and hands out both, and the tests then work them by taps,
 * keys or direct calls and read the audio output, the time scale and the profile. The panel and
 * the menu share the profile in CSGameSettings.instance, so a switch changed in one has to show in
 * the other. An open panel sets the time scale to 0, which is why its own animation must run in
 * real time.
 */
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Headless;
using Slots.Game.Profile;
using Slots.Game.Services;
using Slots.Game.Tests.Machine;
using Slots.Game.Hud;

namespace Slots.Game.Tests.Rewards;

public class SettingsTests
{
    /// <summary>A machine screen with its settings: the menu on its top bar and the full panel among its popups.</summary>
    static (MachineWorld world, CSSettingsPanel panel, CSMenuToggle menu) Machine()
    {
        var world = new MachineWorld();
        var top = world.Reels.topPanel;
        // The caller owns the world and has to dispose it; a deconstructed tuple cannot be
        // declared with using, so the tests put it in a second variable, _w.
        return (world, top.settings!, top.menu);
    }

    [Fact]
    public void Volume_at_0_3_then_music_off_and_on_leaves_the_output_at_1_and_the_stored_volume_at_0_3()
    {
        var (world, panel, _) = Machine();
        using var _w = world;
        panel.Appear();
        world.Host.Advance(0.6f);
        var slider = world.Host.Find("Popups/Settings/Board/Content/Volume/Slider");
        // Finds the slider's left edge in world coordinates, so that a tap 0.3 of its width
        // further right asks for a volume of 0.3.
        var left = slider.LocalToWorld(new Vector2(slider.LocalRect.X, 0));
        world.Host.TapAt(left + new Vector2(slider.Width * 0.3f, 0));
        Assert.Equal(0.3f, world.Runtime.Audio.MasterVolume, 2);
        Assert.Equal(0.3f, CSGameSettings.instance!.volume, 2);

        world.Host.Tap("Popups/Settings/Board/" + CSSettingsPanel.MusicTogglePath);
        Assert.Equal(0f, world.Runtime.Audio.MasterVolume);
        Assert.False(CSGameSettings.instance.music);
        world.Host.Tap("Popups/Settings/Board/" + CSSettingsPanel.MusicTogglePath);
        // Switching music on sets the output to full instead of the stored 0.3. From here on
        // output and stored volume differ, and the checks below keep them apart.
        Assert.Equal(1f, world.Runtime.Audio.MasterVolume);
        Assert.True(CSGameSettings.instance.music);
        Assert.Equal(0.3f, CSGameSettings.instance.volume, 2);

        // opening the panel again shows the profile and sets nothing
        panel.OnClose();
        world.Host.Advance(0.6f);
        panel.Appear();
        // The slider is filled from the profile. If filling it also counted as a change by the
        // player, the output would drop from 1 to 0.3.
        Assert.Equal(0.3f, world.Host.Find("Popups/Settings/Board/" + CSSettingsPanel.VolumeSliderPath).GetComponent<Slider>()!.Value, 2);
        Assert.Equal(1f, world.Runtime.Audio.MasterVolume);
    }

    [Fact]
    public void Settings_opened_during_auto_spin_freeze_the_reels_and_their_sound_and_closing_resumes_both()
    {
        var (world, panel, _) = Machine();
        using var _w = world;
        world.Set(100000, 500);
        world.Reels.SetAutoSpin(true);
        world.Host.Advance(1f);
        Assert.True(world.Playing(SoundNames.ReelSpin));
        // Taken while the reels turn, as the mark that shows whether any later spin has started.
        uint spins = world.Reels.spinCount;

        panel.Appear();
        world.Host.Advance(0.6f);
        var board = world.Host.Find("Popups/Settings/Board");
        Assert.Equal(1f, board.LocalScale.X, 2);             // the popup itself moves in real time
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.True(world.Paused(SoundNames.ReelSpin));
        // Eight seconds of host time pass with the time scale at 0: no new spin may start and no
        // coins may move, although auto-spin is still on.
        float coins = world.Coins;
        world.Host.Advance(8f);
        Assert.Equal(spins, world.Reels.spinCount);
        Assert.Equal(coins, world.Coins);

        world.Host.Tap("Popups/Settings/Board/Close");
        world.Host.Advance(0.6f);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        // By now the interrupted spin is either still turning with its sound, or already over and
        // followed by another; both count as resumed.
        Assert.True(world.Playing(SoundNames.ReelSpin) || world.Reels.spinCount > spins);
        world.Host.Advance(8f);
        Assert.True(world.Reels.spinCount > spins);
        Assert.True(world.Reels.autoSpin);
    }

    [Fact]
    public void A_press_outside_the_menu_closes_it_and_one_on_a_MenuPanel_collider_keeps_it_open()
    {
        var (world, _, menu) = Machine();
        using var _w = world;
        var small = menu.miniSettings;
        world.Host.Tap("TopPanel/MenuToggle");
        world.Host.Advance(0.3f);
        Assert.True(small.show);
        // The menu opens by scaling up from 0 to 1, so the scale tells whether the animation has
        // finished.
        Assert.Equal(1f, small.Node.LocalScale.X, 2);

        world.Host.TapAt(HeadlessHost.CenterOf(small.Node));     // on the menu's own panel
        world.Host.Step(2);
        Assert.True(small.show);
        world.Host.Tap("Menu/Sound");                             // a control of the menu
        Assert.True(small.show);
        // The menu's sound switch writes to the profile and silences the master output at once.
        Assert.False(CSGameSettings.instance!.sound);
        Assert.Equal(0f, world.Runtime.Audio.MasterVolume);

        world.Host.TapAt(new Vector2(300, 500));                 // the reels
        world.Host.Advance(0.3f);
        Assert.False(small.show);
        // A press outside must also turn the toggle off, or the next tap on it would switch it off
        // instead of opening the menu.
        Assert.False(world.Host.Find("TopPanel/MenuToggle").GetComponent<Toggle>()!.IsOn);
        Assert.Equal(0f, small.Node.LocalScale.X, 2);

        // the toggle itself is on the layer: a tap on it opens and the next one closes, with no flicker between
        world.Host.Tap("TopPanel/MenuToggle");
        Assert.True(small.show);
        world.Host.Tap("TopPanel/MenuToggle");
        Assert.False(small.show);

        // Escape closes the open menu, and only the menu: the machine stays
        world.Host.Tap("TopPanel/MenuToggle");
        world.Host.Key(Slots.Engine.Input.Key.Escape);
        world.Host.Step(3);
        Assert.False(small.show);
        Assert.Equal(world.Definition.scene, world.Runtime.Scenes.ActiveSceneName);

        // sound switched back on in the full panel: the menu shows it when it opens again
        world.Reels.topPanel.settings!.OnSound(true);
        world.Host.Tap("TopPanel/MenuToggle");
        Assert.True(world.Host.Find("Menu/Sound").GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void Contact_us_opens_a_mail_to_the_support_address_with_subject_Hi_and_an_empty_body_and_settings_opens_the_panel()
    {
        var (world, panel, menu) = Machine();
        using var _w = world;
        world.Host.Tap("TopPanel/MenuToggle");
        world.Host.Advance(0.3f);
        world.Host.Tap("Menu/ContactUs");
        // The headless host records the links it is asked to open, so the address can be compared
        // as a whole.
        Assert.Equal(["mailto:support@slots.example?subject=Hi&body="], world.Host.Links.Opened);
        // The menu is still open after the mail link, and its settings entry leads to the same
        // full panel, which stops the game's time.
        world.Host.Tap("Menu/SettingsEntry");
        world.Host.Advance(0.6f);
        Assert.True(panel.active);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_graves_top_bar_settings_button_opens_the_full_settings()
    {
        // This machine has an active settings button on the top bar itself, so the panel opens in
        // one tap without the menu.
        using var world = new MachineWorld("Radovodive");
        var button = world.Host.Find("TopPanel/Settings");
        Assert.True(button.ActiveInHierarchy);
        world.Host.Tap("TopPanel/Settings");
        world.Host.Advance(0.6f);
        Assert.True(world.Reels.topPanel.settings!.active);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.Equal(1f, world.Host.Find("Popups/Settings/Board").LocalScale.X, 2);
    }
}
