namespace Slots.Game.Platform;

/// <summary>The purchase service once it has started: its products and the purchase request.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> products { get; }
    StoreProduct? WithId(string productId);
    void InitiatePurchase(StoreProduct product);
}
