using System.Globalization;
using System.Text;
using System.Text.Json;
using Sandcove.Engine.Par;

namespace Sandcove.App.Cli;

/// <summary>A PAR sheet as Markdown, CSV or one JSON object.</summary>
internal static class ParText
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Percent(double fraction) => (fraction * 100).ToString("0.000", Invariant) + "%";

    public static string Odds(double chance) =>
        chance <= 0 ? "never" : "1 in " + (1 / chance).ToString(1 / chance < 100 ? "0.##" : "N0", Invariant);

    private static string Fixed(double x, string format) => x.ToString(format, Invariant);

    public static string Markdown(ParSheet s)
    {
        var w = new StringBuilder();
        w.AppendLine($"# {s.machine}: PAR sheet");
        w.AppendLine();
        w.AppendLine($"{s.lines} line{(s.lines == 1 ? "" : "s")} at {s.betPerLine} per line (bet index {s.betIndex}), {s.betPerSpin:N0} a spin; the live game's rules, exact (no sampling).");
        w.AppendLine();
        w.AppendLine("| figure | value |");
        w.AppendLine("|---|---|");
        foreach (var (name, value) in Summary(s)) w.AppendLine($"| {name} | {value} |");
        w.AppendLine();

        w.AppendLine("## Paying combinations");
        w.AppendLine();
        w.AppendLine("Line hits are counted per line (several lines can pay on one spin); scatter counts per spin.");
        w.AppendLine();
        w.AppendLine("| set | kind | matches | pay | hits per spin | odds | share of return |");
        w.AppendLine("|---|---|--:|--:|--:|--:|--:|");
        foreach (var c in s.combinations)
        {
            w.AppendLine($"| {c.set} | {(c.scatter ? "scatter" : "line")} | {c.matches} | {c.pay:N0} | {Fixed(c.hitsPerSpin, "G6")} | {Odds(c.hitsPerSpin)} | {Percent(c.share)} |");
        }
        w.AppendLine($"| total | | | | | | {Percent(s.combinations.Sum(c => c.share))} |");
        w.AppendLine();

        w.AppendLine("## Scatter and jackpot counts");
        w.AppendLine();
        foreach (var sc in s.scatters)
        {
            w.AppendLine($"{sc.set}:");
            w.AppendLine();
            w.AppendLine("| in the window | chance | odds | or more | pay |");
            w.AppendLine("|--:|--:|--:|--:|--:|");
            for (int c = 0; c < sc.exactly.Length; c++)
            {
                double more = sc.exactly.Skip(c).Sum();
                w.AppendLine($"| {c} | {Fixed(sc.exactly[c], "G6")} | {Odds(sc.exactly[c])} | {Odds(more)} | {sc.pays[c]:N0} |");
            }
            w.AppendLine();
        }

        w.AppendLine("## Return at every line count and bet");
        w.AppendLine();
        w.AppendLine("| lines | " + string.Join(" | ", s.bets.Select(b => $"bet {b}")) + " |");
        w.AppendLine("|--:|" + string.Concat(s.bets.Select(_ => "--:|")));
        for (int l = 0; l < s.lines; l++) w.AppendLine($"| {l + 1} | " + string.Join(" | ", s.returnByBet.Select(r => Percent(r[l]))) + " |");
        w.AppendLine();

        w.AppendLine("## Where the return of a run falls");
        w.AppendLine();
        w.AppendLine("| spins | " + string.Join(" | ", ParSheet.Levels.Select(v => $"{v.level * 100:0}%")) + " |");
        w.AppendLine("|--:|" + string.Concat(ParSheet.Levels.Select(_ => "--:|")));
        foreach (long n in ParSheet.BandSpins)
        {
            w.AppendLine($"| {n:N0} | " + string.Join(" | ", s.bands.Where(b => b.spins == n).Select(b => $"{Percent(b.low)} to {Percent(b.high)}")) + " |");
        }
        w.AppendLine();

        w.AppendLine("## Reels");
        w.AppendLine();
        w.AppendLine("Weight: the symbol's weight in the reel's draw; in a row: how often it rests in a visible row (clamps and chains included).");
        for (int r = 0; r < s.reels.Length; r++)
        {
            w.AppendLine();
            w.AppendLine($"Reel {r + 1} (total weight {s.reels[r].Sum(x => x.weight):N0}):");
            w.AppendLine();
            w.AppendLine("| symbol | weight | share | in a row |");
            w.AppendLine("|---|--:|--:|--:|");
            foreach (var x in s.reels[r]) w.AppendLine($"| {x.name} | {x.weight:N0} | {Percent(x.weightShare)} | {Percent(x.rowChance)} |");
        }
        if (s.notes.Length > 0)
        {
            w.AppendLine();
            w.AppendLine("## Notes");
            w.AppendLine();
            foreach (string note in s.notes) w.AppendLine($"- {note}.");
        }
        return w.ToString();
    }

    /// <summary>The headline figures, named as the sheet shows them.</summary>
    public static IEnumerable<(string name, string value)> Summary(ParSheet s)
    {
        yield return ("Return to player", Percent(s.returnToPlayer));
        yield return ("Expected pay per spin", $"{Fixed(s.expectedPay, "0.000000")} credits");
        yield return ("Hit frequency", s.hitFrequency is double h ? $"{Percent(h)} (1 spin in {Fixed(1 / h, "0.00")})" : "not followed exactly (see the notes)");
        yield return ("Spin standard deviation", $"{Fixed(s.spinDeviation, "0.0000")} total stakes");
        yield return ("Volatility index (90%)", $"{Fixed(s.volatilityIndex, "0.0000")} (1.645 standard deviations)");
        yield return (s.largestIsBound ? "Largest win (bound)" : "Largest win",
            $"{s.largestPay:N0} credits ({Fixed(s.largestPay / s.betPerSpin, "0.##")} times the total bet)");
    }

    public static string Csv(ParSheet s)
    {
        var w = new StringBuilder();
        w.AppendLine("section,name,kind,matches,value,pay,hitsPerSpin,odds,share");
        foreach (var (name, value) in Summary(s)) w.AppendLine($"summary,{Quote(name)},,,{Quote(value)},,,,");
        foreach (var c in s.combinations)
        {
            w.AppendLine($"combination,{Quote(c.set)},{(c.scatter ? "scatter" : "line")},{c.matches},,{c.pay},{R(c.hitsPerSpin)},{R(c.odds)},{R(c.share)}");
        }
        foreach (var sc in s.scatters)
        {
            for (int c = 0; c < sc.exactly.Length; c++) w.AppendLine($"scatter,{Quote(sc.set)},count,{c},{R(sc.exactly[c])},{sc.pays[c]},,,");
        }
        for (int b = 0; b < s.bets.Length; b++)
        {
            for (int l = 0; l < s.lines; l++) w.AppendLine($"return,bet {s.bets[b]},lines,{l + 1},{R(s.returnByBet[b][l])},,,,");
        }
        foreach (var band in s.bands) w.AppendLine($"band,{band.spins},{R(band.level)},,{R(band.low)},{R(band.high)},,,");
        for (int r = 0; r < s.reels.Length; r++)
        {
            foreach (var x in s.reels[r]) w.AppendLine($"reel {r + 1},{Quote(x.name)},weight,{x.weight},{R(x.weightShare)},,{R(x.rowChance)},,");
        }
        return w.ToString();
    }

    private static string R(double x) => x.ToString("R", Invariant);

    private static string Quote(string text) => text.Contains(',') || text.Contains('"') ? "\"" + text.Replace("\"", "\"\"") + "\"" : text;

    public static string Json(ParSheet s)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("machine", s.machine);
            w.WriteString("model", "live");
            w.WriteNumber("lines", s.lines);
            w.WriteNumber("betIndex", s.betIndex);
            w.WriteNumber("betPerLine", s.betPerLine);
            w.WriteNumber("betPerSpin", s.betPerSpin);
            w.WriteNumber("returnToPlayer", s.returnToPlayer);
            w.WriteNumber("expectedPayPerSpin", s.expectedPay);
            if (s.hitFrequency is double h) w.WriteNumber("hitFrequency", h);
            else w.WriteNull("hitFrequency");
            w.WriteNumber("spinStandardDeviation", s.spinDeviation);
            w.WriteNumber("volatilityIndex", s.volatilityIndex);
            w.WriteNumber("largestWin", s.largestPay);
            w.WriteBoolean("largestWinIsBound", s.largestIsBound);
            w.WriteStartArray("combinations");
            foreach (var c in s.combinations)
            {
                w.WriteStartObject();
                w.WriteString("set", c.set);
                w.WriteString("kind", c.scatter ? "scatter" : "line");
                w.WriteNumber("matches", c.matches);
                w.WriteNumber("pay", c.pay);
                w.WriteNumber("hitsPerSpin", c.hitsPerSpin);
                w.WriteNumber("share", c.share);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("scatters");
            foreach (var sc in s.scatters)
            {
                w.WriteStartObject();
                w.WriteString("set", sc.set);
                w.WriteStartArray("chanceOfCount");
                foreach (double p in sc.exactly) w.WriteNumberValue(p);
                w.WriteEndArray();
                w.WriteStartArray("payOfCount");
                foreach (long p in sc.pays) w.WriteNumberValue(p);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("returnByBet");
            for (int b = 0; b < s.bets.Length; b++)
            {
                w.WriteStartObject();
                w.WriteNumber("betPerLine", s.bets[b]);
                w.WriteStartArray("returnByLines");
                foreach (double r in s.returnByBet[b]) w.WriteNumberValue(r);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("bands");
            foreach (var band in s.bands)
            {
                w.WriteStartObject();
                w.WriteNumber("spins", band.spins);
                w.WriteNumber("level", band.level);
                w.WriteNumber("low", band.low);
                w.WriteNumber("high", band.high);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("reels");
            foreach (var reel in s.reels)
            {
                w.WriteStartArray();
                foreach (var x in reel)
                {
                    w.WriteStartObject();
                    w.WriteNumber("symbol", x.symbol);
                    w.WriteString("name", x.name);
                    w.WriteNumber("weight", x.weight);
                    w.WriteNumber("weightShare", x.weightShare);
                    w.WriteNumber("rowChance", x.rowChance);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteStartArray("notes");
            foreach (string note in s.notes) w.WriteStringValue(note);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + Environment.NewLine;
    }
}
