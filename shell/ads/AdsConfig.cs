using Sandcove.Platform.Ads;

namespace Sandcove.Shell.Ads;

/// <summary>The local ad network's behaviour from the ads settings; the network's own defaults where they are silent.</summary>
public static class AdsConfig
{
    public static AdNetworkSettings From(AdsSection? ads)
    {
        var d = new AdNetworkSettings();
        if (ads is null) return d;
        return new AdNetworkSettings
        {
            fillRate = ads.fillRate ?? d.fillRate,
            loadSeconds = ads.loadSeconds ?? d.loadSeconds,
            expirySeconds = ads.expirySeconds ?? d.expirySeconds,
            interstitialCloseSeconds = (float)(ads.interstitialCloseSeconds ?? d.interstitialCloseSeconds),
            rewardedSeconds = (float)(ads.rewardedSeconds ?? d.rewardedSeconds),
        };
    }

    /// <summary>How many house ads the settings list (at least one is always shown).</summary>
    public static int Creatives(AdsSection? ads) => Math.Max(1, ads?.houseAds?.Count ?? 0);
}
