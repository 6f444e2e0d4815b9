/*
 * Drives a machine's controls through key presses and taps on the headless host: stopping the
 * reels early, quick spin, the autoplay panel, kept settings and the session reminder. Outcomes
 * are compared between worlds built on the same seed, so only the pace may differ. Time passes
 * only when a test advances the host, and the reminder test also replaces the session clock with a
 * variable of its own.
 */
using Slots.Engine.Input;
using Slots.Engine.Services;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Game.Slot;
using Slots.Game.Tests.Machine;
using Slots.Rules.Slot;

namespace Slots.Game.Tests.Controls;

public class MachineControlsTests
{
    /// <summary>Eight spins: each one's grid, pending win and bank as the player sees them, and the game seconds they took.</summary>
    static (List<string> spins, double seconds) Play(bool stopAtOnce, bool quick = false)
    {
        // Each call builds a new world on the same seed, which is what makes the spins of separate
        // calls comparable.
        using var world = new MachineWorld("DirodAvur", seed: 5);
        world.Set(1e6f, 500);
        world.Reels.quickSpin = quick;
        var spins = new List<string>();
        double start = world.Runtime.Time.Time;
        for (int i = 0; i < 8; i++)
        {
            world.TapSpin();
            if (stopAtOnce)
            {
                // The reels need a moment to be under way; the second tap then has to stop them at
                // once, before another frame runs, and must not start a new spin.
                world.Host.Advance(0.3f);
                Assert.True(world.Reels.turning);
                world.TapSpin();
                Assert.False(world.Reels.turning);
            }
            world.RunUntilIdle();
            // Fifteen cells, three for each first index: k = 7 reads Shown(2, 1).
            var grid = string.Join(" ", Enumerable.Range(0, 15).Select(k => world.Shown(k / 3, k % 3)));
            // The pending win is added to the coins so that the figure is the same whether or not
            // the win has been credited by the time the machine is idle.
            spins.Add($"{grid} | win {world.Bottom.win} | bank {CSGameSettings.instance!.exactCoins + CSGameSettings.instance.pendingWin}");
            world.Host.Advance(0.2f);
        }
        return (spins, world.Runtime.Time.Time - start);
    }

    [Fact]
    public void Stop_at_once_and_quick_spin_land_the_same_grids_wins_and_bank_sooner()
    {
        var normal = Play(stopAtOnce: false);
        var landed = Play(stopAtOnce: true);
        var quick = Play(stopAtOnce: false, quick: true);
        Assert.Equal(normal.spins, landed.spins);
        Assert.Equal(normal.spins, quick.spins);
        // Over eight spins, stopping at once must save more than 16 seconds and quick spin more
        // than 8, that is 2 and 1 a spin on average. The fixed pause after each spin is in every
        // total and cancels out.
        Assert.True(landed.seconds < normal.seconds - 8 * 2, $"{landed.seconds} s against {normal.seconds} s");
        Assert.True(quick.seconds < normal.seconds - 8 * 1, $"{quick.seconds} s against {normal.seconds} s");
    }

    [Fact]
    public void The_panel_starts_autoplay_the_spin_button_counts_down_and_any_stop_key_ends_it()
    {
        using var world = new MachineWorld("DirodAvur", seed: 5);
        world.Set(1e6f, 500);
        world.Host.Key(Key.A);
        // The panel gets time to open before its buttons are tapped.
        world.Host.Advance(0.6f);
        world.Host.Tap("Popups/AutoplayPanel/Board/Content/Spins/Count25");
        world.Host.Tap("Popups/AutoplayPanel/Board/Content/Start");
        world.Host.RunUntil(() => world.Reels.spinCount == 3, 60 * 60, "three autoplay spins");
        var autoplay = world.Reels.autoplay!;
        Assert.True(autoplay.running);
        // Of the 25 chosen, three spins have started, so 22 are left; a spin is taken off when it
        // starts, not when it lands.
        Assert.Equal(22, autoplay.spinsLeft);
        Assert.Equal("22", world.Host.Find("SpinsLeft/Text").GetComponent<Slots.Engine.Elements.Label>()!.Text);
        // kept for the next time
        Assert.Equal(25, world.Runtime.Preferences.GetInt(CSAutoplaySettings.SpinsKey));

        world.Host.Key(Key.Escape);
        world.Host.Step();
        Assert.False(autoplay.running);
        Assert.Equal(CSAutoplay.ByPlayer, autoplay.stoppedBy);
        // Escape stopped autoplay; it did not leave the machine
        Assert.Equal("DirodAvur", world.Runtime.Scenes.ActiveSceneName);
        // A spin already turning may finish. The count is taken after the stop, and five idle
        // seconds then show that no further spin follows.
        uint spun = world.Reels.spinCount;
        world.RunUntilIdle();
        world.Host.Advance(5);
        Assert.Equal(spun, world.Reels.spinCount);
    }

    [Theory]
    [InlineData(CSAutoplaySettings.SpinsKey, "i", "7")]
    [InlineData(CSAutoplaySettings.SpinsKey, "s", "\"ten\"")]
    [InlineData(CSAutoplaySettings.LossKey, "s", "\"-50\"")]
    [InlineData(CSAutoplaySettings.WinOverKey, "i", "5000")]
    [InlineData(CSAutoplaySettings.QuickKey, "i", "3")]
    [InlineData(CSSessionPanel.ReminderKey, "i", "45")]
    public void A_bad_kept_setting_falls_back_to_its_default_with_one_log_line(string key, string type, string value)
    {
        using var folder = new Profile.TempFolder();
        // Writes a preferences file with just this entry, before the world starts: a key k of type
        // i and value 7 gives {"k":{"t":"i","v":7}}. The rows vary both the stored type and the
        // value.
        File.WriteAllText(Path.Combine(folder.Path, Preferences.FileName), $"{{\"{key}\":{{\"t\":\"{type}\",\"v\":{value}}}}}");
        using var world = new MachineWorld("DirodAvur", dataDir: folder.Path);
        world.Host.Advance(1);
        // the panel reads them again; the bad one was said once and is gone
        world.Reels.GetComponent<CSAutoplay>()!.SetQuick(false);
        CSSessionPanel.ReminderMinutes(world.Runtime);
        var lines = world.Runtime.Log.Entries.Where(e => e.Message.Contains(key)).ToList();
        // Exactly one line must name the key: none would mean a silent fallback, two a complaint
        // repeated at each read.
        Assert.Single(lines);
        var settings = CSAutoplaySettings.Load(world.Runtime.Preferences, world.Runtime.Log);
        var defaults = new CSAutoplaySettings();
        // The quick setting is carried over from the loaded settings, as SetQuick has touched it
        // above; the other fields must equal their defaults.
        Assert.Equal(defaults with { quick = settings.quick }, settings);
        Assert.Equal(0, CSSessionPanel.ReminderMinutes(world.Runtime));
    }
}

/// <summary>
/// Covers the reminder's whole cycle on one machine: not yet due, opened over running autoplay,
/// holding it, and letting it go on.
/// </summary>
public class SessionReminderTests
{
    [Fact]
    public void Every_half_hour_the_reminder_holds_autoplay_with_the_figures_until_Continue()
    {
        using var world = new MachineWorld("DirodAvur", seed: 5);
        world.Set(1e6f, 500);
        double now = 0;
        // The clock reads the captured variable, so assigning to it moves the session on by half
        // an hour without simulating the frames.
        CSGameSettings.instance!.UseSessionClock(() => now);
        world.Runtime.Preferences.SetInt(CSSessionPanel.ReminderKey, 30);
        var autoplay = world.Reels.autoplay!;
        // A spin count of zero does not end autoplay at once: it is still running after the three
        // spins waited for next.
        autoplay.Begin(new CSAutoplaySettings { spins = 0 });
        world.Host.RunUntil(() => world.Reels.spinCount == 3, 60 * 60, "three spins");
        var reminder = world.Host.Find("Popups/SessionReminder").GetComponent<CSSessionPanel>()!;
        Assert.False(reminder.isOpen);

        // One second past the interval, or 1801 seconds, which the panel shows as 0:30:01.
        now = 30 * 60 + 1;
        world.Host.RunUntil(() => reminder.isOpen, 60 * 30, "the reminder");
        var session = CSGameSettings.instance!.session!;
        Assert.Equal("0:30:01", world.Host.Find("Popups/SessionReminder/Board/Time/Value").GetComponent<Slots.Engine.Elements.Label>()!.Text);
        Assert.Equal(session.spins.ToString(), world.Host.Find("Popups/SessionReminder/Board/Spins/Value").GetComponent<Slots.Engine.Elements.Label>()!.Text);
        // Held is not stopped: for eight seconds no spin starts, yet autoplay still reports
        // running, so Continue can resume it without a new Begin.
        uint held = world.Reels.spinCount;
        world.Host.Advance(8);
        Assert.Equal(held, world.Reels.spinCount);
        Assert.True(autoplay.running);

        world.Host.Tap("Popups/SessionReminder/Board/Continue");
        world.Host.RunUntil(() => world.Reels.spinCount > held, 60 * 10, "autoplay going on");
        // once an interval: not again until the hour
        world.Host.Advance(10);
        Assert.False(reminder.isOpen);
    }
}
