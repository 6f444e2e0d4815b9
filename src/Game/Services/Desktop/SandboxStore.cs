using Slots.Game.Platform;

namespace Slots.Game.Services.Desktop;

/// <summary>
/// The desktop's purchase service: a sandbox that asks the player to buy, cancel or fail each purchase in a
/// confirmation dialog (<see cref="SandboxPurchaseDialog"/>) instead of charging anyone. Start-up answers on the
/// next <see cref="Update"/>, as a real store answers later, never inside the call.
/// </summary>
public sealed class SandboxStore : IPurchaseService, IStoreController, IExtensionProvider, IAppleExtensions
{
    readonly Dictionary<string, SandboxListing> _listings = new(StringComparer.Ordinal);
    readonly List<StoreProduct> _products = new();
    IStoreListener? _listener;
    bool _initPending;
    bool _started;

    public SandboxStore(IEnumerable<SandboxListing> listings, bool apple = false)
    {
        foreach (var l in listings) _listings.TryAdd(l.id, l);
        isApplePlatform = apple;
    }

    public bool isApplePlatform { get; }
    public IReadOnlyList<StoreProduct> products => _products;
    public IAppleExtensions? apple => isApplePlatform ? this : null;

    /// <summary>The purchase waiting for the player's answer in the dialog, or null.</summary>
    public StoreProduct? pending { get; private set; }

    /// <summary>Raised when a purchase starts waiting for an answer, and again when it is answered.</summary>
    public event Action? PendingChanged;

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> definitions)
    {
        if (_started || _initPending) return;
        _listener = listener;
        _products.Clear();
        foreach (var d in definitions)
        {
            if (_products.Exists(p => p.id == d.id)) continue;
            _products.Add(_listings.TryGetValue(d.id, out var l)
                ? new StoreProduct(d.id, "sandbox." + d.id, d.type, true, l.price, l.title, l.description)
                : new StoreProduct(d.id, "sandbox." + d.id, d.type, false, "", "", ""));
        }
        _initPending = true;
    }

    /// <summary>Finishes a pending start-up. Called once a frame.</summary>
    public void Update()
    {
        if (!_initPending || _listener is null) return;
        _initPending = false;
        if (!_products.Exists(p => p.availableToPurchase))
        {
            _listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }
        _started = true;
        _listener.OnInitialized(this, this);
    }

    public StoreProduct? WithId(string productId) => _products.Find(p => p.id == productId);

    public void InitiatePurchase(StoreProduct product)
    {
        if (_listener is null) return;
        if (pending is not null)
        {
            _listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (!product.availableToPurchase)
        {
            _listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        pending = product;
        PendingChanged?.Invoke();
    }

    /// <summary>The player confirmed the purchase in the dialog.</summary>
    public void Buy()
    {
        var p = Take();
        if (p is null) return;
        // a transaction the game could not finish is handed in again, as a real store does
        foreach (var left in _unfinished.ToList())
            if (_listener!.ProcessPurchase(left) == PurchaseProcessingResult.Complete) _unfinished.Remove(left);
        if (_listener!.ProcessPurchase(p) == PurchaseProcessingResult.Pending) _unfinished.Add(p);
    }

    readonly List<StoreProduct> _unfinished = new();

    /// <summary>The player cancelled the purchase in the dialog.</summary>
    public void Cancel() => Answer(PurchaseFailureReason.UserCancelled);

    /// <summary>The player chose to let the payment fail.</summary>
    public void Fail() => Answer(PurchaseFailureReason.PaymentDeclined);

    /// <summary>
    /// A transaction the store hands in by itself (one left unfinished by an earlier run, or bought elsewhere),
    /// possibly for a product this version no longer sells.
    /// </summary>
    public void Deliver(string productId)
    {
        if (_listener is null || !_started) return;
        var p = WithId(productId) ?? new StoreProduct(productId, "sandbox." + productId, ProductType.Consumable, false, "", "", "");
        _listener.ProcessPurchase(p);
    }

    public void RestoreTransactions(Action<bool> callback) => callback(true);

    void Answer(PurchaseFailureReason reason)
    {
        var p = Take();
        if (p is not null) _listener!.OnPurchaseFailed(p, reason);
    }

    StoreProduct? Take()
    {
        var p = pending;
        if (p is null) return null;
        pending = null;
        PendingChanged?.Invoke();
        return p;
    }
}
