using Sandcove.App.Cli;

namespace Sandcove.Tests.Engine.Soak;

public sealed class SoakStakeTests
{
    // A stake of 0 or less kept every balance check true while the machine handed out coins, and passed.
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_stake_below_one_coin_fails_the_soak(int betPerLine)
    {
        using var setup = SoakCommand.Open("fruit", seed: 3)!;
        setup.slot.refs.credits.betPerLine = betPerLine;

        var report = setup.Play(10);

        Assert.False(report.passed);
        Assert.Contains("a spin stakes at least 1", report.violations[0]);
        Assert.Equal(0, report.spins);
    }
}
