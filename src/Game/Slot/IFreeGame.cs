namespace Slots.Game.Slot;

/// <summary>A component that follows the machine's free-game state through <c>CSReels.FreeGameValueChangedEvent</c>.</summary>
public interface IFreeGame
{
    void FreeGameValueChanged(bool value);
}
