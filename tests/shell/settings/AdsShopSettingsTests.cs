/*
 * Checks how the ads and shop sections of the settings travel from JSON to the objects the game
 * uses. GameSettings.Parse yields the file and a list of problems, then AdsConfig.From and
 * ShopCatalogue.From turn the sections into network settings and a catalogue. The tests cover the
 * shipped file, a file with seven faults, and the wording of the shipped house ads.
 */
using Sandcove.Shell.Ads;
using Sandcove.Shell.Settings;
using Sandcove.Shell.Shop;

namespace Sandcove.Tests.Shell.Settings;

public sealed class AdsShopSettingsTests
{
    [Fact]
    public void The_shipped_settings_give_the_ad_units_and_the_four_packs_without_a_problem()
    {
        var (file, problems) = GameSettings.Parse(new ContentLibrary().ReadText(GameSettings.FileName));

        Assert.Empty(problems);
        Assert.False(string.IsNullOrEmpty(file.ads?.interstitialUnitId));
        Assert.False(string.IsNullOrEmpty(file.ads?.rewardedUnitId));
        var catalogue = ShopCatalogue.From(file.shop);
        // The sequences are compared in order, so the shipped products must stand in the same
        // order as IAPManager.Packs.
        Assert.Equal(IAPManager.Packs.Select(p => p.id), catalogue.entries.Select(e => e.id));
        Assert.False(catalogue.initializationFails);
    }

    [Fact]
    public void Bad_ad_and_shop_values_are_refused_with_their_paths_and_the_defaults_kept()
    {
        const string json = """
        {
          "ads": { "fillRate": 1.5, "rewardedUnitId": " ", "loadSeconds": -1, "interstitialMinutesApart": -4, "houseAds": [ { "line": "no title" } ] },
          "shop": { "products": [
            { "id": "iap_coin5k", "title": "5,000 coins", "price": "$0.99" },
            { "id": "iap_coin5k", "title": "again", "price": "$1" },
            { "id": "iap_coin20k", "title": "20,000 coins" }
          ] }
        }
        """;
        var (file, problems) = GameSettings.Parse(json);

        // Sorted ordinally, so the order in which problems are reported does not matter here. Five
        // faults come from the ads; in the shop, products[1] repeats an id and products[2] lacks a
        // price.
        Assert.Equal(
            ["ads.fillRate", "ads.houseAds[0]", "ads.interstitialMinutesApart", "ads.loadSeconds", "ads.rewardedUnitId", "shop.products[1].id", "shop.products[2]"],
            problems.Select(p => p.path).Order(StringComparer.Ordinal));
        var network = AdsConfig.From(file.ads);
        Assert.Equal(new Sandcove.Platform.Ads.AdNetworkSettings().fillRate, network.fillRate);
        // The bad entry is dropped but the list stays, empty rather than null.
        Assert.Empty(file.ads!.houseAds!);
        // Of two products with the same id the first one stays, so the $0.99 entry survives the
        // "again" entry.
        Assert.Equal(["iap_coin5k"], ShopCatalogue.From(file.shop).entries.Select(e => e.id));
    }

    // A house ad sends the player only where the game goes: every name in capitals is a menu entry or the spin
    // button, and it speaks of a mouse, not a touch screen.
    [Fact]
    public void The_shipped_house_ads_name_only_what_the_game_has_in_desktop_words()
    {
        var (file, _) = GameSettings.Parse(new ContentLibrary().ReadText(GameSettings.FileName));
        var names = Sandcove.Shell.Hud.HudMenu.entries.Select(e => e.caption).Append(Sandcove.Shell.Theme.SpinButton.SpinCaption).ToHashSet();

        Assert.NotEmpty(file.ads!.houseAds!);
        foreach (var ad in file.ads.houseAds!)
        {
            string text = ad!.title + " " + ad.line;
            Assert.DoesNotMatch(@"(?i)\btap", text);
            // Matches runs of two or more capitals, with spaces and & allowed inside, so a caption
            // of several words is looked up as one name. A lone capital or a word such as "Spin"
            // does not match.
            foreach (System.Text.RegularExpressions.Match named in System.Text.RegularExpressions.Regex.Matches(text, @"\b[A-Z][A-Z& ]*[A-Z]\b"))
                Assert.Contains(named.Value, names);
        }
    }
}
