/*
 * Draws a run's return to player against spins as a line inside a shaded 95% band and saves it as
 * a PNG, keeping no state between calls.
 */
using ScottPlot;

namespace Sandcove.App.Cli;

/// <summary>The return of a run at each checkpoint, with its 95% band, as a PNG.</summary>
internal static class SimulatePlot
{
    public static void Write(SimulationRun run, string path)
    {
        var points = run.editor.checkpoints.Where(c => c.spins > 0).ToArray();
        var plot = new Plot();
        // With no checkpoint past zero spins, mid[^1] would throw, so the series are skipped and
        // the image has only its title and axis labels.
        if (points.Length > 0)
        {
            double[] xs = points.Select(c => (double)c.spins).ToArray();
            double[] mid = points.Select(c => c.returnToPlayer * 100).ToArray();
            // Normal approximation, scaled to percent last: a return of 0.95 with standard error
            // 0.01 gives 93.04 here and 96.96 in high.
            double[] low = points.Select(c => (c.returnToPlayer - 1.96 * c.standardError) * 100).ToArray();
            double[] high = points.Select(c => (c.returnToPlayer + 1.96 * c.standardError) * 100).ToArray();
            // Added before the line, so the line is drawn over it.
            var band = plot.Add.FillY(xs, high, low);
            band.FillColor = Colors.SteelBlue.WithAlpha(0.25);
            band.LineWidth = 0;
            band.LegendText = "95% band";
            var line = plot.Add.ScatterLine(xs, mid);
            line.Color = Colors.SteelBlue;
            line.LineWidth = 2;
            line.LegendText = "return to player";
            // Marks the last kept checkpoint, so the checkpoints' order decides which value is
            // labelled final.
            var end = plot.Add.HorizontalLine(mid[^1]);
            end.Color = Colors.Gray;
            end.LinePattern = LinePattern.Dashed;
            end.LegendText = $"final {mid[^1]:0.00}%";
            plot.ShowLegend(Alignment.UpperRight);
        }
        var m = run.machine;
        plot.Title($"{m.name}: return over {run.spins:N0} spins ({m.lines} lines, bet {m.betValue})");
        plot.XLabel("spins");
        plot.YLabel("return to player (%)");
        plot.SavePng(path, 1200, 700);
    }
}
