/*
 * Checks that amounts are grouped by the player's locale at three levels: Money.Dollars alone, the
 * texts of a running game scene, and the table the formats are read from. NumberFormats.For turns
 * a locale name into a number format; the first two levels put it in World.Numbers, where the
 * display code finds it, and the last inspects it directly. Each case makes its own world or rig,
 * so no format carries over.
 */
using System.Globalization;
using Sandcove.Platform.Ui;
using Sandcove.Shell.Display;
using Sandcove.Shell.Settings;
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Display;

public sealed class MoneyTests
{
    /// <summary>
    /// Named because both characters look like a plain space in source, yet a plain space would
    /// fail the comparison.
    /// </summary>
    private const string Narrow = "\u202F", NoBreak = "\u00A0";

    private static string Dollars(string? locale, long amount)
    {
        using var world = new World(new WorldOptions());
        // The format must be in place before the amount is formatted, as Dollars is given only the
        // world and the number.
        world.Numbers = NumberFormats.For(new ContentLibrary(), locale, new MemoryLog());
        return Money.Dollars(world, amount);
    }

    /// <summary>
    /// The names cover underscore and hyphen forms, an encoding suffix and an @ modifier. 1234567
    /// needs two separators and 999 none.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", 15010, "$15.010")]
    [InlineData("fr_FR.UTF-8", 15010, "$15" + Narrow + "010")]
    [InlineData("en_US.UTF-8", 15010, "$15,010")]
    [InlineData("de_CH.UTF-8", 1234567, "$1\u2019234\u2019567")]
    [InlineData("de_AT@euro", 15010, "$15" + NoBreak + "010")]
    [InlineData("fr-CA", 15010, "$15" + NoBreak + "010")]
    // Groups of two after the first three.
    [InlineData("hi_IN", 15010000, "$1,50,10,000")]
    // A territory not listed takes its language's; an unknown language, C and no locale at all the default.
    [InlineData("de_BE.UTF-8", 15010, "$15.010")]
    [InlineData("xx_YY", 15010, "$15,010")]
    [InlineData("C.UTF-8", 15010, "$15,010")]
    [InlineData(null, 15010, "$15,010")]
    [InlineData("es_ES", 999, "$999")]
    public void Amounts_are_grouped_as_the_players_locale_groups_them(string? locale, long amount, string shown) =>
        Assert.Equal(shown, Dollars(locale, amount));

    [Theory]
    [InlineData("de_DE.UTF-8", ".")]
    [InlineData("fr_FR.UTF-8", Narrow)]
    [InlineData("en_US.UTF-8", ",")]
    public void Every_amount_in_the_game_scene_is_grouped_alike(string locale, string group)
    {
        // The format goes in with the rig's setup because the ad prompts below are read without
        // being refreshed here.
        using var rig = new GameSceneRig(configure: w => w.Numbers = NumberFormats.For(w.Content, locale, new MemoryLog()));
        rig.credits.setCredits(15010);
        rig.hud.UpdateUI();
        var panel = rig.world.FindObjectOfType<SandcoveGUI>()!;
        rig.Press(rig.hud.__MaxBetButton);
        // Builds the expected text without NumberFormats. Swapping the commas is enough only
        // because all three locales group by threes.
        string Grouped(long n) => n.ToString("N0", CultureInfo.InvariantCulture).Replace(",", group, StringComparison.Ordinal);

        Assert.Equal("$" + Grouped(15010), rig.hud.__CashBalanceDisplay!.text);
        // Guards the next check: a bet under 1,000 has no separator and would pass in any locale.
        Assert.True(rig.credits.totalBet() >= 1000);
        Assert.Equal("$" + Grouped(rig.credits.totalBet()), rig.hud.__BetPerLineValueDisplay!.text);
        panel.updateCredits();
        Assert.Equal(Grouped(15010), panel.credits!.text);
        // The jackpots beside the balance, at the top bet.
        Assert.Equal("$100" + group + "000", panel.scatter7!.text);
        var texts = rig.world.ComponentsOfType<UiText>().Select(t => t.text).ToList();
        Assert.Contains("1" + group + "500 FREE COINS", texts);
        var ads = rig.world.FindObjectOfType<Sandcove.Shell.Ads.AdManager>()!;
        Assert.Equal("Watch a short ad for 1" + group + "500 free coins?", ads.__rewardForCoinAdPrompt!.__text!.text);
        Assert.Equal("Thanks for watching! 1" + group + "500 coins are yours.", ads.__rewardVerificationPrompt!.__text!.text);
        Assert.Contains("600" + group + "000", texts);
        // A leftover "15,010" contains "5,0", so it is caught where the separator is not a comma;
        // for en_US the condition is false throughout.
        Assert.DoesNotContain(texts, t => group != "," && t.Contains("5,0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_entry_of_the_table_is_left_out_with_one_warning_and_its_locale_takes_the_default()
    {
        string root = Directory.CreateTempSubdirectory("sandcove-numbers-").FullName;
        try
        {
            // Four entries are bad in different ways: aa groups with a digit, bb uses one sign for
            // both separators, cc has a group size of zero and dd has no group.
            File.WriteAllText(Path.Combine(root, NumberFormats.File), """
                // a comment, as the shipped file has
                { "default": { "group": ",", "decimal": "." },
                  "locales": {
                    "de": { "group": ".", "decimal": "," },
                    "aa": { "group": "1", "decimal": "," },
                    "bb": { "group": ".", "decimal": "." },
                    "cc": { "group": ".", "decimal": ",", "sizes": [0] },
                    "dd": { "decimal": "," } } }
                """);
            var content = new ContentLibrary(root);
            var log = new MemoryLog();
            // Throwaway logs keep the warnings of these reads out of the log counted below.
            foreach (var locale in new[] { "aa", "bb", "cc", "dd" }) Assert.Equal(",", NumberFormats.For(content, locale, new MemoryLog()).NumberGroupSeparator);
            Assert.Equal(".", NumberFormats.For(content, "de", log).NumberGroupSeparator);
            // Asking for "de" alone reports all four bad entries, so the whole table is checked on
            // a read. The key path is the part after the first ": ", and sorting makes the order
            // of warnings irrelevant.
            Assert.Equal(["aa.group", "bb.decimal", "cc.sizes", "dd.group"],
                log.warnings.Select(w => w.Split(": ")[1].Replace("locales.", "", StringComparison.Ordinal)).Order());
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder is left behind.
            Directory.Delete(root, true);
        }
    }
}
