/*
 * Runs the par and simulate commands against a tiny machine whose odds can be worked out on paper,
 * and compares what they print or write with those exact figures. The tests write the machine into
 * the scratch folder, pass its path on the command line, and check the exit code first so that a
 * failed run shows its error text. The simulate test links the two commands: its series must carry
 * the same 2.125 return that par reports.
 */
using System.Text.Json;
using Sandcove.App.Cli;
using static Sandcove.Tests.App.CommandRun;

namespace Sandcove.Tests.App.Cli;

public sealed class ParCommandTests() : ScratchFolderTests("sandcove-par-")
{
    // The tiny machine draws from the engine's own source: building it must not start the process's shared twister,
    // which a later seeded test seeds.
    private string TinyMachine() => TinyMachineFile.Write(tempFolder, "RngNative");

    /// <summary>
    /// One spin in 16 pays 16 times the bet and nine in 16 pay twice. The return is 16/16 + 18/16 =
    /// 2.125, the hit frequency 10/16 = 0.625, and the mean square 256/16 + 36/16 = 18.25, from
    /// which the squared return is taken to get the variance.
    /// </summary>
    [Fact]
    public void The_json_sheet_of_a_machine_worked_by_hand()
    {
        var (code, output, error) = Run("par", "--machine", TinyMachine(), "--json");
        Assert.True(code == ExitCodes.Ok, error);
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        Assert.Equal(2.125, root.GetProperty("returnToPlayer").GetDouble(), 12);
        Assert.Equal(0.625, root.GetProperty("hitFrequency").GetDouble(), 12);
        Assert.Equal(Math.Sqrt(18.25 - 2.125 * 2.125), root.GetProperty("spinStandardDeviation").GetDouble(), 12);
        Assert.Equal(16, root.GetProperty("largestWin").GetInt64());
        Assert.False(root.GetProperty("largestWinIsBound").GetBoolean());
        var hits = root.GetProperty("combinations").EnumerateArray()
            .ToDictionary(c => c.GetProperty("set").GetString()!, c => c.GetProperty("hitsPerSpin").GetDouble());
        Assert.Equal(1 / 16.0, hits["As"], 12);
        Assert.Equal(9 / 16.0, hits["Bs"], 12);
        Assert.All(root.GetProperty("returnByBet").EnumerateArray(), b => Assert.Equal(2.125, b.GetProperty("returnByLines")[0].GetDouble(), 12));
    }

    [Theory]
    [InlineData("md", "| Hit frequency | 62.500%")]
    [InlineData("csv", "summary,Hit frequency,,,62.500%")]
    [InlineData("html", "<th>Hit frequency</th><td>62.500%")]
    public void Every_form_carries_the_figures_and_goes_to_a_file_when_asked(string format, string expected)
    {
        string file = Path.Combine(tempFolder, "sheet." + format);
        var (code, output, error) = Run("par", "--machine", TinyMachine(), "--format", format);
        Assert.True(code == ExitCodes.Ok, error);
        Assert.Contains(expected, output);
        Assert.Contains("212.500%", output);

        // The same sheet is asked for again with a path. Standard output stays empty and the file
        // must equal the first run's text, so a sheet may hold nothing that differs between runs,
        // such as a time.
        var (written, quiet, _) = Run("par", "--machine", TinyMachine(), "--format", format, "--out", file);
        Assert.Equal(ExitCodes.Ok, written);
        Assert.Equal("", quiet);
        Assert.Equal(output, File.ReadAllText(file));
        if (format == "html")
        {
            // One file: the charts inline, nothing fetched from elsewhere.
            Assert.Contains("<svg", output);
            Assert.DoesNotContain("src=", output);
            Assert.DoesNotContain("<link", output);
            Assert.DoesNotContain("href=\"http", output);
        }
    }

    [Theory]
    [InlineData("png")]
    [InlineData("svg")]
    public void Simulate_plots_its_charts_and_their_series_beside_the_file(string ending)
    {
        string plot = Path.Combine(tempFolder, "run." + ending);
        var (code, _, error) = Run("simulate", "--machine", TinyMachine(), "--spins", "20000", "--seed", "3", "--threads", "2",
            "--plot", plot, "--session", "50", "--balance", "10");
        Assert.True(code == ExitCodes.Ok, error);
        foreach (string chart in new[] { plot, SimulatePlot.Companion(plot, "-wins"), SimulatePlot.Companion(plot, "-session") })
        {
            var head = File.ReadAllBytes(chart).Take(8).ToArray();
            if (ending == "png") Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, head[..4]);
            else Assert.Contains("<svg", File.ReadAllText(chart));
        }
        // The series file takes the plot's name with its ending changed: run.png gives run.csv.
        var rows = File.ReadAllLines(Path.ChangeExtension(plot, ".csv"));
        Assert.Contains("return,exact,,2.125", rows);
        // Before the first spin the median session still holds the starting balance of 10 passed
        // above.
        Assert.Contains("session,p50,0,10", rows);
        // Every spin of the tiny machine lands in one of three bins: nothing, 2x or 16x the bet.
        double spun(string bin) => double.Parse(rows.Single(r => r.StartsWith($"wins,frequency,{bin},")).Split(',')[3], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(1.0, spun("none") + spun("2-5x") + spun("5-20x"), 12);
        // The exact share of losing spins is 1 - 0.625 = 0.375; the range leaves room for the
        // chance in 20,000 spins.
        Assert.InRange(spun("none"), 0.3, 0.45);
    }
}
