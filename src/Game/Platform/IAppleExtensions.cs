namespace Slots.Game.Platform;

/// <summary>What only the Apple stores offer: restoring earlier transactions.</summary>
public interface IAppleExtensions
{
    void RestoreTransactions(Action<bool> callback);
}
