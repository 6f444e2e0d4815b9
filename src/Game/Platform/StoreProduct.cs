/*
 * Holds one product as a read-only record: the constructor stores its arguments as given in
 * get-only properties, so a changed price or availability needs a new instance. IStoreController
 * hands these out and takes one back to start a purchase, and IStoreListener receives them with
 * purchase results.
 */
namespace Slots.Game.Platform;

/// <summary>A product as the purchase service knows it, with its shop texts.</summary>
public sealed class StoreProduct
{
    public StoreProduct(string id, string storeSpecificId, ProductType type, bool availableToPurchase,
        string localizedPriceString, string localizedTitle, string localizedDescription)
    {
        this.id = id;
        this.storeSpecificId = storeSpecificId;
        this.type = type;
        this.availableToPurchase = availableToPurchase;
        this.localizedPriceString = localizedPriceString;
        this.localizedTitle = localizedTitle;
        this.localizedDescription = localizedDescription;
    }

    public string id { get; }
    public string storeSpecificId { get; }
    public ProductType type { get; }
    public bool availableToPurchase { get; }
    public string localizedPriceString { get; }
    public string localizedTitle { get; }
    public string localizedDescription { get; }
}
