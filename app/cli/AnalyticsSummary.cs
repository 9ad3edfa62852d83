/*
 * Gathers totals from an analytics log that holds one JSON object per line, and renders them as
 * text or as JSON. Read feeds each non-empty line to Add, which updates the running counters; Text
 * and Json only read those counters, so they can be called in either order once reading is done. A
 * line that can't be parsed raises unreadableLines instead of ending the read.
 */
using System.Globalization;
using System.Text.Json;

namespace Sandcove.App.Cli;

/// <summary>What the analytics file says about the play: events by name, wins and losses, coins won and bought, time in menus.</summary>
internal sealed class AnalyticsSummary
{
    public const string WinEvent = "customEventGameWin";
    public const string LossEvent = "customEventGameLoss";
    public const string MenuTimer = "customEventMenuTimer";

    /// <summary>
    /// Ordinal order compares character codes, so the list comes out the same under any system
    /// language, with "Zoo" before "apple".
    /// </summary>
    public SortedDictionary<string, int> eventsByName { get; } = new(StringComparer.Ordinal);
    public int wins { get; private set; }
    public int losses { get; private set; }
    public long totalWon { get; private set; }
    public double menuSeconds { get; private set; }
    public long coinsBought { get; private set; }
    public int adEvents { get; private set; }
    public int sessions { get; private set; }
    public int unreadableLines { get; private set; }
    public string? first { get; private set; }
    public string? last { get; private set; }

    /// <summary>Reads the files in order (older first); a file that is missing is skipped.</summary>
    public static AnalyticsSummary Read(IEnumerable<string> files)
    {
        // The order of the files matters only for first and last, which follow reading order; the
        // sums don't depend on it.
        var s = new AnalyticsSummary();
        foreach (var file in files)
        {
            if (!File.Exists(file)) continue;
            foreach (var line in File.ReadLines(file))
            {
                if (line.Length > 0) s.Add(line);
            }
        }
        return s;
    }

    public void Add(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            // A missing kind or name throws here, before any counter has changed, so such a line
            // only raises unreadableLines. A JSON null becomes an empty string instead and is
            // still counted by name.
            string kind = e.GetProperty("kind").GetString() ?? "";
            string name = e.GetProperty("name").GetString() ?? "";
            // Without "fields" this leaves a default element of kind Undefined, on which
            // TryGetProperty would throw; hence the ValueKind tests in the cases below.
            e.TryGetProperty("fields", out var fields);
            string? time = e.TryGetProperty("time", out var t) ? t.GetString() : null;
            // Times are never compared: first keeps the earliest line read that had one, last the
            // latest. Lines with no time, A, no time, B give A and B.
            first ??= time;
            last = time ?? last;
            eventsByName[name] = eventsByName.GetValueOrDefault(name) + 1;
            // Wins, losses and menu time need both kind and name to match; business, ad and
            // session events go by kind alone. Whatever matches no case still shows in
            // eventsByName.
            switch (kind)
            {
                case "design" when name == WinEvent:
                    wins++;
                    // Each win is rounded before it is added, halves going to the even number: 2.5
                    // adds 2 and 3.5 adds 4.
                    if (fields.ValueKind == JsonValueKind.Object && fields.TryGetProperty("value", out var v)) totalWon += (long)Math.Round(v.GetDouble());
                    break;
                case "design" when name == LossEvent:
                    losses++;
                    break;
                case "timer" when name == MenuTimer:
                    if (fields.ValueKind == JsonValueKind.Object && fields.TryGetProperty("seconds", out var sec)) menuSeconds += sec.GetDouble();
                    break;
                case "business":
                    if (fields.ValueKind == JsonValueKind.Object && fields.TryGetProperty("amount", out var a)) coinsBought += a.GetInt64();
                    break;
                case "ad":
                    adEvents++;
                    break;
                case "session":
                    sessions++;
                    break;
            }
        }
        catch (Exception x) when (x is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            unreadableLines++;
        }
    }

    public string Text()
    {
        var c = CultureInfo.InvariantCulture;
        var w = new StringWriter(c);
        w.WriteLine(first is null ? "No events recorded." : $"Events from {first} to {last}");
        w.WriteLine($"  sessions         {sessions.ToString("N0", c)}");
        w.WriteLine($"  spins won        {wins.ToString("N0", c)}");
        w.WriteLine($"  spins lost       {losses.ToString("N0", c)}");
        w.WriteLine($"  credits won      {totalWon.ToString("N0", c)}");
        w.WriteLine($"  coins bought     {coinsBought.ToString("N0", c)}");
        w.WriteLine($"  ad events        {adEvents.ToString("N0", c)}");
        // Rounded to whole seconds first, since the format would cut a fraction off: 93784 seconds
        // print as 1.02:03:04.
        w.WriteLine($"  time in menus    {TimeSpan.FromSeconds(Math.Round(menuSeconds)).ToString(@"d\.hh\:mm\:ss", c)}");
        // Max throws on an empty sequence, so the table is skipped when no event was counted.
        if (eventsByName.Count > 0)
        {
            w.WriteLine("Events by name");
            int width = eventsByName.Keys.Max(k => k.Length);
            foreach (var (name, n) in eventsByName) w.WriteLine($"  {name.PadRight(width)}  {n.ToString("N0", c)}");
        }
        if (unreadableLines > 0) w.WriteLine($"{unreadableLines} line(s) could not be read and were skipped.");
        return w.ToString();
    }

    public string Json()
    {
        using var buffer = new MemoryStream();
        // The writer holds text back until it is flushed; this inner block disposes it, and so
        // flushes it, before the buffer is read below.
        using (var j = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            j.WriteStartObject();
            // Both ends are written as JSON null when no event carried a time.
            j.WriteString("from", first);
            j.WriteString("to", last);
            j.WriteNumber("sessions", sessions);
            j.WriteNumber("wins", wins);
            j.WriteNumber("losses", losses);
            j.WriteNumber("totalWon", totalWon);
            j.WriteNumber("coinsBought", coinsBought);
            j.WriteNumber("adEvents", adEvents);
            j.WriteNumber("menuSeconds", Math.Round(menuSeconds, 3));
            j.WriteStartObject("eventsByName");
            foreach (var (name, n) in eventsByName) j.WriteNumber(name, n);
            j.WriteEndObject();
            j.WriteNumber("unreadableLines", unreadableLines);
            j.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
