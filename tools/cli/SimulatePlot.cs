using ScottPlot;

namespace Sandcove.App.Cli;

/// <summary>The charts of a run: its return against the exact return, its win sizes and its sessions, as PNG or SVG.</summary>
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
    public static string? TryWrite(SimulationRun run, string path, SimulationMath math)
    {
        try
        {
            Write(run, path, math);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"can't write '{path}': {Sandcove.Engine.Content.MachineProblem.OneLine(e.Message)}";
        }
    }

    /// <summary>
    /// Writes the run's charts beside <paramref name="path"/> (PNG or SVG by its ending): the running return against
    /// the exact return with the funnel runs fall in, the win sizes and the session funnel (FILE-wins and
    /// FILE-session), and every chart's series as FILE.csv.
    /// </summary>
    public static void Write(SimulationRun run, string path, SimulationMath math)
    {
        var m = run.machine;
        var points = run.editor.checkpoints.Where(c => c.spins > 0).Select(c => (c.spins, c.returnToPlayer)).ToArray();
        string setting = $"{m.lines} lines, bet {m.betValue}";
        string exactName = math.exactFromModel ? "exact" : "this run's own estimate (no exact figure)";
        var funnel = MathCharts.ReturnFunnel($"{m.name}: return over {run.spins:N0} spins against the {exactName} ({setting})",
            math.exact, math.deviation, Math.Max(run.spins, 1000), points);
        var wins = MathCharts.WinSizes($"{m.name}: win sizes in the sessions' {math.sessions.spins:N0} spins ({setting})", math.sessions.frequency, math.sessions.share);
        var s = math.sessions;
        var session = MathCharts.SessionFunnel(
            $"{m.name}: balance over {s.length:N0}-spin sessions from {s.start:N0} credits ({s.count:N0} sessions, {setting})", s.p5, s.p50, s.p95, s.start);
        Save(funnel, path);
        Save(wins, Companion(path, "-wins"));
        Save(session, Companion(path, "-session"));
        File.WriteAllText(Path.ChangeExtension(path, ".csv"), Series(points, math));
    }

    /// <summary>A file beside <paramref name="path"/> with <paramref name="suffix"/> before its ending.</summary>
    public static string Companion(string path, string suffix) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + suffix + Path.GetExtension(path));

    public static void Save(Plot plot, string path)
    {
        if (path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) plot.SaveSvg(path, MathCharts.Width, MathCharts.Height);
        else plot.SavePng(path, MathCharts.Width, MathCharts.Height);
    }

    private static string Series((long spins, double rtp)[] points, SimulationMath math)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var w = new System.Text.StringBuilder("chart,series,x,y\n");
        foreach (var (spins, rtp) in points)
        {
            double half = 1.959963984540054 * math.deviation / Math.Sqrt(spins);
            w.Append(inv, $"return,run,{spins},{rtp:R}\n");
            w.Append(inv, $"return,funnel95low,{spins},{math.exact - half:R}\n");
            w.Append(inv, $"return,funnel95high,{spins},{math.exact + half:R}\n");
        }
        w.Append(inv, $"return,exact,,{math.exact:R}\n");
        for (int i = 0; i < MathCharts.WinBins.Length; i++)
        {
            w.Append(inv, $"wins,frequency,{MathCharts.WinBins[i]},{math.sessions.frequency[i]:R}\n");
            w.Append(inv, $"wins,share,{MathCharts.WinBins[i]},{math.sessions.share[i]:R}\n");
        }
        for (int i = 0; i < math.sessions.p50.Length; i++)
        {
            w.Append(inv, $"session,p5,{i},{math.sessions.p5[i]:R}\n");
            w.Append(inv, $"session,p50,{i},{math.sessions.p50[i]:R}\n");
            w.Append(inv, $"session,p95,{i},{math.sessions.p95[i]:R}\n");
        }
        return w.ToString();
    }
}
