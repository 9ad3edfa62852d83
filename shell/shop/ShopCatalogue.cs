using Sandcove.Platform.Purchasing;

namespace Sandcove.Shell.Shop;

/// <summary>The local store's catalogue from the shop settings; without them, the four packs at their usual prices.</summary>
public static class ShopCatalogue
{
    public static StoreCatalogue From(ShopSection? shop)
    {
        if (shop?.products is not { } products) return MemoryStore.DefaultCatalogue with { initializationFails = shop?.initializationFails ?? false };
        var entries = products.Where(p => p is not null).Select(p => new CatalogueEntry(p!.id!, p.price!, p.title!, p.available ?? true)).ToList();
        return new StoreCatalogue(entries, shop.initializationFails ?? false);
    }

    /// <summary>The price the store shows for a pack, or "" when it does not sell it.</summary>
    public static string PriceOf(ShopSection? shop, string id) =>
        From(shop).entries.FirstOrDefault(e => string.Equals(e.id, id, StringComparison.Ordinal))?.price ?? "";
}
