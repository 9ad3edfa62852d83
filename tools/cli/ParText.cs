/*
 * Writes a computed ParSheet in three text forms: Markdown and CSV are appended row by row, and
 * JSON goes through Document, a typed copy of the sheet, and ReportJson. Summary supplies the
 * headline rows to Markdown, Csv and the HTML page, so a change there shows in all three. Percent
 * and Odds round for a reader, and the HTML page uses them too, while R keeps a double's full
 * precision in the CSV's data rows. The methods share no state besides a fixed culture.
 */
using System.Globalization;
using System.Text;
using Sandcove.Engine.Par;

namespace Sandcove.App.Cli;

/// <summary>A PAR sheet as Markdown, CSV or one JSON document.</summary>
internal static class ParText
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Takes a fraction, not a percentage: 0.956789 gives 95.679%. Three decimals are shown even
    /// when they are zeros.
    /// </summary>
    public static string Percent(double fraction) => (fraction * 100).ToString("0.000", Invariant) + "%";

    /// <summary>
    /// Zero has no odds, so it becomes "never" before the division. Odds shorter than 1 in 100 keep
    /// up to two decimals and longer ones are whole: 0.08 gives 1 in 12.5, and 0.0004 gives 1 in
    /// 2,500. Callers also pass mean hits per spin, where a value of 2 would read 1 in 0.5.
    /// </summary>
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
        // Five empty cells place the sum under the seventh column, the share of return.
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
                // The exact chances from c to the end added up, so the row for 0 covers the whole
                // list.
                double more = sc.exactly.Skip(c).Sum();
                w.AppendLine($"| {c} | {Fixed(sc.exactly[c], "G6")} | {Odds(sc.exactly[c])} | {Odds(more)} | {sc.pays[c]:N0} |");
            }
            w.AppendLine();
        }

        w.AppendLine("## Return at every line count and bet");
        w.AppendLine();
        w.AppendLine("| lines | " + string.Join(" | ", s.bets.Select(b => $"bet {b}")) + " |");
        w.AppendLine("|--:|" + string.Concat(s.bets.Select(_ => "--:|")));
        // Lines run down and bets across, while the sheet stores one array per bet; the same l is
        // read from each, index 0 being one line.
        for (int l = 0; l < s.lines; l++) w.AppendLine($"| {l + 1} | " + string.Join(" | ", s.returnByBet.Select(r => Percent(r[l]))) + " |");
        w.AppendLine();

        w.AppendLine("## Where the return of a run falls");
        w.AppendLine();
        w.AppendLine("| spins | " + string.Join(" | ", ParSheet.Levels.Select(v => $"{v.level * 100:0}%")) + " |");
        w.AppendLine("|--:|" + string.Concat(ParSheet.Levels.Select(_ => "--:|")));
        foreach (long n in ParSheet.BandSpins)
        {
            // Cells meet their level headings by position only: nothing here checks a band's level
            // against its column.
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
        // A null frequency means it wasn't followed exactly, so text stands in for the number.
        // 0.25 would read 25.000% (1 spin in 4.00).
        yield return ("Hit frequency", s.hitFrequency is double h ? $"{Percent(h)} (1 spin in {Fixed(1 / h, "0.00")})" : "not followed exactly (see the notes)");
        yield return ("Spin standard deviation", $"{Fixed(s.spinDeviation, "0.0000")} total stakes");
        yield return ("Volatility index (90%)", $"{Fixed(s.volatilityIndex, "0.0000")} (1.645 standard deviations)");
        // The label changes for a bound, and it is the row's name in the CSV as well, so a program
        // reading that file has two names to look for.
        yield return (s.largestIsBound ? "Largest win (bound)" : "Largest win",
            $"{s.largestPay:N0} credits ({Fixed(s.largestPay / s.betPerSpin, "0.##")} times the total bet)");
    }

    public static string Csv(ParSheet s)
    {
        var w = new StringBuilder();
        // One header serves every section, so each row must keep nine fields, and some columns
        // hold other things than their heading says: a band puts its level under kind and its low
        // and high under value and pay; a reel row puts the symbol's weight under matches and its
        // chance in a row under hitsPerSpin.
        w.AppendLine("section,name,kind,matches,value,pay,hitsPerSpin,odds,share");
        // The values are Summary's formatted texts, and a large win such as 12,500 credits has a
        // comma in it, hence the quoting.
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

    /// <summary>
    /// The text parses back to the same double, so a program reading the CSV loses no precision.
    /// The invariant culture writes a decimal point, which can't be taken for the comma between
    /// fields.
    /// </summary>
    private static string R(double x) => x.ToString("R", Invariant);

    /// <summary>
    /// Quotes inside are doubled and the whole is wrapped: Bar "7" becomes "Bar ""7""". Text with
    /// neither comma nor quote is left bare.
    /// </summary>
    private static string Quote(string text) => text.Contains(',') || text.Contains('"') ? "\"" + text.Replace("\"", "\"\"") + "\"" : text;

    /// <summary>The sheet as its typed document.</summary>
    public static ParDocument Document(ParSheet s, Provenance provenance) => new()
    {
        machine = s.machine,
        model = "live",
        lines = s.lines,
        betIndex = s.betIndex,
        betPerLine = s.betPerLine,
        betPerSpin = s.betPerSpin,
        returnToPlayer = s.returnToPlayer,
        expectedPayPerSpin = s.expectedPay,
        hitFrequency = s.hitFrequency,
        spinStandardDeviation = s.spinDeviation,
        volatilityIndex = s.volatilityIndex,
        largestWin = s.largestPay,
        largestWinIsBound = s.largestIsBound,
        combinations = s.combinations.Select(c => new ParCombinationRow(c.set, c.scatter ? "scatter" : "line", c.matches, c.pay, c.hitsPerSpin, c.share)).ToArray(),
        scatters = s.scatters.Select(sc => new ParScatterRow(sc.set, sc.exactly, sc.pays)).ToArray(),
        returnByBet = s.bets.Select((bet, b) => new ParBetRow(bet, s.returnByBet[b])).ToArray(),
        bands = s.bands.Select(band => new ParBandRow(band.spins, band.level, band.low, band.high)).ToArray(),
        reels = s.reels.Select(reel => reel.Select(x => new ParReelSymbol(x.symbol, x.name, x.weight, x.weightShare, x.rowChance)).ToArray()).ToArray(),
        notes = s.notes,
        provenance = provenance,
    };

    /// <summary>
    /// Serializes the typed copy, so a new figure must be added to Document to appear here; its
    /// doubles are passed on unrounded.
    /// </summary>
    public static string Json(ParSheet s, Provenance provenance) => ReportJson.Text(Document(s, provenance), ReportJson.Types.ParDocument) + Environment.NewLine;
}
