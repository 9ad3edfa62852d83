/*
 * Plays 3000 seeded spins through the soak command and checks its report, after resetting the
 * static state of the slot and the shop.
 */
using Sandcove.App.Cli;
using Sandcove.Engine.Model;
using Sandcove.Shell.Shop;

namespace Sandcove.Tests.App.Cli;

[Collection("Machine")]
public sealed class GameSoakTests
{
    [Fact]
    public void The_game_soak_meets_every_ad_and_shop_path_and_the_money_adds_up()
    {
        Slot.ResetEventsForTests();
        IAPManager.ResetForTests();

        var (r, _) = GameSoakCommand.Play(3000, seed: 5);

        Assert.True(r.passed, string.Join("\n", r.violations.Concat(r.firstErrors)));
        Assert.Equal(3000, r.spins);
        // Every coin needs a source: starting at 1000, staking 200 and winning 150 must leave 950
        // when nothing else is paid in.
        Assert.Equal(r.start - r.staked + r.won + r.bonuses + r.freeCoins + r.purchases + r.daily, r.balance);
        Assert.All(new[] { r.interstitials, r.offers, r.rewardedWatched, r.rewardedAbandoned, r.purchasesConfirmed, r.purchasesCancelled, r.outOfCredits },
            count => Assert.True(count > 0));
    }
}
