
namespace Slots.Game.Services.Desktop;

/// <summary>One product as the sandbox store's console lists it: price and shop texts.</summary>
public readonly record struct SandboxListing(string id, string price, string title, string description);
