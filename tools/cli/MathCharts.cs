using ScottPlot;
using ScottPlot.TickGenerators;

namespace Sandcove.App.Cli;

/// <summary>
/// The charts that show a machine's math, drawn with ScottPlot so that each can be saved as PNG or SVG or inlined
/// in a page: the return against the exact figure with its funnel, the win sizes, a session's balance, the
/// combinations' shares and the return at every line count.
/// </summary>
internal static class MathCharts
{
    public const int Width = 1200, Height = 700;

    /// <summary>The bins of a spin's win by multiple of its total bet: a loss, then up to each edge, the last open.</summary>
    public static readonly double[] WinEdges = { 0, 1, 2, 5, 20, 100 };
    public static readonly string[] WinBins = { "none", "<1x", "1-2x", "2-5x", "5-20x", "20-100x", "100x+" };

    /// <summary>The bin of a win of <paramref name="multiple"/> times the total bet.</summary>
    public static int WinBin(double multiple)
    {
        if (multiple <= 0) return 0;
        for (int i = 1; i < WinEdges.Length; i++)
        {
            if (multiple < WinEdges[i]) return i;
        }
        return WinEdges.Length;
    }

    // Spins on a log axis: the plot holds log10(spins), the ticks read as spins.
    private static void LogSpins(Plot plot)
    {
        plot.Axes.Bottom.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = x => Math.Pow(10, x).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
        };
        plot.XLabel("spins (log scale)");
    }

    /// <summary>The points of the funnel: log10 of the spin counts from 10 to <paramref name="spins"/>.</summary>
    public static double[] FunnelSpins(long spins)
    {
        double top = Math.Log10(Math.Max(100, spins));
        int n = 120;
        return Enumerable.Range(0, n + 1).Select(i => 1 + (top - 1) * i / n).ToArray();
    }

    /// <summary>
    /// The exact return with the funnel in which 95% of runs of each length fall (exact ± 1.96 σ/√n), and a run's
    /// running return when given (spins and returns, as fractions).
    /// </summary>
    public static Plot ReturnFunnel(string title, double exact, double deviation, long spins, (long spins, double rtp)[]? run)
    {
        var plot = new Plot();
        var xs = FunnelSpins(spins);
        foreach (var (z, alpha, label) in new[] { (2.5758293035489004, 0.12, "99% of runs"), (1.959963984540054, 0.22, "95% of runs") })
        {
            var high = xs.Select(x => (exact + z * deviation / Math.Sqrt(Math.Pow(10, x))) * 100).ToArray();
            var low = xs.Select(x => (exact - z * deviation / Math.Sqrt(Math.Pow(10, x))) * 100).ToArray();
            var band = plot.Add.FillY(xs, high, low);
            band.FillColor = Colors.SteelBlue.WithAlpha(alpha);
            band.LineWidth = 0;
            band.LegendText = label;
        }
        var line = plot.Add.HorizontalLine(exact * 100);
        line.Color = Colors.Black;
        line.LinePattern = LinePattern.Dashed;
        line.LegendText = $"exact {exact * 100:0.000}%";
        if (run is { Length: > 0 })
        {
            var points = run.Where(p => p.spins >= 10).ToArray();
            var path = plot.Add.ScatterLine(points.Select(p => Math.Log10(p.spins)).ToArray(), points.Select(p => p.rtp * 100).ToArray());
            path.Color = Colors.OrangeRed;
            path.LineWidth = 2;
            path.LegendText = $"this run: {run[^1].rtp * 100:0.000}%";
        }
        // Keep the funnel's neck in view: its mouth at 10 spins can be hundreds of percent wide.
        double neck = 2.5758293035489004 * deviation / Math.Sqrt(Math.Pow(10, xs[0] + (xs[^1] - xs[0]) * 0.25));
        plot.Axes.SetLimitsY(Math.Max(0, (exact - neck) * 100), (exact + neck) * 100);
        // A little room past the last decade, so that its label fits.
        plot.Axes.SetLimitsX(xs[0], xs[^1] + 0.12);
        LogSpins(plot);
        plot.YLabel("return to player (%)");
        plot.Title(title);
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    /// <summary>Per bin of win size: the share of spins and the share of the return.</summary>
    public static Plot WinSizes(string title, double[] frequency, double[] share)
    {
        var plot = new Plot();
        var bars = new List<Bar>();
        for (int i = 0; i < WinBins.Length; i++)
        {
            bars.Add(new Bar { Position = i * 3, Value = frequency[i] * 100, FillColor = Colors.SteelBlue, Label = $"{frequency[i] * 100:0.##}%" });
            bars.Add(new Bar { Position = i * 3 + 1, Value = share[i] * 100, FillColor = Colors.Orange, Label = $"{share[i] * 100:0.##}%" });
        }
        var plotted = plot.Add.Bars(bars);
        plotted.ValueLabelStyle.FontSize = 12;
        plot.Axes.Bottom.TickGenerator = new NumericManual(
            Enumerable.Range(0, WinBins.Length).Select(i => i * 3 + 0.5).ToArray(), WinBins);
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "share of spins", FillColor = Colors.SteelBlue });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "share of the amount won", FillColor = Colors.Orange });
        plot.ShowLegend(Alignment.UpperRight);
        plot.Axes.Margins(bottom: 0, top: 0.15);
        plot.XLabel("win of one spin, in multiples of its total bet");
        plot.YLabel("%");
        plot.Title(title);
        return plot;
    }

    /// <summary>The 5th, 50th and 95th percentile of the balance after each spin of a session, from its start.</summary>
    public static Plot SessionFunnel(string title, double[] p5, double[] p50, double[] p95, double start)
    {
        var plot = new Plot();
        double[] xs = Enumerable.Range(0, p50.Length).Select(i => (double)i).ToArray();
        var band = plot.Add.FillY(xs, p95, p5);
        band.FillColor = Colors.SeaGreen.WithAlpha(0.25);
        band.LineWidth = 0;
        band.LegendText = "5th to 95th percentile";
        var mid = plot.Add.ScatterLine(xs, p50);
        mid.Color = Colors.SeaGreen;
        mid.LineWidth = 2;
        mid.LegendText = "median";
        var level = plot.Add.HorizontalLine(start);
        level.Color = Colors.Gray;
        level.LinePattern = LinePattern.Dashed;
        level.LegendText = $"start {start:N0}";
        plot.Axes.SetLimitsX(0, Math.Max(1, p50.Length - 1));
        plot.XLabel("spins into the session");
        plot.YLabel("balance (credits)");
        plot.Title(title);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    /// <summary>The share of the return each paying combination brings, largest first.</summary>
    public static Plot Shares(string title, (string label, double share)[] items)
    {
        var plot = new Plot();
        var sorted = items.OrderByDescending(i => i.share).ToArray();
        var bars = sorted.Select((x, i) => new Bar { Position = i, Value = x.share * 100, FillColor = Colors.SteelBlue }).ToList();
        plot.Add.Bars(bars);
        plot.Axes.Bottom.TickGenerator = new NumericManual(Enumerable.Range(0, sorted.Length).Select(i => (double)i).ToArray(),
            sorted.Select(x => x.label).ToArray());
        plot.Axes.Bottom.TickLabelStyle.Rotation = -60;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
        plot.Axes.Bottom.MinimumSize = 140;
        plot.Axes.Margins(bottom: 0);
        plot.YLabel("share of the return (%)");
        plot.Title(title);
        return plot;
    }

    /// <summary>The return with the first L lines in play, for every L.</summary>
    public static Plot ReturnByLines(string title, int[] bets, double[][] byBet)
    {
        var plot = new Plot();
        // Pays and stakes scale alike with the bet on most machines: one line then stands for every bet.
        bool same = byBet.All(r => r.Zip(byBet[0], (a, b) => Math.Abs(a - b)).All(d => d < 1e-12));
        if (same)
        {
            bets = new[] { bets[0] };
            byBet = new[] { byBet[0] };
        }
        for (int b = 0; b < bets.Length; b++)
        {
            var xs = Enumerable.Range(1, byBet[b].Length).Select(x => (double)x).ToArray();
            var line = plot.Add.ScatterLine(xs, byBet[b].Select(r => r * 100).ToArray());
            line.LineWidth = 2;
            line.MarkerSize = 5;
            line.LegendText = same ? "every bet" : $"bet {bets[b]} per line";
        }
        plot.XLabel("lines in play");
        plot.YLabel("return to player (%)");
        plot.Title(title);
        if (bets.Length <= 8) plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }
}
