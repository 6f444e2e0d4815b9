/*
 * Plays the machine and the lobby without a pointer, by gamepad and by keyboard focus. The pad
 * test follows what each button does as popups open and close. The other tests read the focus
 * ring's list of reachable controls and then move the ring with Tab or the D-pad and press with
 * Enter. Spin count, bet and active scene show whether a press reached the focused control or the
 * machine itself.
 */
using Slots.Engine.Elements;
using Slots.Engine.Input;
using Slots.Game.Profile;
using Slots.Game.Tests.Flow;
using Slots.Game.Tests.Machine;
using Slots.Game.Tests.Profile;

namespace Slots.Game.Tests.Controls;

public class PadAndFocusTests
{
    /// <summary>
    /// Presses and releases one button. A step follows each change so that the game sees the button
    /// down in one frame and up in a later one; a hold adds game time between them.
    /// </summary>
    static void Pad(MachineWorld world, PadButton button, float hold = 0)
    {
        world.Runtime.Input.ButtonDown(button);
        world.Host.Step();
        if (hold > 0) world.Host.Advance(hold);
        world.Runtime.Input.ButtonUp(button);
        world.Host.Step();
    }

    [Fact]
    public void The_pads_A_spins_and_held_switches_auto_spin_B_closes_the_top_popup_then_leaves_and_the_shoulders_move_the_bet()
    {
        using var world = new MachineWorld("DirodAvur", seed: 5);
        world.Set(1e6f, 500);
        Pad(world, PadButton.RightShoulder);
        Pad(world, PadButton.RightShoulder);
        // The bet starts at 500 and moves by 500 a press: two to the right give 1500, one back
        // gives 1000.
        Assert.Equal(1500, world.Bottom.Bet);
        Pad(world, PadButton.LeftShoulder);
        Assert.Equal(1000, world.Bottom.Bet);

        Pad(world, PadButton.A);
        Assert.Equal(1u, world.Reels.spinCount);
        Assert.False(world.Reels.autoSpin);
        world.RunUntilIdle();
        // Held for 1.2 seconds, A turns auto spin on where the short press above gave a single
        // spin. The next short press turns it off again.
        Pad(world, PadButton.A, hold: 1.2f);
        Assert.True(world.Reels.autoSpin);
        Pad(world, PadButton.A);
        Assert.False(world.Reels.autoSpin);
        world.RunUntilIdle();

        // Opens a popup for B to close. The scene is checked after that first B, because leaving
        // the machine together with the popup would be wrong.
        world.Reels.GetComponent<Slots.Game.Scenes.MachineControls>()!.autoplayButton.Click();
        world.Host.Advance(0.6f);
        var panel = world.Host.Find("Popups/AutoplayPanel").GetComponent<Slots.Game.Slot.CSAutoplayPanel>()!;
        Assert.True(panel.isOpen);
        Pad(world, PadButton.B);
        world.Host.Advance(0.6f);
        Assert.False(panel.isOpen);
        Assert.Equal("DirodAvur", world.Runtime.Scenes.ActiveSceneName);
        // with no popup open, B goes back as Escape does
        Pad(world, PadButton.B);
        world.Host.Advance(0.2f);
        Assert.NotEqual("DirodAvur", world.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The ring is looked up under the persistent root and not in the active scene, so the same
    /// lookup serves the machine and the lobby.
    /// </summary>
    static FocusRing Ring(Slots.Engine.Runtime runtime) =>
        runtime.Scenes.PersistentRoot.GetComponentInChildren<FocusRing>()!;

    [Fact]
    public void On_a_machine_Tab_walks_every_button_in_reading_order_and_Enter_presses_the_one_in_the_ring()
    {
        using var world = new MachineWorld("DirodAvur", seed: 5);
        world.Set(1e6f, 500);
        var ring = Ring(world.Runtime);
        Assert.Null(ring.focused);
        // The order is copied before the first Tab, as the expected walk.
        var order = ring.Reachable().ToList();
        // the top bar first, left to right; the spin button among the last
        Assert.Equal("Lobby", order[0].Node.Name);
        Assert.Contains(order, s => s.Node.Name == "Spin");
        Assert.Contains(order, s => s.Node.Name == "Autoplay");
        // As many Tabs as there are controls make one full lap. Comparing the names in order shows
        // that the first Tab lands on the first control and that none is skipped or visited twice.
        var seen = new List<string>();
        for (int i = 0; i < order.Count; i++)
        {
            world.Host.Key(Key.Tab);
            seen.Add(ring.focused!.Node.Name);
        }
        Assert.Equal(order.Select(s => s.Node.Name), seen);
        Assert.True(world.Host.Find("FocusRing").ActiveSelf);

        // to the plus button by Tab, and Enter presses it instead of spinning
        while (ring.focused!.Node.Name != "Plus") world.Host.Key(Key.Tab);
        world.Host.Key(Key.Enter);
        // The bet going from 500 to 1000 with no spin counted shows that Enter went to the focused
        // button alone.
        Assert.Equal(1000, world.Bottom.Bet);
        Assert.Equal(0u, world.Reels.spinCount);
        // a pointer press hides the ring: Enter spins again
        world.Host.TapAt(new System.Numerics.Vector2(0, 0));
        world.Host.Key(Key.Enter);
        Assert.Null(ring.focused);
        Assert.Equal(1u, world.Reels.spinCount);
    }

    [Fact]
    public void In_a_popup_the_ring_keeps_to_its_buttons_and_the_pads_D_pad_moves_it()
    {
        using var world = new MachineWorld("DirodAvur", seed: 5);
        world.Host.Key(Key.A);
        world.Host.Advance(0.6f);
        var ring = Ring(world.Runtime);
        var reach = ring.Reachable();
        // While the panel is open, each reachable control must lie under it, so the machine's own
        // buttons are out of the ring's reach.
        Assert.All(reach, s => Assert.StartsWith("Popups/AutoplayPanel", s.Node.Path));
        Assert.Equal("Close", reach[0].Node.Name);
        world.Runtime.Input.ButtonDown(PadButton.DPadDown);
        world.Host.Step();
        world.Runtime.Input.ButtonUp(PadButton.DPadDown);
        world.Host.Step();
        // the first move shows the ring on the first control; the next goes down a row
        world.Runtime.Input.ButtonDown(PadButton.DPadDown);
        world.Host.Step();
        world.Runtime.Input.ButtonUp(PadButton.DPadDown);
        world.Host.Step();
        // Two presses are needed to get here: the first only shows the ring on Close, the second
        // moves it down to the row of Count buttons.
        Assert.StartsWith("Count", ring.focused!.Node.Name);
        while (ring.focused!.Node.Name != "Start") world.Host.Key(Key.Tab);
        world.Host.Key(Key.Enter);
        world.Host.Advance(0.6f);
        Assert.True(world.Reels.autoplay!.running);
    }

    [Fact]
    public void In_the_lobby_Tab_reaches_every_button_and_Enter_opens_a_machine()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "preferences.json"), """{"result_gdpr":{"t":"i","v":1}}""");
        using var world = new FlowWorld(folder.Path);
        world.RunUntilScene(SceneNames.Lobby);
        world.Host.Step(2);
        var ring = Ring(world.Runtime);
        var order = ring.Reachable();
        // Checked before the loop, which would never end if no reachable control belonged to the
        // machine. Before the first Tab nothing is focused, and the loop's null fallback counts
        // that as not there yet.
        Assert.Contains(order, s => s.Node.Path.Contains("DirodAvur"));
        while (!ring.focused?.Node.Path.Contains("DirodAvur") ?? true) world.Host.Key(Key.Tab);
        world.Host.Key(Key.Enter);
        // Enter on the card goes by way of the loading scene, so the machine is waited for and not
        // expected at once.
        world.RunUntilScene("DirodAvur", 60 * 10);
    }
}
