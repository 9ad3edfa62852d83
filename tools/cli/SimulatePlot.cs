using ScottPlot;

namespace Sandcove.App.Cli;

/// <summary>The return of a run at each checkpoint, with its 95% band, as a PNG.</summary>
internal static class SimulatePlot
{
    /// <summary>
    /// Whether a plot can be written to <paramref name="plot"/>, tried before the run so that a long run never ends in
    /// a failed write: the file is opened for writing (and removed again if it was not there). Returns the one line
    /// that says why not, or null with the full path.
    /// </summary>
    public static string? CheckWritable(string plot, out string? fullPath)
    {
        fullPath = null;
        try
        {
            string full = Path.GetFullPath(plot);
            if (Directory.Exists(full)) return $"'{plot}' is a folder; give the name of a PNG file to write.";
            string? folder = Path.GetDirectoryName(full);
            if (folder is not null && !Directory.Exists(folder)) return $"the folder '{folder}' does not exist.";
            bool existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed) File.Delete(full);
            fullPath = full;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"can't write '{plot}': {Sandcove.Engine.Content.MachineProblem.OneLine(e.Message)}";
        }
    }

    /// <summary>Writes the plot; the one line that says why it could not be written, or null.</summary>
    public static string? TryWrite(SimulationRun run, string path)
    {
        try
        {
            Write(run, path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"can't write '{path}': {Sandcove.Engine.Content.MachineProblem.OneLine(e.Message)}";
        }
    }

    public static void Write(SimulationRun run, string path)
    {
        var points = run.editor.checkpoints.Where(c => c.spins > 0).ToArray();
        var plot = new Plot();
        if (points.Length > 0)
        {
            double[] xs = points.Select(c => (double)c.spins).ToArray();
            double[] mid = points.Select(c => c.returnToPlayer * 100).ToArray();
            double[] low = points.Select(c => (c.returnToPlayer - 1.96 * c.standardError) * 100).ToArray();
            double[] high = points.Select(c => (c.returnToPlayer + 1.96 * c.standardError) * 100).ToArray();
            var band = plot.Add.FillY(xs, high, low);
            band.FillColor = Colors.SteelBlue.WithAlpha(0.25);
            band.LineWidth = 0;
            band.LegendText = "95% band";
            var line = plot.Add.ScatterLine(xs, mid);
            line.Color = Colors.SteelBlue;
            line.LineWidth = 2;
            line.LegendText = "return to player";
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
