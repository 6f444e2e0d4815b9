namespace Slots.Game.Platform;

/// <summary>The game's answer to a delivered purchase: done, or keep it pending.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
