namespace Slots.Game.Platform;

/// <summary>A product the game registers with the purchase service.</summary>
public readonly record struct ProductDefinition(string id, ProductType type);
