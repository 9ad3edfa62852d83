/*
 * Renders a computed ParSheet as a single HTML string. Page appends the sections in reading order
 * to one StringBuilder, taking the headline figures and the percent and odds formats from ParText
 * so that they agree with the Markdown sheet. Charts builds the three plots, which Page embeds
 * through Chart and the par command saves as files of their own. Chart turns a plot into SVG that
 * can sit inside the page. Apart from sums of listed values, the figures come ready from the
 * sheet.
 */
using System.Net;
using System.Text;
using System.Text.RegularExpressions;
using Sandcove.Engine.Par;

namespace Sandcove.App.Cli;

/// <summary>A PAR sheet as one self-contained HTML page: its tables and its charts as inline SVG, no outside files.</summary>
internal static class ParHtml
{
    private const string Style = "body{font-family:sans-serif;max-width:1240px;margin:2em auto;color:#222}"
        + "table{border-collapse:collapse;margin:.5em 0 1.5em}td,th{border:1px solid #ccc;padding:.2em .6em}"
        + "td.n{text-align:right;font-variant-numeric:tabular-nums}th{background:#eef}svg{max-width:100%;height:auto}";

    public static string Page(ParSheet s)
    {
        var w = new StringBuilder();
        // Text from the sheet can hold characters that mean markup in HTML, such as an ampersand
        // in a set's name, so names and notes pass through this; numbers are written directly.
        string e(string t) => WebUtility.HtmlEncode(t);
        w.AppendLine("<!DOCTYPE html>");
        w.AppendLine($"<html lang=\"en\"><head><meta charset=\"utf-8\"><title>{e(s.machine)}: PAR sheet</title><style>{Style}</style></head><body>");
        w.AppendLine($"<h1>{e(s.machine)}: PAR sheet</h1>");
        w.AppendLine($"<p>{s.lines} line{(s.lines == 1 ? "" : "s")} at {s.betPerLine} per line (bet index {s.betIndex}), {s.betPerSpin:N0} a spin; the live game's rules, exact (no sampling).</p>");
        w.AppendLine("<table>");
        foreach (var (name, value) in ParText.Summary(s)) w.AppendLine($"<tr><th>{e(name)}</th><td>{e(value)}</td></tr>");
        w.AppendLine("</table>");

        // Page picks these by index: 0 the funnel, 1 the shares, 2 the lines. Reordering the array
        // in Charts would put a drawing under the wrong heading.
        var charts = Charts(s);
        w.AppendLine(Chart(charts[0].plot, 0));
        w.AppendLine("<table><tr><th>spins</th>" + string.Concat(ParSheet.Levels.Select(v => $"<th>{v.level * 100:0}%</th>")) + "</tr>");
        // The header has a column for each of ParSheet.Levels and the cells follow the order of
        // s.bands, so the bands of one spin count must be listed in the order of Levels.
        foreach (long n in ParSheet.BandSpins)
        {
            w.AppendLine($"<tr><td class=n>{n:N0}</td>" + string.Concat(s.bands.Where(b => b.spins == n).Select(b => $"<td class=n>{ParText.Percent(b.low)} to {ParText.Percent(b.high)}</td>")) + "</tr>");
        }
        w.AppendLine("</table>");

        w.AppendLine("<h2>Paying combinations</h2><p>Line hits are counted per line (several lines can pay on one spin); scatter counts per spin.</p>");
        w.AppendLine(Chart(charts[1].plot, 1));
        w.AppendLine("<table><tr><th>set</th><th>kind</th><th>matches</th><th>pay</th><th>hits per spin</th><th>odds</th><th>share of return</th></tr>");
        foreach (var c in s.combinations)
        {
            w.AppendLine($"<tr><td>{e(c.set)}</td><td>{(c.scatter ? "scatter" : "line")}</td><td class=n>{c.matches}</td><td class=n>{c.pay:N0}</td>"
                + $"<td class=n>{c.hitsPerSpin.ToString("G6", System.Globalization.CultureInfo.InvariantCulture)}</td><td class=n>{ParText.Odds(c.hitsPerSpin)}</td><td class=n>{ParText.Percent(c.share)}</td></tr>");
        }
        w.AppendLine($"<tr><th colspan=6>total</th><td class=n>{ParText.Percent(s.combinations.Sum(c => c.share))}</td></tr></table>");

        w.AppendLine("<h2>Scatter and jackpot counts</h2>");
        foreach (var sc in s.scatters)
        {
            w.AppendLine($"<h3>{e(sc.set)}</h3><table><tr><th>in the window</th><th>chance</th><th>odds</th><th>or more</th><th>pay</th></tr>");
            // c is the count in the window, from 0, and pays is read at the same index, so it must
            // be at least as long as exactly. "Or more" sums from c to the end: with chances 0.9,
            // 0.08 and 0.02, one or more is 0.1, shown as 1 in 10.
            for (int c = 0; c < sc.exactly.Length; c++)
            {
                w.AppendLine($"<tr><td class=n>{c}</td><td class=n>{sc.exactly[c].ToString("G6", System.Globalization.CultureInfo.InvariantCulture)}</td><td class=n>{ParText.Odds(sc.exactly[c])}</td>"
                    + $"<td class=n>{ParText.Odds(sc.exactly.Skip(c).Sum())}</td><td class=n>{sc.pays[c]:N0}</td></tr>");
            }
            w.AppendLine("</table>");
        }

        w.AppendLine("<h2>Return at every line count and bet</h2>");
        w.AppendLine(Chart(charts[2].plot, 2));
        w.AppendLine("<table><tr><th>lines</th>" + string.Concat(s.bets.Select(b => $"<th>bet {b}</th>")) + "</tr>");
        // r[l] holds the return with l + 1 lines in play, so each bet's array needs at least
        // s.lines entries.
        for (int l = 0; l < s.lines; l++) w.AppendLine($"<tr><td class=n>{l + 1}</td>" + string.Concat(s.returnByBet.Select(r => $"<td class=n>{ParText.Percent(r[l])}</td>")) + "</tr>");
        w.AppendLine("</table>");

        w.AppendLine("<h2>Reels</h2><p>Weight: the symbol's weight in the reel's draw; in a row: how often it rests in a visible row (clamps and chains included).</p>");
        for (int r = 0; r < s.reels.Length; r++)
        {
            w.AppendLine($"<h3>Reel {r + 1} (total weight {s.reels[r].Sum(x => x.weight):N0})</h3><table><tr><th>symbol</th><th>weight</th><th>share</th><th>in a row</th></tr>");
            foreach (var x in s.reels[r])
            {
                w.AppendLine($"<tr><td>{e(x.name)}</td><td class=n>{x.weight:N0}</td><td class=n>{ParText.Percent(x.weightShare)}</td><td class=n>{ParText.Percent(x.rowChance)}</td></tr>");
            }
            w.AppendLine("</table>");
        }
        if (s.notes.Length > 0)
        {
            w.AppendLine("<h2>Notes</h2><ul>");
            // The full stop is added here, so a note is stored without one.
            foreach (string note in s.notes) w.AppendLine($"<li>{e(note)}.</li>");
            w.AppendLine("</ul>");
        }
        w.AppendLine("</body></html>");
        return w.ToString();
    }

    /// <summary>The sheet's charts, each with the suffix its file takes beside the first: the funnel, the shares, the line counts.</summary>
    public static (string suffix, ScottPlot.Plot plot)[] Charts(ParSheet s) => new[]
    {
        ("", MathCharts.ReturnFunnel($"{s.machine}: where the return of a run falls", s.returnToPlayer, s.spinDeviation, 10_000_000, null)),
        ("-shares", MathCharts.Shares($"{s.machine}: share of the return by combination",
            s.combinations.Select(c => ($"{c.set} {c.matches}{(c.scatter ? " scatter" : "")}", c.share)).ToArray())),
        ("-lines", MathCharts.ReturnByLines($"{s.machine}: return by lines in play", s.bets, s.returnByBet)),
    };

    private static string Chart(ScottPlot.Plot plot, int index)
    {
        string svg = plot.GetSvgXml(MathCharts.Width, MathCharts.Height);
        // The page is HTML: the XML prolog has no place inside it.
        int at = svg.IndexOf("<svg", StringComparison.Ordinal);
        // Drops whatever stands before the svg element; when that is at the start or isn't found,
        // the text stays as it is.
        if (at > 0) svg = svg[at..];
        // The drawing numbers its clip paths from a counter of the process: number them per chart so that the same
        // sheet is the same page, and two charts never share an id.
        var ids = new Dictionary<string, string>();
        // One old id maps to one new id, so a clip path and the references to it still match. In
        // chart 1 the first id met becomes c1_0 and the next new one c1_1, because the count is
        // read before the entry is added.
        return Regex.Replace(svg, @"\bcl_[0-9a-fA-F]+\b", x =>
        {
            if (!ids.TryGetValue(x.Value, out var id)) ids[x.Value] = id = $"c{index}_{ids.Count}";
            return id;
        });
    }
}
