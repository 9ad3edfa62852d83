using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>The coin shop: the packs the local store sells with their prices, and a switch that makes the store fail to start.</summary>
public sealed class ShopSection
{
    public List<ShopProduct?>? products { get; set; }

    /// <summary>When true the store reports that it could not start, so every purchase is refused.</summary>
    public bool? initializationFails { get; set; }

    /// <summary>Shown when a purchase is paid: {0} the coins ("Purchase complete: +{0} coins").</summary>
    public string? purchaseComplete { get; set; }

    /// <summary>Seconds that notice stays up.</summary>
    public double? purchaseNoticeSeconds { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

public sealed class ShopProduct
{
    public string? id { get; set; }
    public string? price { get; set; }

    /// <summary>What the store's dialog calls the pack ("5,000 coins").</summary>
    public string? title { get; set; }

    /// <summary>False puts the pack in the store as not available for purchase.</summary>
    public bool? available { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
