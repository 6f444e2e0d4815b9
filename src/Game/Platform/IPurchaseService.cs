namespace Slots.Game.Platform;

/// <summary>The in-app purchase service: started once with the products on sale and a listener.</summary>
public interface IPurchaseService
{
    /// <summary>The game runs on an Apple phone or desktop (restore is offered only there).</summary>
    bool isApplePlatform { get; }

    /// <summary>Starts the service; the listener hears back later, never during this call.</summary>
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products);
}
