using Slots.Engine;
using Slots.Game.Platform;
using Slots.Game.Profile;

namespace Slots.Game.Lobby;

/// <summary>
/// The purchase manager: owns the connection to the purchase service for the whole run, starts purchases of the
/// coin packs and tells its listeners (the bank displays on screen) about each completed one.
/// </summary>
public sealed class CSIAPManager : Component, IStoreListener
{
    static CSIAPManager? _instance;

    public static CSIAPManager? instance => _instance;

    static IStoreController? m_StoreController;
    static IExtensionProvider? m_StoreExtensionProvider;

    /// <summary>Told about each completed purchase: the service's product and its coin pack record.</summary>
    public event Action<StoreProduct, CSIAPProduct>? handleSuccessPurchase;
    /// <summary>Told about each failed purchase (the record is null when the id has none).</summary>
    public event Action<StoreProduct, CSIAPProduct?>? handleFaliedPurchase;

    /// <summary>The packs on sale, in registration order.</summary>
    public List<CSIAPProduct> products = new();

    bool _initializing;

    protected override void Awake() => CSPersistentService.Claim(this, ref _instance);

    // The layout fills the product list after adding the manager, so the service starts in Start.
    protected override void Start()
    {
        if (_instance != this) return;
        if (m_StoreController is null) InitializePurchasing(products);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void InitializePurchasing(IReadOnlyList<CSIAPProduct> items)
    {
        if (IsInitialized() || _initializing) return;
        var service = PlatformServices.purchases;
        if (service is null) return;
        var definitions = new List<ProductDefinition>(items.Count);
        foreach (var p in items) definitions.Add(new ProductDefinition(p.productId, p.type));
        _initializing = true;
        service.Initialize(this, definitions);
    }

    public static bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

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
        if (!IsInitialized()) return;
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
        CSGameSettings.instance?.AddCoins(CSCoins.Exact(data.coins));
        handleSuccessPurchase?.Invoke(product, data);
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        handleFaliedPurchase?.Invoke(product, ProductDataForId(product.id));
        Runtime.Log.Info($"FAILED. Product: '{product.storeSpecificId}', PurchaseFailureReason: {reason}");
    }

    public void RestorePurchases()
    {
        if (!IsInitialized()) return;
        if (PlatformServices.purchases is not { isApplePlatform: true }) return;
        var apple = m_StoreExtensionProvider!.apple;
        apple?.RestoreTransactions(result => Runtime.Log.Info(
            "RestorePurchases continuing: " + (result ? "True" : "False") + ". If no further messages, no purchases available to restore."));
    }

    public CSIAPProduct? ProductDataForId(string productId) => products.Find(p => p.productId == productId);

    public StoreProduct? ProductForId(string productId) => IsInitialized() ? m_StoreController!.WithId(productId) : null;

    public string? PriceForProductId(string productId) => ProductForId(productId)?.localizedPriceString;

    public string TitleForProductId(string productId) => ProductForId(productId)?.localizedTitle ?? "";

    public string DescriptionForProductId(string productId) => ProductForId(productId)?.localizedDescription ?? "";

    /// <summary>Forgets the live manager and the service connection; tests start each run from nothing.</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        m_StoreController = null;
        m_StoreExtensionProvider = null;
    }
}
