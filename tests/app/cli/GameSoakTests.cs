/*
 * Plays the whole game for many spins with fixed seeds and checks that its money adds up.
 * GameSoakTests calls GameSoakCommand.Play directly and reads the result object, while
 * GameSoakPolicyTests goes through the command line with a fixed player policy and reads the JSON
 * report, or the error text when the policy is bad.
 */
using Sandcove.App.Cli;
using Sandcove.Shell.Shop;

namespace Sandcove.Tests.App.Cli;

public sealed class GameSoakTests
{
    [Trait("Speed", "Slow")]
    [Fact]
    public void The_game_soak_meets_every_ad_and_shop_path_and_the_money_adds_up()
    {
        var (r, _) = GameSoakCommand.Play(3000, seed: 7);

        Assert.True(r.passed, string.Join("\n", r.violations.Concat(r.firstErrors)));
        Assert.Equal(3000, r.spins);
        // The final balance must follow from the start, less the stakes, plus each source of
        // credits. Money gained or lost outside these sums breaks the equality.
        Assert.Equal(r.start - r.staked + r.won + r.bonuses + r.freeCoins + r.purchases + r.daily + r.levelRewards, r.balance);
        // A path that never came up would leave the sum above true without testing it, so each
        // must occur at least once. Changing the spins or the seed can upset this.
        Assert.All(new[] { r.interstitials, r.offers, r.rewardedWatched, r.rewardedAbandoned, r.purchasesConfirmed, r.purchasesCancelled, r.outOfCredits, r.lowerBets },
            count => Assert.True(count > 0));
    }
}

/// <summary>The game soak played as a fixed policy: its parts add up and its JSON says what it ran with.</summary>
public sealed class GameSoakPolicyTests
{
    [Trait("Speed", "Slow")]
    [Theory]
    [InlineData("always", "auto", 1.0)]
    [InlineData("never", "fast", 0.0)]
    public void A_policy_soak_holds_its_lines_and_bet_and_reports_the_return_by_part(string offers, string pace, double share)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = CommandRegistry.Run(["soak", "--game", "--spins", "400", "--seed", "3", "--offers", offers, "--pace", pace,
            "--lines", "5", "--bet-index", "6", "--json"], output, error);

        Assert.True(code == 0, error.ToString() + output);
        // The report has to match its schema before single fields are read.
        var r = ReportSchemas.Validated(output.ToString(), "sandcove-game-soak");
        var o = r.GetProperty("options");
        Assert.Equal(offers, o.GetProperty("offers").GetString());
        Assert.Equal(share, o.GetProperty("acceptShare").GetDouble());
        Assert.Equal(pace, o.GetProperty("pace").GetString());
        Assert.Equal(5, o.GetProperty("lines").GetInt32());
        Assert.Equal(6, o.GetProperty("betIndex").GetInt32());
        // Every spin at 5 lines of 100: the player never changed the bet.
        Assert.Equal(r.GetProperty("spins").GetInt32() * 500L, r.GetProperty("stakes").GetInt64());
        double stakes = r.GetProperty("stakes").GetDouble();
        // Only these three parts count towards the return; free coins, daily rewards, purchases
        // and level rewards stay outside it.
        double parts = r.GetProperty("spinWins").GetDouble() + r.GetProperty("jackpotPays").GetDouble() + r.GetProperty("multiplierBonuses").GetDouble();
        Assert.Equal(parts / stakes, r.GetProperty("returnOnStakes").GetDouble(), 5);
        foreach (var field in new[] { "freeCoins", "dailyRewards", "purchases", "levelRewards" }) Assert.True(r.GetProperty(field).GetInt64() >= 0);
        // A player who refuses each offer can earn no multiplier bonus.
        if (share == 0) Assert.Equal(0, r.GetProperty("multiplierBonuses").GetInt64());
        Assert.True(r.GetProperty("passed").GetBoolean());
    }

    /// <summary>
    /// A word that is no policy, a share above 1, and a line count and a bet index out of range;
    /// index 6 is accepted in the test above, and 7 is the next one.
    /// </summary>
    [Theory]
    [InlineData("--offers", "sometimes")]
    [InlineData("--offers", "1.5")]
    [InlineData("--lines", "21")]
    [InlineData("--bet-index", "7")]
    public void A_bad_policy_is_a_usage_error(string option, string value)
    {
        var error = new StringWriter();
        int code = CommandRegistry.Run(["soak", "--game", "--spins", "10", option, value], new StringWriter(), error);

        Assert.NotEqual(0, code);
        // The message must name the option at fault.
        Assert.Contains(option, error.ToString());
    }
}
