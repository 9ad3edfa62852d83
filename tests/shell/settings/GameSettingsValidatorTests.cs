/*
 * Checks the validation of the settings file fault by fault: the path of each problem, whether it
 * refuses the value, and what is left in the parsed file. Most tests call GameSettings.Parse on a
 * short JSON text holding a single fault, so Assert.Single also shows that one fault is not
 * reported twice. One test goes through a world and its log, where refused values become errors
 * and unknown keys become warnings.
 */
using Sandcove.Shell.Settings;
using Sandcove.Tests.Engine.Content;

namespace Sandcove.Tests.Shell.Settings;

public sealed class GameSettingsValidatorTests
{
    /// <summary>
    /// Some faults lie between values. A win tier at 4 times fails because bigWinTimes is also 4,
    /// and a tier at 15 after one at 20 fails because tiers must rise; the path names the later
    /// tier. A list such as spinCounts [10, 10, 0] gets one line for the whole list, and JSON that
    /// cannot be parsed is reported at "(file)".
    /// </summary>
    [Theory]
    [InlineData("""{ "hud": { "machine": "Sandcove", } ,, }""", "(file)")]
    [InlineData("""{ "hud": { "machine": 5 } }""", "hud.machine")]
    [InlineData("""{ "hud": { "machine": "Sandcove", "colour": "blue" } }""", "hud.colour")]
    [InlineData("""{ "extra": 1 }""", "extra")]
    [InlineData("""{ "preload": { "title": "  " } }""", "preload.title")]
    [InlineData("""{ "hud": { "fanPageURL": "ftp://example.org/fans" } }""", "hud.fanPageURL")]
    [InlineData("""{ "hud": { "fanPageURL": "fans page" } }""", "hud.fanPageURL")]
    [InlineData("""{ "info": { "wildRule": "{0} stands in for {1}." } }""", "info.wildRule")]
    [InlineData("""{ "info": { "title": "" } }""", "info.title")]
    [InlineData("""{ "info": { "wildExcept": "{0} not for {1" } }""", "info.wildExcept")]
    [InlineData("""{ "theme": { "xpToNext": "{0} XP to level {2}" } }""", "theme.xpToNext")]
    [InlineData("""{ "reading": { "textSize": 200 } }""", "reading.textSize")]
    [InlineData("""{ "reading": { "reducedMotionCaption": " " } }""", "reading.reducedMotionCaption")]
    [InlineData("""{ "autoPlay": { "spinCounts": [10, 10, 0] } }""", "autoPlay.spinCounts")]
    [InlineData("""{ "autoPlay": { "lossLimits": [0, -5] } }""", "autoPlay.lossLimits")]
    [InlineData("""{ "autoPlay": { "gainLimits": [] } }""", "autoPlay.gainLimits")]
    [InlineData("""{ "autoPlay": { "texts": { "spinsPlayed": " " } } }""", "autoPlay.texts.spinsPlayed")]
    [InlineData("""{ "theme": { "bigWinTimes": 4, "winTiers": [{ "words": "MEGA", "times": 4, "sound": "WinMega" }] } }""", "theme.winTiers[0].times")]
    [InlineData("""{ "theme": { "winTiers": [{ "words": "A", "times": 20, "sound": "S" }, { "words": "B", "times": 15, "sound": "S" }] } }""", "theme.winTiers[1].times")]
    [InlineData("""{ "theme": { "winTiers": [{ "times": 20, "sound": "S" }] } }""", "theme.winTiers[0]")]
    [InlineData("""{ "theme": { "jackpotWin": { "words": "JACKPOT", "sound": "S" } } }""", "theme.jackpotWin.words")]
    public void Each_fault_gives_one_line_with_its_path(string json, string path)
    {
        // The path is compared whole, so a report at the parent, such as hud for hud.machine,
        // fails the test.
        var (_, problems) = GameSettings.Parse(json);
        var problem = Assert.Single(problems);
        Assert.Equal(path, problem.path);
    }

    [Fact]
    public void A_world_logs_each_problem_of_its_settings_file_once_however_often_it_is_read()
    {
        using var content = new TempContent();
        content.Write(GameSettings.FileName, """{ "info": { "paysNote": "" }, "casino": {} }""");
        var log = new MemoryLog();
        using var world = new World(new WorldOptions { log = log, content = content.library });

        // Asked twice on purpose: the file is checked and logged on the first call, and the second
        // must add nothing to either log list.
        GameSettings.Of(world);
        GameSettings.Of(world);

        // The file has one fault of each weight. The empty text is refused and logged as an error;
        // the unknown key "casino" costs no value and is only a warning.
        Assert.Equal(["game.json: info.paysNote: this text is empty; the default is used"], log.errors);
        Assert.Equal(["game.json: casino: this key is not a setting of the game; it is ignored"], log.warnings);
    }

    [Fact]
    public void A_refused_value_is_dropped_so_the_page_keeps_its_own_words()
    {
        var (file, _) = GameSettings.Parse("""{ "info": { "jackpotRule": "{1} jackpots", "title": "RULES" } }""");
        // Refusal works on the single value: jackpotRule becomes null because of its {1}, while
        // the title beside it in the same section is kept.
        Assert.Null(file.info!.jackpotRule);
        Assert.Equal("RULES", file.info.title);
    }

    // Every number has a floor and a ceiling: a body length of 2147483647 once passed and the first message crashed
    // the list (its length + 1 overflowed); a time-out of 1e-9 s was taken and the daily page was always offline.
    [Theory]
    [InlineData("messages", "maxBodyLength", "2147483647")]
    [InlineData("messages", "maxBodyLength", "0")]
    [InlineData("messages", "settleSeconds", "0")]
    [InlineData("messages", "settleSeconds", "1e300")]
    [InlineData("daily", "timeoutSeconds", "1e-9")]
    [InlineData("daily", "timeoutSeconds", "121")]
    [InlineData("daily", "reward", "2000000000")]
    [InlineData("daily", "reward", "0")]
    [InlineData("theme", "bigWinTimes", "2147483647")]
    [InlineData("theme", "bigWinTimes", "0")]
    [InlineData("theme", "xpBase", "2147483647")]
    [InlineData("theme", "xpBase", "0")]
    [InlineData("ads", "fillRate", "1.5")]
    [InlineData("ads", "loadSeconds", "1e300")]
    [InlineData("ads", "expirySeconds", "1e9")]
    [InlineData("ads", "expirySeconds", "0.5")]
    [InlineData("ads", "interstitialCloseSeconds", "-1")]
    [InlineData("ads", "rewardedSeconds", "1e300")]
    public void A_number_outside_its_range_gives_one_line_and_the_default(string section, string key, string value)
    {
        // In a $$ raw string the double braces are the holes and single ones are plain JSON. The
        // value goes in without quotes, so 1e-9 arrives as a number and not as text.
        var (file, problems) = GameSettings.Parse($$"""{ "{{section}}": { "{{key}}": {{value}} } }""");

        var problem = Assert.Single(problems);
        Assert.Equal($"{section}.{key}", problem.path);
        Assert.True(problem.refuses);
        Assert.Contains("the default is used", problem.ToString());
        // The section and key are used as C# property names too, so they must match the properties
        // of GameFile and its sections exactly, case included. Renaming a property without its
        // inline data ends in a null reference here, not in a failed assertion. The section object
        // must still exist after its only value is refused.
        object? sectionValue = typeof(GameFile).GetProperty(section)!.GetValue(file);
        Assert.Null(sectionValue!.GetType().GetProperty(key)!.GetValue(sectionValue));
    }

    [Fact]
    public void Each_number_of_the_shipped_settings_is_inside_its_range()
    {
        // Read straight from the default content folder on disk, without going through a
        // ContentLibrary.
        var (_, problems) = GameSettings.Parse(File.ReadAllText(Path.Combine(Sandcove.Platform.Content.ContentLibrary.FindDefaultRoot(), GameSettings.FileName)));
        Assert.Empty(problems);
    }

    // A product the game has no coin pack for was silently never offered.
    [Fact]
    public void A_product_no_coin_pack_has_gives_one_line()
    {
        var (file, problems) = GameSettings.Parse("""{ "shop": { "products": [ { "id": "iap_coin5k", "title": "5,000", "price": "$1" }, { "id": "iap_coin50k", "title": "50,000", "price": "$5" } ] } }""");

        var problem = Assert.Single(problems);
        Assert.Equal("shop.products[1].id", problem.path);
        Assert.Contains("iap_coin50k", problem.ToString());
        // Unlike a refused number or text, the product is reported but stays in the parsed list,
        // so both entries are still counted.
        Assert.Equal(2, file.shop!.products!.Count);
    }
}
