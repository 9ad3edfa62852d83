namespace Sandcove.Platform.Purchasing;

/// <summary>An in-app purchasing service: initialised with the products wanted, it reports to one listener.</summary>
public interface IStoreService
{
    void Initialize(IStoreListener listener, ConfigurationBuilder builder);
}

/// <summary>The game's side of the store. Every call arrives on the main thread.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A paid purchase; answering <see cref="PurchaseProcessingResult.Complete"/> finishes its transaction.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);

    void OnInitialized(IStoreController controller, IExtensionProvider extensions);
}

public interface IStoreController
{
    ProductCollection products { get; }

    /// <summary>Starts buying; the answer comes through the listener.</summary>
    void InitiatePurchase(Product product);
}

/// <summary>Store-specific extras; the local store has none.</summary>
public interface IExtensionProvider
{
}

/// <summary>Asks the player to confirm a purchase; <c>answer</c> is called once, on the main thread.</summary>
public interface IPurchaseConfirmation
{
    void Ask(Product product, Action<bool> answer);
}

/// <summary>What the local store sells: each product's price and whether it is on sale, and whether the store starts at all.</summary>
public sealed record StoreCatalogue(IReadOnlyList<CatalogueEntry> entries, bool initializationFails = false);

public sealed record CatalogueEntry(string id, string price, string title, bool available = true);
