namespace Slots.Engine.Input;

/// <summary>Gamepad buttons the game reads; the left stick arrives as the D-pad directions.</summary>
public enum PadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight,
}
