namespace Sandcove.Tests.Engine.Content;

/// <summary>Machines whose stake or spin win could wrap a 32-bit balance, or whose stake is below 1, are refused.</summary>
public sealed class MachineMoneyValidationTests
{
    private static MachineCheck Check(string mutations) => MachineLoader.Check(MinimalMachine.With(mutations), _ => true);

    private static string Describe(MachineCheck check) => string.Join("\n", check.problems.Select(p => $"{p.severity}: {p}"));

    [Theory]
    // a bet of 2147483647 on 2 lines staked -2 and added coins at every spin
    [InlineData("betsPerLine[1].value=2147483647", "betsPerLine", "stakes 4294967294 coins a spin")]
    [InlineData("betsPerLine[1].value=50000001", "betsPerLine", "one spin stakes at most 100000000")]
    // pays of 2147483647 left a negative balance after one spin
    [InlineData("setPays[0].pays=[0,0,2147483647]", "setPays", "one spin wins at most 1000000000")]
    [InlineData("setPays[2].pays=[0,1,600000000]", "setPays", "can win up to 1200000032 coins")]
    [InlineData("symbolSetNames[2]=\"Jackpot\"; setPays[0].pays=[0,0,249975000]", "setPays", "can win up to 1000000022 coins")]
    // a machine that is not persistent plays its configured bet when its default index is outside the bets
    [InlineData("SlotCredits.persistant=false; SlotCredits.betPerLineDefaultIndex=5; SlotCredits.betPerLine=-5", "SlotCredits.betPerLine", "-5; the machine plays this bet")]
    [InlineData("SlotCredits.persistant=false; SlotCredits.betPerLineDefaultIndex=5; SlotCredits.betPerLine=0", "SlotCredits.betPerLine", "0; the machine plays this bet")]
    [InlineData("SlotCredits.persistant=false; SlotCredits.linesPlayed=0", "SlotCredits.linesPlayed", "0; a machine that is not persistent plays this many lines")]
    [InlineData("SlotCredits.persistant=false; SlotCredits.betPerLineDefaultIndex=5; SlotCredits.betPerLine=200000000", "betsPerLine", "the highest bet 200000000")]
    public void A_machine_whose_money_could_wrap_or_stake_nothing_is_refused(string mutations, string path, string message)
    {
        var check = Check(mutations);

        Assert.True(check.refused, Describe(check));
        Assert.Contains(check.errors, p => p.path == path && p.message.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("betsPerLine[1].value=40000000")]                     // 80,000,000 a spin, winning at most 840,000,000
    [InlineData("setPays[0].pays=[0,0,249975000]")]                   // (2 lines × (249975000 + 3) + 5) × bet 2 = 999,900,022
    [InlineData("SlotCredits.persistant=false; SlotCredits.betPerLine=0")] // replaced on creation by the default bet
    [InlineData("SlotCredits.linesPlayed=0")]                         // a persistent machine plays at least 1 line
    public void A_machine_inside_the_limits_is_accepted(string mutations)
    {
        var check = Check(mutations);

        Assert.False(check.refused, Describe(check));
    }
}
