using Slots.Engine;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Rules.Coins;

namespace Slots.Game.Services;

/// <summary>
/// The purchase manager: owns the connection to the purchase service for the whole run, starts purchases of the
/// coin packs and tells its listeners (the bank displays on screen) about each completed one.
/// </summary>
public sealed class CSIAPManager : Component, IStoreListener
{
    public static CSIAPManager? instance => CSPersistentService.Instance<CSIAPManager>();

    // the run's connection to the purchase service, kept by the run's one manager
    IStoreController? m_StoreController;
    IExtensionProvider? m_StoreExtensionProvider;

    /// <summary>Told about each completed purchase: the service's product and its coin pack record.</summary>
    public event Action<StoreProduct, CSIAPProduct>? handleSuccessPurchase;
    /// <summary>Told about each failed purchase (the record is null when the id has none).</summary>
    public event Action<StoreProduct, CSIAPProduct?>? handleFaliedPurchase;

    /// <summary>The packs on sale, in registration order.</summary>
    public List<CSIAPProduct> products = new();

    bool _initializing;

    protected override void Awake() => CSPersistentService.Claim(this);

    // The layout fills the product list after adding the manager, so the service starts in Start.
    protected override void Start()
    {
        if (instance != this) return;
        if (m_StoreController is null) InitializePurchasing(products);
    }

    protected override void OnDestroy()
    {
        CSPersistentService.Release(this);
    }

    public void InitializePurchasing(IReadOnlyList<CSIAPProduct> items)
    {
        if (connected || _initializing) return;
        var service = PlatformServices.Of(Runtime).purchases;
        if (service is null) return;
        var definitions = new List<ProductDefinition>(items.Count);
        foreach (var p in items) definitions.Add(new ProductDefinition(p.productId, p.type));
        _initializing = true;
        service.Initialize(this, definitions);
    }

    /// <summary>Whether the run's manager is connected to the purchase service.</summary>
    public static bool IsInitialized() => instance?.connected == true;

    bool connected => m_StoreController is not null && m_StoreExtensionProvider is not null;

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        _initializing = false;
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        _initializing = false;
        Runtime.Log.Info("OnInitializeFailed InitializationFailureReason:" + reason);
    }

    public void Purchase(string productId)
    {
        if (!connected) return;
        // nothing is bought that cannot be credited durably (the banner says why)
        if (CSGameSettings.Refuses()) return;
        var product = m_StoreController!.WithId(productId);
        if (product is null || !product.availableToPurchase)
        {
            Runtime.Log.Info("FAILED: Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        m_StoreController.InitiatePurchase(product);
    }

    public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        var data = ProductDataForId(product.id);
        if (data is null)
        {
            // Nothing to credit: a transaction for a pack this version does not sell. Completing it keeps
            // the store from handing it in again on every start.
            Runtime.Log.Info($"Purchase of '{product.id}' has no coin pack record; nothing credited");
            return PurchaseProcessingResult.Complete;
        }
        // Credited here, once, whatever is on screen (a loading screen has no bank display); the displays
        // that listen only show the new balance.
        if (CSGameSettings.instance is { } profile && !profile.AddCoins(CSCoins.Exact(data.coins), Profile.Journal.CSMovementKinds.Purchase))
        {
            // the store hands it in again: nothing is lost, nothing paid twice
            Runtime.Log.Info($"Purchase of '{product.id}' waits: the coins could not be saved ({profile.saveProblem})");
            return PurchaseProcessingResult.Pending;
        }
        handleSuccessPurchase?.Invoke(product, data);
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        handleFaliedPurchase?.Invoke(product, ProductDataForId(product.id));
        Runtime.Log.Info($"FAILED. Product: '{product.storeSpecificId}', PurchaseFailureReason: {reason}");
    }

    public void RestorePurchases() => RestorePurchases(null);

    /// <summary>
    /// Asks the store for the purchases to restore; <paramref name="told"/> gets what the player is to read: what
    /// came back, that there is nothing to restore (coin packs are used up as they are bought), or why it cannot ask.
    /// </summary>
    public void RestorePurchases(Action<string>? told)
    {
        if (!connected)
        {
            told?.Invoke("The store cannot be reached just now: try again in a moment");
            return;
        }
        if (PlatformServices.Of(Runtime).purchases is not { isApplePlatform: true } || m_StoreExtensionProvider!.apple is not { } apple)
        {
            told?.Invoke("Nothing to restore: coin packs go into the bank as they are bought");
            return;
        }
        apple.RestoreTransactions(result =>
        {
            Runtime.Log.Info("RestorePurchases continuing: " + (result ? "True" : "False") + ". If no further messages, no purchases available to restore.");
            told?.Invoke(result ? "Purchases restored: anything still owed is credited as it arrives" : "Nothing to restore");
        });
    }

    public CSIAPProduct? ProductDataForId(string productId) => products.Find(p => p.productId == productId);

    public StoreProduct? ProductForId(string productId) => connected ? m_StoreController!.WithId(productId) : null;

    public string? PriceForProductId(string productId) => ProductForId(productId)?.localizedPriceString;

    public string TitleForProductId(string productId) => ProductForId(productId)?.localizedTitle ?? "";

    public string DescriptionForProductId(string productId) => ProductForId(productId)?.localizedDescription ?? "";
}
