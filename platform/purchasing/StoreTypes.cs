namespace Sandcove.Platform.Purchasing;

public enum ProductType { Consumable, NonConsumable, Subscription }

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

/// <summary>The answer to a delivered purchase: complete finishes the transaction; pending has it delivered again.</summary>
public enum PurchaseProcessingResult { Complete, Pending }

public sealed record ProductDefinition(string id, string storeSpecificId, ProductType type);

/// <summary>A product as the store offers it.</summary>
public sealed class Product
{
    public Product(ProductDefinition definition, bool availableToPurchase, string price, string title)
    {
        this.definition = definition;
        this.availableToPurchase = availableToPurchase;
        this.price = price;
        this.title = title;
    }

    public ProductDefinition definition { get; }
    public bool availableToPurchase { get; }

    /// <summary>The price as the store shows it ("$0.99").</summary>
    public string price { get; }

    /// <summary>What the player gets, as the store's dialog names it ("5,000 coins").</summary>
    public string title { get; }
}

/// <summary>The store's products, looked up by id exactly as given (ordinal).</summary>
public sealed class ProductCollection
{
    private readonly Dictionary<string, Product> _byId = new(StringComparer.Ordinal);
    private readonly List<Product> _all = new();

    public ProductCollection(IEnumerable<Product> products)
    {
        foreach (var p in products)
        {
            if (_byId.TryAdd(p.definition.id, p)) _all.Add(p);
        }
    }

    public IReadOnlyList<Product> all => _all;

    public Product? WithID(string id) => _byId.TryGetValue(id, out var p) ? p : null;
}

/// <summary>The products a game asks the store for.</summary>
public sealed class ConfigurationBuilder
{
    private readonly List<ProductDefinition> _products = new();

    public IReadOnlyList<ProductDefinition> products => _products;

    public ConfigurationBuilder AddProduct(string id, ProductType type)
    {
        _products.Add(new ProductDefinition(id, id, type));
        return this;
    }
}

/// <summary>One purchase delivered to the game.</summary>
public sealed record PurchaseEventArgs(Product purchasedProduct, long transactionID);
