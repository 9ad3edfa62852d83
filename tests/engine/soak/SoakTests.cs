/*
 * Soaks machines, playing many spins in a row, and checks the report that comes back. Each test
 * opens a setup by machine name and seed, calls Play, and asserts on the report while the setup is
 * still open. Clean machines must pass, and a fault planted through a spin event must be named on
 * its own spin. The last tests run the soak as a command and as a JSON document, so the printed
 * and written figures are checked too.
 */
using Sandcove.App.Cli;
using Sandcove.Engine.Reference;
using Sandcove.Tests.Engine.Content;

namespace Sandcove.Tests.Engine.Soak;

public class SoakTests
{
    [Theory]
    [InlineData("Sandcove")]
    [InlineData("fruit")]
    [InlineData("deep")]
    [InlineData("sevens")]
    public void Every_shipped_machine_plays_300_snapped_spins_with_every_invariant_holding(string machine)
    {
        using var setup = SoakCommand.Open(machine, seed: 7)!;

        var report = setup.Play(300);

        Assert.True(report.passed, string.Join("\n", report.violations.Concat(report.firstErrors)));
        Assert.Equal(300, report.spins);
        Assert.Equal(0, report.errors);
        // Holds only if the stakes add up to 300 full bets; a spin that was refused or charged
        // twice would break it.
        Assert.Equal(300L * report.totalBet, report.staked);
        Assert.Equal(setup.slot.lines.Count, setup.slot.refs.credits.linesPlayed);
        // A run without a win would leave the paying side of the balance checks untried.
        Assert.True(report.winningSpins > 0);
        Assert.Equal(SlotSoak.fastestFrameStep(setup.slot), report.frameStep);
    }

    // Sevens draws from the cryptographic source, which no seed reaches: a seeded soak once played other spins each run.
    [Fact]
    public void A_seeded_soak_of_a_machine_on_the_cryptographic_source_repeats()
    {
        // Opens a fresh setup on each call and disposes it on return, so the second run cannot
        // carry on from the first one's credits or draws.
        SoakReport play()
        {
            using var setup = SoakCommand.Open("sevens", seed: 12)!;
            // Without this the test would still pass, and prove nothing, if the machine moved to
            // another source.
            Assert.Equal(Sandcove.Engine.Random.pRNGs.RngCrypto, setup.slot.activeRNG);
            return setup.Play(200);
        }
        var first = play();
        var second = play();
        // The squares tell apart runs that the totals do not: wins of 10 and 10 or of 5 and 15
        // both make 20 in two wins, but 200 against 250 squared.
        Assert.Equal((first.won, first.winningSpins, first.sumWinSquared), (second.won, second.winningSpins, second.sumWinSquared));
    }

    [Theory]
    [InlineData("easeOutTime=1e-30")]
    [InlineData("easeOutTime=0")]
    [InlineData("easeOutTime=10; spinTime=50")]
    public void Any_landing_time_the_checker_accepts_is_soaked_to_the_end(string mutation)
    {
        using var content = new TempContent();
        foreach (var picture in MinimalMachine.Pictures) content.Picture(picture);
        content.Write("machines/mini.json", MinimalMachine.With(mutation));
        // The premise of the test: only a landing time the checker lets through has to survive the
        // soak.
        Assert.False(MachineLoader.Check(MinimalMachine.With(mutation)).refused);

        // Declared after the content, so it is disposed before it.
        using var setup = SoakCommand.Open("mini", seed: 4, content.library)!;
        var report = setup.Play(5);

        Assert.True(report.passed, string.Join("\n", report.violations));
        Assert.Equal(5, report.spins);
    }

    public static TheoryData<string, Action<Slot>, string> Faults => new()
    {
        // what goes wrong, how, and the words of the violation it must cause
        { "a payment past the books", m => m.refs.credits.depositCredits(1), "balance" },
        { "a symbol lent and never given back", m => m.getSymbolFromPool(0), "symbol 0" },
        { "an error line", m => m.World.Log.Error("ERROR: something broke"), "error line" },
        { "an idle symbol in its pool twice", m => { var idle = m.pool.First(l => l.Count >= 2); idle[1] = idle[0]; }, "is idle twice" },
        { "an idle symbol left showing", m => m.pool.First(l => l.Count >= 1)[0].SetActive(true), "is active" },
        { "a symbol both on a reel and idle", m =>
            {
                // Hidden before it goes into the pool, because an active idle symbol is a
                // different fault with its own row above.
                var shown = m.reels.Values.First().symbols[0];
                shown.SetActive(false);
                // The pools are indexed by symbol, so the shown object lands among idle ones of
                // its own kind.
                var idle = m.pool[shown.GetComponent<SlotSymbol>()!.symbolIndex];
                idle[0] = shown;
            }, "also idle" },
        { "a win box lost", m => m.poolWinbox.First(l => l.Count >= 1).RemoveAt(0), "win boxes" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_soak_reports_each_kind_of_fault_on_the_spin_it_happens(string fault, Action<Slot> doIt, string words)
    {
        using var setup = SoakCommand.Open("fruit", seed: 3)!;
        int spins = 0;
        // The count equals 5 once only, so the fault is planted a single time and 15 of the 20
        // spins are left after it.
        Action<int, int> onDone = (_, _) => { if (++spins == 5) doIt(setup.slot); };
        // The event is static and outlives the setup, so the handler is kept in a variable to
        // remove the same delegate afterwards.
        Slot.OnSpinDone += onDone;

        var report = setup.Play(20);
        Slot.OnSpinDone -= onDone;

        Assert.False(report.passed, fault);
        // The first violation must name spin 5: a later number would mean the fault was noticed
        // late, an earlier one that the machine was already broken.
        Assert.StartsWith("spin 5: ", report.violations[0]);
        Assert.Contains(words, report.violations[0]);
    }

    [Fact]
    public void The_command_prints_its_figures_and_exits_0_when_clean_and_2_for_a_machine_that_is_not_there()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int rc = CommandRegistry.Run(["soak", "--machine", "fruit", "--spins", "40", "--seed", "1"], output, error);

        Assert.Equal(0, rc);
        var text = output.ToString();
        Assert.Contains("soak: Fruit, 40 spins in ", text);
        // The rate depends on the computer, so only its label is checked.
        Assert.Contains(" spins per second", text);
        Assert.Contains("error lines logged: 0", text);
        Assert.Contains("violations: 0", text);
        Assert.EndsWith("soak: passed" + Environment.NewLine, text);

        Assert.Equal(2, CommandRegistry.Run(["soak", "--machine", "nowhere"], new StringWriter(), error));
        Assert.Contains("there is no machine named 'nowhere'", error.ToString());
    }

    // The document carries the very coins the soak counted, each in its own field: a stake counted as a win, or a
    // spin's coins counted twice, shows here.
    [Fact]
    public void The_json_report_carries_the_coins_the_soak_counted()
    {
        // Sevens draws from the cryptographic source's seeded stand-in, so the seed repeats it too.
        using var setup = SoakCommand.Open("sevens", seed: 4)!;
        var report = setup.Play(300);

        // Written to text and parsed back, so the field names and number types are those a reader
        // of the JSON meets.
        var d = System.Text.Json.JsonDocument.Parse(ReportJson.Text(SoakCommand.Document(report, 4, 1.0), ReportJson.Types.SoakDocument)).RootElement;

        Assert.Equal((report.staked, report.won, report.deposited, report.winningSpins),
            (d.GetProperty("totalBet").GetInt64(), d.GetProperty("totalWon").GetInt64(), d.GetProperty("deposited").GetInt64(), d.GetProperty("winningSpins").GetInt32()));
        Assert.Equal(300L * d.GetProperty("betPerSpin").GetInt64(), d.GetProperty("totalBet").GetInt64());
        Assert.Equal((double)report.won / report.staked, d.GetProperty("returnToPlayer").GetDouble(), 12);
        // With no win, or a win equal to the stake, swapped or miscounted fields could still match
        // the checks above.
        Assert.True(report.won > 0 && report.won != report.staked);
    }
}
