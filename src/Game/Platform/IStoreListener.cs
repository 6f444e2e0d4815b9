/*
 * Receives the outcome of IPurchaseService.Initialize, then answers each delivered purchase with
 * Complete or Pending and hears of failed ones.
 */
namespace Slots.Game.Platform;

/// <summary>What the purchase service tells the game.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
    void OnInitializeFailed(InitializationFailureReason reason);
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);
    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);
}
