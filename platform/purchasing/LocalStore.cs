using Sandcove.Platform.Storage;

namespace Sandcove.Platform.Purchasing;

/// <summary>
/// The game's own store. A purchase asks the player to confirm; a confirmed one is recorded pending in the ledger
/// and delivered to the listener, and completed in the ledger when the listener answers complete (written with the
/// coins it paid). Pending purchases are delivered again when the store next starts, as real stores do.
/// </summary>
public class LocalStore : IStoreService, IStoreController, IExtensionProvider
{
    private readonly StoreCatalogue _catalogue;
    private readonly IPurchaseLedger _ledger;
    private IStoreListener? _listener;
    private bool _asking;

    public LocalStore(StoreCatalogue catalogue, IPurchaseLedger ledger, IPurchaseConfirmation? confirmation = null)
    {
        _catalogue = catalogue;
        _ledger = ledger;
        this.confirmation = confirmation;
        products = new ProductCollection([]);
    }

    /// <summary>Asks the player; the game sets its dialog. Without one every purchase is cancelled.</summary>
    public IPurchaseConfirmation? confirmation { get; set; }

    public ProductCollection products { get; private set; }

    public bool initialized { get; private set; }

    public void Initialize(IStoreListener listener, ConfigurationBuilder builder)
    {
        if (_catalogue.initializationFails)
        {
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        // The store offers what it sells among the products asked for; the rest are simply not found.
        var offered = new List<Product>();
        foreach (var definition in builder.products)
        {
            var entry = _catalogue.entries.FirstOrDefault(e => string.Equals(e.id, definition.id, StringComparison.Ordinal));
            if (entry is not null) offered.Add(new Product(definition, entry.available, entry.price, entry.title));
        }
        if (offered.Count == 0)
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }
        products = new ProductCollection(offered);
        _listener = listener;
        initialized = true;
        listener.OnInitialized(this, this);
        foreach (var entry in _ledger.Pending()) Deliver(entry.transaction, entry.productId);
    }

    public void InitiatePurchase(Product product)
    {
        var listener = _listener;
        if (listener is null) return;
        if (!product.availableToPurchase || products.WithID(product.definition.id) is null)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (_asking)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (confirmation is not IPurchaseConfirmation ask)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        _asking = true;
        ask.Ask(product, confirmed => Answered(product, confirmed));
    }

    private void Answered(Product product, bool confirmed)
    {
        if (!_asking) return; // a dialog answers once
        _asking = false;
        var listener = _listener!;
        if (!confirmed)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            return;
        }
        if (!_ledger.TryRecordPending(product.definition.id, out long transaction))
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        confirmedPurchases++;
        Deliver(transaction, product.definition.id);
    }

    /// <summary>Purchases confirmed in this run.</summary>
    public int confirmedPurchases { get; private set; }

    private void Deliver(long transaction, string productId)
    {
        // A product the store no longer sells is still delivered: it was paid for.
        var product = products.WithID(productId)
            ?? new Product(new ProductDefinition(productId, productId, ProductType.Consumable), false, "", productId);
        if (_listener!.ProcessPurchase(new PurchaseEventArgs(product, transaction)) == PurchaseProcessingResult.Complete)
            _ledger.Complete(transaction);
    }
}
