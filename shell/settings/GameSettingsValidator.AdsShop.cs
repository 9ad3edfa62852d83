/*
 * Checks the advertising and shop sections in place: a value goes through a helper and the result
 * is written back, so a refused one becomes null, just as if the file had not given it. Entries of
 * the house ad and product lists are checked one by one; a bad one is set to null and swept out
 * after the loop, while the rest of its list stays. Whole and Within, the range checks that other
 * sections use too, are defined here and report through Error with the value's JSON path.
 */
namespace Sandcove.Shell.Settings;

// The advertising and shop sections.
public sealed partial class GameSettingsValidator
{
    private void CheckAds()
    {
        if (_file.ads is not AdsSection ads) return;
        Unknown("ads", ads.unknownKeys);
        ads.interstitialUnitId = Text("ads.interstitialUnitId", ads.interstitialUnitId);
        ads.rewardedUnitId = Text("ads.rewardedUnitId", ads.rewardedUnitId);
        ads.fillRate = Within("ads.fillRate", ads.fillRate, 0, 1);
        ads.loadSeconds = Within("ads.loadSeconds", ads.loadSeconds, 0, 3600);
        ads.expirySeconds = Within("ads.expirySeconds", ads.expirySeconds, 1, 86400);
        ads.interstitialCloseSeconds = Within("ads.interstitialCloseSeconds", ads.interstitialCloseSeconds, 0, 120);
        ads.rewardedSeconds = Within("ads.rewardedSeconds", ads.rewardedSeconds, 1, 600);
        ads.multiplierOffersPerHour = Whole("ads.multiplierOffersPerHour", ads.multiplierOffersPerHour, 0, 3600);
        ads.multiplierMaxBonusTimesBet = Within("ads.multiplierMaxBonusTimesBet", ads.multiplierMaxBonusTimesBet, 0, 1000);
        // The upper bound is seven days in seconds, 604,800.
        ads.freeCoinsCooldownSeconds = Within("ads.freeCoinsCooldownSeconds", ads.freeCoinsCooldownSeconds, 0, 7 * 24 * 3600);
        // The upper bound here and on the next line is one day in minutes, 1,440; the two values
        // are not compared with each other.
        ads.interstitialMinutesApart = Within("ads.interstitialMinutesApart", ads.interstitialMinutesApart, 0, 24 * 60);
        ads.interstitialFirstAfterMinutes = Within("ads.interstitialFirstAfterMinutes", ads.interstitialFirstAfterMinutes, 0, 24 * 60);
        if (ads.texts is AdTexts t)
        {
            Unknown("ads.texts", t.unknownKeys);
            // The last argument is how many values the text may take: 1 allows {0} alone, 2 allows
            // {0} and {1}. A {1} in this text makes Template report an error and return null.
            t.freeCoins = Template("ads.texts.freeCoins", t.freeCoins, 1);
            t.verification = Template("ads.texts.verification", t.verification, 1);
            t.noAd = Text("ads.texts.noAd", t.noAd);
            t.yes = Text("ads.texts.yes", t.yes);
            t.no = Text("ads.texts.no", t.no);
            t.ok = Text("ads.texts.ok", t.ok);
            t.shop = Text("ads.texts.shop", t.shop);
            t.multiplierCapped = Template("ads.texts.multiplierCapped", t.multiplierCapped, 2);
            t.freeCoinsButton = Text("ads.texts.freeCoinsButton", t.freeCoinsButton);
            t.freeCoinsButtonWait = Template("ads.texts.freeCoinsButtonWait", t.freeCoinsButtonWait, 1);
            t.freeCoinsCooling = Template("ads.texts.freeCoinsCooling", t.freeCoinsCooling, 1);
            t.shortOfCoins = Template("ads.texts.shortOfCoins", t.shortOfCoins, 1);
            t.lowerBet = Template("ads.texts.lowerBet", t.lowerBet, 1);
        }
        if (ads.houseAds is { } list)
        {
            // Bad entries are nulled, not removed, while the loop runs, so i stays the entry's
            // index in the file and the reported path points at the right one.
            for (int i = 0; i < list.Count; i++)
            {
                string at = $"ads.houseAds[{i}]";
                if (list[i] is not HouseAd ad)
                {
                    Error(at, "expected a house ad; it is left out");
                    continue;
                }
                Unknown(at, ad.unknownKeys);
                ad.title = Text(at + ".title", ad.title);
                ad.line = Text(at + ".line", ad.line);
                // The title alone decides whether an ad stays; one without a line is kept.
                if (ad.title is null)
                {
                    Error(at, "a house ad needs a title; it is left out");
                    list[i] = null;
                }
            }
            // When no entry is left the list is empty, not null, so it still differs from a file
            // that gave no list.
            list.RemoveAll(a => a is null);
        }
    }

    private void CheckShop()
    {
        if (_file.shop is not ShopSection shop) return;
        Unknown("shop", shop.unknownKeys);
        shop.purchaseComplete = Template("shop.purchaseComplete", shop.purchaseComplete, 1);
        shop.purchaseNoticeSeconds = Within("shop.purchaseNoticeSeconds", shop.purchaseNoticeSeconds, 0.5, 30);
        if (shop.products is not { } list) return;
        // Ids are compared by exact characters, so two that differ only in case count as different
        // products.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"shop.products[{i}]";
            if (list[i] is not ShopProduct p)
            {
                Error(at, "expected a product; it is left out");
                continue;
            }
            Unknown(at, p.unknownKeys);
            p.id = Text(at + ".id", p.id);
            p.price = Text(at + ".price", p.price);
            p.title = Text(at + ".title", p.title);
            // Incomplete entries are dropped before their id is recorded, so a later complete
            // product with the same id is still accepted. This test also guarantees a non-null id
            // for the two after it.
            if (p.id is null || p.price is null || p.title is null)
            {
                Error(at, "a product needs an id, a price and a title; it is left out of the store");
                list[i] = null;
            }
            else if (!seen.Add(p.id))
            {
                Error(at + ".id", $"'{p.id}' is listed twice; the first entry is used");
                list[i] = null;
            }
            else if (!Shop.IAPManager.Packs.Any(pack => string.Equals(pack.id, p.id, StringComparison.Ordinal)))
            {
                // This is a warning and the entry stays in the list, unlike the two cases above,
                // which null it.
                Warning(at + ".id", $"no coin pack of the game has the id '{p.id}' (ids are {string.Join(", ", Shop.IAPManager.Packs.Select(pack => pack.id))}); it is never offered");
            }
        }
        list.RemoveAll(p => p is null);
    }

    /// <summary>A whole number inside [min, max] when given; returns it, or null after an error.</summary>
    private int? Whole(string path, int? value, int min, int max)
    {
        // A missing value passes through as null without an error, and both bounds are allowed:
        // with a range of 0 to 3600, 3600 is kept and 3601 is reported.
        if (value is not int v || (v >= min && v <= max)) return value;
        Error(path, $"expected a whole number from {min:N0} to {max:N0}; the default is used");
        return null;
    }

    /// <summary>A number inside [min, max] when given; returns it, or null after an error.</summary>
    private double? Within(string path, double? value, double min, double max)
    {
        if (value is not double v) return null;
        // NaN compares false with both bounds and would pass as in range, so it is tested by name;
        // the infinities fail against the bounds.
        if (double.IsNaN(v) || v < min || v > max)
        {
            Error(path, $"expected a number from {min:#,0.###} to {max:#,0.###}; the default is used");
            return null;
        }
        return v;
    }
}
