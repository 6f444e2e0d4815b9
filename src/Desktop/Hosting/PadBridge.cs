using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Slots.Engine.Input;

namespace Slots.Desktop.Hosting;

/// <summary>
/// Hands the first gamepad to the engine once a frame: its buttons as they change, the left stick as the D-pad
/// (pushed past half way, let go below a third, so a stick resting near the edge does not flicker).
/// </summary>
public sealed class PadBridge
{
    const float Push = 0.5f, LetGo = 0.3f;
    static readonly PadButton[] All = Enum.GetValues<PadButton>();
    readonly bool[] _held = new bool[All.Length];
    readonly bool[] _stick = new bool[4];

    public void Poll(InputSystem input, bool windowActive)
    {
        GamePadState state;
        try { state = GamePad.GetState(PlayerIndex.One); }
        catch (Exception) { return; }
        Apply(input, state, windowActive);
    }

    /// <summary>Queues what changed since the last call; a window in the background holds nothing down.</summary>
    internal void Apply(InputSystem input, GamePadState state, bool windowActive)
    {
        var s = state.ThumbSticks.Left;
        Stick(0, s.Y, windowActive && state.IsConnected);
        Stick(1, -s.Y, windowActive && state.IsConnected);
        Stick(2, -s.X, windowActive && state.IsConnected);
        Stick(3, s.X, windowActive && state.IsConnected);
        for (int i = 0; i < All.Length; i++)
        {
            bool now = windowActive && state.IsConnected && Down(state, All[i]);
            if (now == _held[i]) continue;
            _held[i] = now;
            if (now) input.ButtonDown(All[i]);
            else input.ButtonUp(All[i]);
        }
    }

    void Stick(int direction, float amount, bool live)
    {
        if (!live) _stick[direction] = false;
        else if (amount >= Push) _stick[direction] = true;
        else if (amount < LetGo) _stick[direction] = false;
    }

    bool Down(GamePadState s, PadButton b) => b switch
    {
        PadButton.A => s.Buttons.A == ButtonState.Pressed,
        PadButton.B => s.Buttons.B == ButtonState.Pressed,
        PadButton.X => s.Buttons.X == ButtonState.Pressed,
        PadButton.Y => s.Buttons.Y == ButtonState.Pressed,
        PadButton.LeftShoulder => s.Buttons.LeftShoulder == ButtonState.Pressed,
        PadButton.RightShoulder => s.Buttons.RightShoulder == ButtonState.Pressed,
        PadButton.Start => s.Buttons.Start == ButtonState.Pressed,
        PadButton.Back => s.Buttons.Back == ButtonState.Pressed,
        PadButton.DPadUp => s.DPad.Up == ButtonState.Pressed || _stick[0],
        PadButton.DPadDown => s.DPad.Down == ButtonState.Pressed || _stick[1],
        PadButton.DPadLeft => s.DPad.Left == ButtonState.Pressed || _stick[2],
        PadButton.DPadRight => s.DPad.Right == ButtonState.Pressed || _stick[3],
        _ => false,
    };
}
