using Sandcove.Engine.Credits;
using Sandcove.Platform.Purchasing;
using Sandcove.Shell.Hud;

namespace Sandcove.Shell.Shop;

/// <summary>
/// Registers the four coin packs with the store, starts purchases and pays a delivered purchase into the machine's
/// credits, reports the sale and refreshes the HUD. Every delivered purchase is answered complete.
/// </summary>
public sealed class IAPManager : Component, IStoreListener
{
    public SlotCredits? slotCreditsRef;
    public BrimbleGUI? slotGUI;

    /// <summary>Tells the player a delivered purchase was paid (scene data).</summary>
    public PurchaseNotice? notice;

    // The world's own manager, kept in the world's bag.
    public static IAPManager? Instance
    {
        get => LiveIn<IAPManager>.Current.kept;
        private set => LiveIn<IAPManager>.Current.value = value;
    }

    // The store's handles outlive the component, as the world's store service does.
    private sealed class StoreHandles
    {
        public IStoreController? controller;
        public IExtensionProvider? extensions;
    }

    private StoreHandles handles => World.State<StoreHandles>();

    private IStoreController? m_StoreController
    {
        get => handles.controller;
        set => handles.controller = value;
    }

    private IExtensionProvider? m_StoreExtensionProvider
    {
        get => handles.extensions;
        set => handles.extensions = value;
    }

    public const string Coin5000 = "iap_coin5k";
    public const string Coin20000 = "iap_coin20k";
    public const string Coin100000 = "iap_coin100k";
    public const string Coin600000 = "iap_coin600k";

    public const int coin5000 = 5000;
    public const int coin20000 = 20000;
    public const int coin100000 = 100000;
    public const int coin600000 = 600000;

    /// <summary>Reports a sale (coins, pack label); the game connects it to its analytics.</summary>
    public Action<int, string>? trackIAP;

    /// <summary>The packs in table order: id, coins, analytics label.</summary>
    public static readonly IReadOnlyList<(string id, int coins, string label)> Packs =
    [
        (Coin5000, coin5000, "5,000 Coins"),
        (Coin20000, coin20000, "20,000 Coins"),
        (Coin100000, coin100000, "100,000 Coins"),
        (Coin600000, coin600000, "600,000 Coins"),
    ];

    protected override void Start()
    {
        var live = LiveIn<IAPManager>.Of(World);
        if (live.value is { } other && other != this)
        {
            Destroy(sceneObject);
            return;
        }
        live.value = this;
        slotCreditsRef ??= Theme.MachineLookup.CreditsNamed(World);
        slotGUI ??= Theme.MachineLookup.Hud(World);
        if (m_StoreController is null) InitializePurchasing();
    }

    public bool IsInitialized() => m_StoreController is not null && m_StoreExtensionProvider is not null;

    public void InitializePurchasing()
    {
        if (IsInitialized()) return;
        var builder = new ConfigurationBuilder();
        foreach (var (id, _, _) in Packs) builder.AddProduct(id, ProductType.Consumable);
        World.Store.Initialize(new Relay(LiveIn<IAPManager>.Of(World)), builder);
    }

    // The store's handles outlive the manager, so the store talks to whichever manager of its world is live: after
    // the game scene is loaded again a purchase must pay into the new machine, not the one that has gone.
    private sealed class Relay(LiveIn<IAPManager> managers) : IStoreListener
    {
        private IAPManager? Live => managers.value;

        public void OnInitializeFailed(InitializationFailureReason reason) => Live?.OnInitializeFailed(reason);

        // With no live manager the purchase stays pending and comes again when the store next starts.
        public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args) => Live?.ProcessPurchase(args) ?? PurchaseProcessingResult.Pending;

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Live?.OnPurchaseFailed(product, reason);

        public void OnInitialized(IStoreController controller, IExtensionProvider extensions) => Live?.OnInitialized(controller, extensions);
    }

    public void Buy5000Coins() => BuyProductID(Coin5000);
    public void Buy20000Coins() => BuyProductID(Coin20000);
    public void Buy100000Coins() => BuyProductID(Coin100000);
    public void Buy600000Coins() => BuyProductID(Coin600000);

    public void BuyProductID(string productId)
    {
        if (!IsInitialized())
        {
            World.Log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = m_StoreController!.products.WithID(productId);
        if (product is { availableToPurchase: true })
        {
            World.Log.Info(string.Format("Purchasing product asychronously: '{0}'", product.definition.id));
            m_StoreController.InitiatePurchase(product);
        }
        else
        {
            World.Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
        }
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        World.Log.Info("OnInitialized: PASS");
        m_StoreController = controller;
        m_StoreExtensionProvider = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason reason) =>
        World.Log.Info("OnInitializeFailed InitializationFailureReason:" + reason);

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        string id = args.purchasedProduct.definition.id;
        bool known = false;
        foreach (var (packId, coins, label) in Packs)
        {
            if (!string.Equals(id, packId, StringComparison.Ordinal)) continue;
            if (slotCreditsRef is not SlotCredits credits)
            {
                // Completed with nowhere to pay, the coins would be lost: it stays pending and comes again at the next start.
                World.Log.Error($"ProcessPurchase: no machine to pay {coins} coins into; the purchase '{id}' stays pending.");
                return PurchaseProcessingResult.Pending;
            }
            World.Log.Info(string.Format("ProcessPurchase: PASS. Product: '{0}'", id));
            credits.depositCredits(coins);
            trackIAP?.Invoke(coins, label);
            notice?.Show(coins);
            known = true;
            break;
        }
        if (!known) World.Log.Info(string.Format("ProcessPurchase: FAIL. Unrecognized product: '{0}'", id));
        slotGUI?.UpdateUI();
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) =>
        World.Log.Info(string.Format("OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.definition.storeSpecificId, reason));
}
