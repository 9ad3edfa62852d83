using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>Advertising: the ad units, the network's name for analytics, and how the local house-ad network behaves.</summary>
public sealed class AdsSection
{
    public string? interstitialUnitId { get; set; }
    public string? rewardedUnitId { get; set; }

    /// <summary>Share of loads that bring an ad, 0 to 1.</summary>
    public double? fillRate { get; set; }
    public double? loadSeconds { get; set; }
    public double? expirySeconds { get; set; }
    public double? interstitialCloseSeconds { get; set; }
    public double? rewardedSeconds { get; set; }

    /// <summary>At most this many win-multiplier offers in any hour of play (0: none).</summary>
    public int? multiplierOffersPerHour { get; set; }

    /// <summary>A multiplier bonus is at most this many times the total bet of the spin it multiplies.</summary>
    public double? multiplierMaxBonusTimesBet { get; set; }

    /// <summary>Seconds of play after a free-coins reward before the free-coins ad is offered again.</summary>
    public double? freeCoinsCooldownSeconds { get; set; }

    /// <summary>At most one interstitial in so many minutes of play (0: no cap).</summary>
    public double? interstitialMinutesApart { get; set; }

    /// <summary>No interstitial in the first so many minutes of a session.</summary>
    public double? interstitialFirstAfterMinutes { get; set; }

    /// <summary>Whether a multiplier offer stops auto-play and waits for the player, until the player chooses otherwise.</summary>
    public bool? autoPlayStopsForOffers { get; set; }

    /// <summary>The prompts' own texts (the multiplier offer's text is made by the game).</summary>
    public AdTexts? texts { get; set; }

    /// <summary>What the house ads say: a title and a line each.</summary>
    public List<HouseAd?>? houseAds { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

public sealed class HouseAd
{
    public string? title { get; set; }
    public string? line { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

public sealed class AdTexts
{
    public string? freeCoins { get; set; }
    public string? verification { get; set; }
    public string? noAd { get; set; }
    public string? yes { get; set; }
    public string? no { get; set; }
    public string? ok { get; set; }
    public string? shop { get; set; }

    /// <summary>The multiplier offer when the bonus cap cuts it: {0} the multiplier, {1} the most coins it adds.</summary>
    public string? multiplierCapped { get; set; }

    /// <summary>The free-coins button while the ad cools down: {0} the time left (m:ss).</summary>
    public string? freeCoinsButtonWait { get; set; }

    /// <summary>The free-coins button when an ad can be watched.</summary>
    public string? freeCoinsButton { get; set; }

    /// <summary>Out of credits while the free-coins ad cools down: {0} the time left (m:ss).</summary>
    public string? freeCoinsCooling { get; set; }

    /// <summary>A spin the balance does not cover: {0} its stake as the game shows money.</summary>
    public string? shortOfCoins { get; set; }

    /// <summary>The action that lowers the bet to the highest one the balance covers: {0} that stake.</summary>
    public string? lowerBet { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
