using Slots.Game.Services.Desktop;
using Slots.Game.Services;

namespace Slots.Game.Lobby;

/// <summary>One entry of the store catalogue file: the product record plus what the shop shows for it.</summary>
public sealed class CSStorePack
{
    public CSStorePack(CSIAPProduct product, string price, string title, string description)
    {
        this.product = product;
        this.price = price;
        this.title = title;
        this.description = description;
    }

    public CSIAPProduct product { get; }
    public string price { get; }
    public string title { get; }
    public string description { get; }

    public SandboxListing ToListing() => new(product.productId, price, title, description);
}
