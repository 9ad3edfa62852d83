using Sandcove.Shell.Settings;
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Theme;

/// <summary>The win tiers of the shipped settings at their edges, and the jackpot's own celebration.</summary>
public sealed class WinTiersTests
{
    [Theory]
    // win, total bet, celebration (none below four times the bet)
    [InlineData(79, 20, null)]
    [InlineData(80, 20, "BIG WIN")]
    [InlineData(299, 20, "BIG WIN")]
    [InlineData(300, 20, "MEGA WIN")]
    [InlineData(799, 20, "MEGA WIN")]
    [InlineData(800, 20, "EPIC WIN")]
    [InlineData(2_000_000_000, 100_000_000, "MEGA WIN")] // 40 times this bet is past the int range: no wrap to a lower tier
    [InlineData(0, 0, null)]                            // a free spin that won nothing is no win at all
    public void Each_tier_begins_at_its_multiple_of_the_total_bet(int win, int bet, string? words)
    {
        var file = GameSettings.Parse(new Sandcove.Platform.Content.ContentLibrary().ReadText(GameSettings.FileName)).file;
        var tiers = WinTiers.From(file.theme!.bigWinTimes!.Value, file.theme.winTiers);
        Assert.Equal(words, WinTiers.TierOf(tiers, win, bet)?.words);
    }

    [Theory]
    [InlineData(5, "MINI JACKPOT")]
    [InlineData(6, "MAJOR JACKPOT")]
    [InlineData(7, "GRAND JACKPOT")]
    public void A_jackpot_is_celebrated_by_its_name_whatever_its_multiple_and_the_next_spin_is_judged_afresh(int coins, string words)
    {
        using var s = new ShellScene();
        var tiers = s.world.CreateObject("Tiers").AddComponent<WinTiers>();
        var slot = s.world.CreateObject("Sandcove").AddComponent<Slot>();

        slot.raiseSpinBegin(null);
        slot.computedWinLine(new SlotWinData(-1) { setName = WinTiers.JackpotSet, matches = coins });
        var c = tiers.Judge(30, 20);
        Assert.Equal(words, c?.words);
        Assert.Equal("WinJackpot", c?.sound);

        slot.raiseSpinBegin(null);
        Assert.Null(tiers.Judge(30, 20));
    }
}
