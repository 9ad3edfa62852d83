using static Sandcove.Tests.Engine.Controller.SpinMachine;

namespace Sandcove.Tests.Engine.Controller;

/// <summary>A spin pays what it won at the bet its stake was taken at, whatever is pressed while its reels turn.</summary>
public sealed class SpinStakeTests
{
    private const int Start = 1000;

    // The max-bet jump once moved the bet mid-spin: one coin staked, the win priced at ten per line.
    [Theory]
    [InlineData("betMax", 0, 1)]
    [InlineData("betMin", 1, 10)]
    public void A_bet_jump_while_the_reels_turn_changes_neither_the_bet_nor_the_win(string jump, int index, int bet)
    {
        using var fx = Create(configure: s => s.betsPerLine = [new() { value = 1, canBet = true }, new() { value = 10, canBet = true }]);
        fx.credits.betPerLineIndex = index;
        fx.credits.betPerLine = bet;
        fx.credits.setCredits(Start);

        fx.slot.spinWithResult(Paying, false);
        fx.world.Step();
        if (jump == "betMax") fx.credits.betMaxPerLine();
        else fx.credits.betMinPerLine();
        Settle(fx);

        Assert.Equal(Start - bet + 15 * bet, fx.credits.totalCredits());
        Assert.Equal((index, bet), (fx.credits.betPerLineIndex, fx.credits.betPerLine));
    }
}
