/*
 * Checks what a machine takes from its preference store when it wakes, and what it falls back to
 * when a record is missing or out of range. Settings are restored during construction of
 * `CreditsMachine`, so a test must fill the store before creating the machine. The bet per line
 * follows from the restored index and the bets list. With `persistant` off the stored records are
 * passed over and the default index chooses the bet.
 */
using static Sandcove.Tests.Engine.Credits.CreditsMachine;

namespace Sandcove.Tests.Engine.Credits;

public sealed class SlotCreditsRestoreTests
{
    [Fact]
    public void FirstStartGivesTheStartingBalanceAndTheConfiguredBetAndLines()
    {
        // The store is empty, so the configured index and lines survive. `betPerLine` is left
        // unset and must come out as 5, the value of entry 2.
        var m = new CreditsMachine((slot, c) =>
        {
            slot.betsPerLine = Bets((1, true), (2, false), (5, true), (10, true));
            c.betPerLineIndex = 2;
            c.linesPlayed = 5;
        });

        Assert.Equal(15000, m.credits.credits);
        Assert.Equal(2, m.credits.betPerLineIndex);
        Assert.Equal(5, m.credits.betPerLine);
        Assert.Equal(5, m.credits.linesPlayed);
        Assert.Equal(new[] { true, false, true, true }, m.slot.betsPerLine.Select(b => b.canBet));
        Assert.Contains("restoring slot settings", m.log.infos);
    }

    [Fact]
    public void StoredSettingsWinOverTheConfiguredOnes()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Name + "_creditsv1", 777);
        store.SetInt(Name + "_betPerLineIndex", 1);
        store.SetInt(Name + "_linesPlayed", 3);
        // Entries 0 and 2 have a stored switch that reverses the configured one. Entry 1 has none
        // and keeps its configured `true`.
        store.SetInt(Name + "_betsPerLine0", 0);
        store.SetInt(Name + "_betsPerLine2", 1);
        var m = new CreditsMachine((slot, _) => slot.betsPerLine = Bets((1, true), (2, true), (5, false)), store);

        Assert.Equal(777, m.credits.credits);
        Assert.Equal(1, m.credits.betPerLineIndex);
        Assert.Equal(2, m.credits.betPerLine);
        Assert.Equal(3, m.credits.linesPlayed);
        Assert.Equal(new[] { false, true, true }, m.slot.betsPerLine.Select(b => b.canBet));
    }

    // Above the machine's lines is clamped down; below one would make every spin free.
    [Theory]
    [InlineData(25, 20)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    public void StoredLinesAreClampedToTheMachinesLines(int stored, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Name + "_linesPlayed", stored);
        var m = new CreditsMachine(store: store);

        Assert.Equal(expected, m.credits.linesPlayed);
    }

    // The bets list can shrink between versions; a stored index must never reach outside it. Clamped to the top
    // entry, a damaged index once made the next spin stake the highest bet: it falls back to the machine's own bet.
    [Theory]
    [InlineData(7, 1, 2)]
    [InlineData(4, 1, 2)]
    [InlineData(-2, 1, 2)]
    [InlineData(int.MaxValue, 1, 2)]
    public void StoredBetIndexOutsideTheListFallsBackToTheMachinesBetWithOneLine(int storedIndex, int expectedIndex, int expectedBet)
    {
        // The machine's own index is 1, a bet of 2. Index 4 is the nearest miss, as four entries
        // end at 3.
        var store = new MemoryPreferenceStore();
        store.SetInt(Name + "_betPerLineIndex", storedIndex);
        var m = new CreditsMachine((slot, c) =>
        {
            slot.betsPerLine = Bets((1, true), (2, true), (5, true), (10, true));
            c.betPerLineIndex = 1;
        }, store);

        Assert.Equal(expectedIndex, m.credits.betPerLineIndex);
        Assert.Equal(expectedBet, m.credits.betPerLine);
        var error = Assert.Single(m.log.errors, e => e.StartsWith("The stored bet"));
        Assert.Contains($"entry {storedIndex} of 4", error);
        // Stepping on from the fallback reaches entry 2, a bet of 5, which shows that the index
        // itself was repaired and not just the bet value.
        m.credits.incBetPerLine();
        Assert.Equal(5, m.credits.betPerLine);
    }

    /// <summary>
    /// Index 3 is the last valid one for four entries, so the range check must let it through. A
    /// stored highest bet is accepted as long as its index is real.
    /// </summary>
    [Fact]
    public void A_stored_bet_index_inside_the_list_is_taken_without_a_word()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Name + "_betPerLineIndex", 3);
        var m = new CreditsMachine((slot, _) => slot.betsPerLine = Bets((1, true), (2, true), (5, true), (10, true)), store);

        Assert.Equal(10, m.credits.betPerLine);
        Assert.DoesNotContain(m.log.errors, e => e.StartsWith("The stored bet"));
    }

    /// <summary>
    /// Three entries make index 1 valid, giving a bet of 5, while index 3 is past the end and falls
    /// back to entry 0 with one error.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 5, true)]
    [InlineData(3, 0, 1, false)]
    public void WithoutPersistenceTheDefaultIndexPicksTheBet(int defaultIndex, int expectedIndex, int expectedBet, bool valid)
    {
        var store = new MemoryPreferenceStore();
        // This balance must be ignored: without persistence the machine starts at 0, neither 999
        // nor the 15000 of a first start.
        store.SetInt(Name + "_creditsv1", 999);
        var m = new CreditsMachine((slot, c) =>
        {
            slot.betsPerLine = Bets((1, true), (5, true), (10, true));
            c.persistant = false;
            c.betPerLineDefaultIndex = defaultIndex;
        }, store);

        Assert.Equal(0, m.credits.credits);
        Assert.Equal(expectedIndex, m.credits.betPerLineIndex);
        Assert.Equal(expectedBet, m.credits.betPerLine);
        Assert.Equal(valid ? 0 : 1, m.log.errors.Count(e => e == "Your machine default bet per line index is greater than the actual bets per line"));
        Assert.DoesNotContain("restoring slot settings", m.log.infos);
    }
}
