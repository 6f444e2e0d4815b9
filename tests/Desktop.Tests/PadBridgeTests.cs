/*
 * Builds gamepad states by hand, passes them through PadBridge into the engine's input, and checks
 * the presses, holds and releases that come out. Each Frame call is one engine step, and the
 * assertions after it ask about that step. The bridge and runtime keep their state between calls
 * within a test, so the order of the frames is part of each case.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Slots.Desktop.Hosting;
using Slots.Engine;
using Slots.Engine.Input;

namespace Desktop.Tests;

/// <summary>A fake pad's state, through the desktop's pad reader, into the engine's input.</summary>
public sealed class PadBridgeTests : IDisposable
{
    readonly Runtime _runtime = new(new RuntimeOptions { DataDir = SlotsProcess.TempDir(), LogToFile = false, Seed = 1 });
    readonly PadBridge _bridge = new();

    InputSystem Frame(Buttons buttons, Vector2 stick = default, bool active = true)
    {
        // The real D-pad stays released, so a D-pad press seen by a test can come only from the
        // stick.
        var state = new GamePadState(new GamePadThumbSticks(stick, Vector2.Zero), new GamePadTriggers(0, 0), new GamePadButtons(buttons),
            new GamePadDPad(ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released));
        // The state goes in before the step, as the assertions expect its edges in this same
        // frame.
        _bridge.Apply(_runtime.Input, state, active);
        _runtime.Step(1f / 60f);
        return _runtime.Input;
    }

    [Fact]
    public void A_B_and_the_shoulders_go_down_and_up_as_the_pad_has_them_and_the_game_may_let_a_button_stand_for_a_key()
    {
        _runtime.Input.Alias(PadButton.B, Key.Escape);
        var input = Frame(Buttons.A | Buttons.LeftShoulder);
        Assert.True(input.GetButtonDown(PadButton.A));
        Assert.True(input.GetButtonDown(PadButton.LeftShoulder));
        Assert.False(input.GetButton(PadButton.RightShoulder));

        input = Frame(Buttons.A | Buttons.B | Buttons.RightShoulder);
        // A was down in the frame before too, so it is held but not newly pressed.
        Assert.False(input.GetButtonDown(PadButton.A));
        Assert.True(input.GetButton(PadButton.A));
        Assert.True(input.GetButtonUp(PadButton.LeftShoulder));
        Assert.True(input.GetButtonDown(PadButton.RightShoulder));
        Assert.True(input.GetButtonDown(PadButton.B));
        Assert.True(input.GetKeyDown(Key.Escape));

        // the window in the background: everything held is let go
        input = Frame(Buttons.A | Buttons.B, active: false);
        // The pad still reports A and B pressed here; only the inactive flag releases them.
        Assert.True(input.GetButtonUp(PadButton.A));
        Assert.True(input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void The_left_stick_is_the_D_pad_pushed_past_half_way_and_let_go_below_a_third()
    {
        Assert.True(Frame(0, new Vector2(0, 0.6f)).GetButtonDown(PadButton.DPadUp));
        // between the two thresholds it stays pushed
        Assert.True(Frame(0, new Vector2(0, 0.4f)).GetButton(PadButton.DPadUp));
        // Up goes 0.6, 0.4, 0.2: pressed above 0.5, kept between, released below a third.
        Assert.True(Frame(0, new Vector2(0, 0.2f)).GetButtonUp(PadButton.DPadUp));
        Assert.True(Frame(0, new Vector2(-0.8f, 0)).GetButtonDown(PadButton.DPadLeft));
    }

    public void Dispose() => _runtime.Dispose();
}
