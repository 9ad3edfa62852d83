/*
 * Checks the simulator's commands as a user meets them: exit code, error text, and the JSON or
 * plain report. Each test passes arguments to the command runner and reads the captured output.
 * Small hand-checkable figures come from a tiny machine written to the scratch folder, while the
 * argument errors and the per-line figures use shipped machines. The JSON tests recompute derived
 * values from the raw counts in the same report, so a ratio with the wrong divisor shows up.
 */
using System.Text.Json;
using Sandcove.App.Cli;
using Sandcove.Tests.App;
using static Sandcove.Tests.App.CommandRun;

namespace Sandcove.Tests.Engine.Simulator;

// Loading a machine builds it in a world, and its components touch the machine's static events.
public sealed class SimulateCommandTests() : ScratchFolderTests("sandcove-sim-")
{
    private string TinyMachine() => TinyMachineFile.Write(tempFolder, "RngMersenneTwister");

    [Theory]
    [InlineData("simulate --machine nowhere --spins 10", "no machine named 'nowhere'")]
    [InlineData("simulate --machine sandcove --spins -1", "--spins needs a whole number of at least 1")]
    [InlineData("simulate --machine sandcove --spins 10 --lines 21", "--lines 21 is more than the 20 lines")]
    [InlineData("simulate --machine sandcove --spins 10 --bet-index 7", "--bet-index 7 is outside the bets")]
    [InlineData("simulate --machine sandcove --spins 10 --plot out.txt", "--plot writes a PNG or an SVG")]
    [InlineData("rtp --machine sandcove --lines 0", "--lines needs a whole number of at least 1")]
    [InlineData("par --machine sandcove --format pdf", "--format is md, csv, json or html")]
    [InlineData("par --machine sandcove --lines 21", "--lines 21 is more than the 20 lines")]
    [InlineData("simulate --machine sandcove --spins 10 --session 0", "--session needs a whole number of at least 1")]
    [InlineData("rtp --machine sandcove --bet-index 7", "--bet-index 7 is outside the bets")]
    [InlineData("soak --spins 3000000000", "--spins can be at most 2,147,483,647, not '3000000000'")]
    [InlineData("check-machine content/machines/fruit.json --machine fruit", "give the machine once")]
    public void A_bad_argument_prints_one_line_and_exits_two(string args, string expected)
    {
        // The arguments are split at single spaces, so no case can hold a value with a space in
        // it.
        var (code, output, error) = Run(args.Split(' '));
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(expected, error);
        Assert.Single(error.TrimEnd().Split('\n'));
        // Standard output stays empty on a refusal, so a script that reads the report never takes
        // an error for one.
        Assert.Equal("", output);
    }

    [Fact]
    public void The_json_report_parses_and_its_return_is_total_won_over_total_bet()
    {
        var (code, output, error) = Run("simulate", "--machine", TinyMachine(), "--spins", "20000", "--seed", "5", "--threads", "3", "--bet-index", "1", "--json");
        Assert.True(code == ExitCodes.Ok, error);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        long won = root.GetProperty("totalWon").GetInt64();
        long bet = root.GetProperty("totalBet").GetInt64();
        // Bet index 1 stakes 5 per spin on this machine, so 20,000 spins stake 100,000.
        Assert.Equal(20000L * 5, bet);
        Assert.Equal((double)won / bet, root.GetProperty("returnToPlayer").GetDouble(), 12);
        // The exact return of the tiny machine is 2.125, as the rtp test below shows; the range
        // leaves 0.125 on either side for chance.
        Assert.InRange(root.GetProperty("returnToPlayer").GetDouble(), 2.0, 2.25);
        var outcomes = root.GetProperty("outcomes").EnumerateArray().Select(o => o.GetProperty("name").GetString()).ToList();
        Assert.Equal(new[] { "Bs", "As", "Loss" }, outcomes);     // best paying first

        // The outcome rows must add up to the total won, so a win left out of the rows or counted
        // in two of them fails here.
        Assert.Equal(won, root.GetProperty("outcomes").EnumerateArray().Sum(o => o.GetProperty("pays").GetInt64()));
    }

    [Fact]
    public void An_outcome_is_given_per_spin_as_well_as_per_line_played()
    {
        var (code, output, error) = Run("simulate", "--machine", "sandcove", "--spins", "20000", "--seed", "4", "--threads", "2", "--json");
        Assert.True(code == ExitCodes.Ok, error);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        foreach (var o in root.GetProperty("outcomes").EnumerateArray())
        {
            Assert.Equal(o.GetProperty("occurrences").GetInt64() / 20000.0, o.GetProperty("perSpin").GetDouble(), 12);
            double perLine = o.GetProperty("perSpin").GetDouble() / 20;
            // The tolerance is relative because the values are tiny. An outcome seen once is 1 /
            // 20,000 / 20 = 0.0000025 per line, and a fixed tolerance of 1e-6 would let it be 40
            // percent off.
            Assert.Equal(perLine, o.GetProperty("perLinePlayed").GetDouble(), 1e-6 * perLine);
        }
        // A loss is a spin that paid nothing: per spin it is the share of spins that missed.
        var loss = root.GetProperty("outcomes").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Loss");
        // Single also demands that there is exactly one Loss row. It is compared with the hit
        // frequency, which is counted per spin, so a loss counted per line would not match.
        Assert.Equal(1 - root.GetProperty("hitFrequency").GetDouble(), loss.GetProperty("perSpin").GetDouble(), 12);

        var (_, text, _) = Run("simulate", "--machine", "sandcove", "--spins", "20000", "--seed", "4", "--threads", "2");
        Assert.Contains("per line played", text);
        Assert.Contains("per spin", text);
    }

    [Fact]
    public void Rtp_prints_the_exact_return_of_a_small_machine()
    {
        var (code, output, error) = Run("rtp", "--machine", TinyMachine());
        Assert.True(code == ExitCodes.Ok, error);
        Assert.Contains("Exact return to player: 212.500%", output);
        // The return is computed here, not sampled, so the text must not call it approximate.
        Assert.DoesNotContain("approximate", output);
    }
}
