using Slots.Game.Platform;

namespace Slots.Game.Services;

/// <summary>One coin pack on sale: its id at the purchase service, its kind and the coins it credits.</summary>
public sealed class CSIAPProduct
{
    public string productId = "";
    public ProductType type = ProductType.Consumable;
    public float coins;
}
