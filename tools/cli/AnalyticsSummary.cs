using System.Globalization;
using System.Text.Json;
using Sandcove.Platform.App;

namespace Sandcove.App.Cli;

/// <summary>What the analytics file says about the play: events by name, wins and losses, coins won and bought, time in menus.</summary>
internal sealed class AnalyticsSummary
{
    public const string WinEvent = "customEventGameWin";
    public const string LossEvent = "customEventGameLoss";
    public const string MenuTimer = "customEventMenuTimer";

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

    /// <summary>The largest analytics file read: far past what the game writes (it starts a new file at 4 MiB).</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>A timer longer than this (a year) is not a time spent in menus.</summary>
    public const double MaxTimerSeconds = 366 * 86400.0;

    /// <summary>
    /// Reads the files in order (older first); a file that is missing is skipped. Only regular files of at most
    /// <see cref="MaxFileBytes"/> are read: a pipe would wait for a writer and a device never end. Returns the summary,
    /// or the one line that says why a file can't be read.
    /// </summary>
    public static (AnalyticsSummary summary, string? problem) Read(IEnumerable<string> files)
    {
        var s = new AnalyticsSummary();
        foreach (var file in files)
        {
            if (Unreadable(file) is string problem) return (s, problem);
            if (!File.Exists(file)) continue;
            try
            {
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
                // The size checked is only a hint (a running game appends; /proc gives none): read to the end, but no
                // more than one byte past the limit, whatever the file does now.
                var content = new MemoryStream();
                var chunk = new byte[64 * 1024];
                int n;
                while ((n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, MaxFileBytes + 1 - content.Length))) > 0)
                {
                    content.Write(chunk, 0, n);
                }
                if (content.Length > MaxFileBytes) return (s, TooLarge(file));
                using var reader = new StringReader(System.Text.Encoding.UTF8.GetString(content.GetBuffer(), 0, (int)content.Length));
                while (reader.ReadLine() is string line)
                {
                    if (line.Length > 0) s.Add(line);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (s, $"The analytics file {file} can't be read: {e.Message.TrimEnd('.')}.");
            }
        }
        return (s, null);
    }

    private static string? Unreadable(string file)
    {
        string target = file;
        try
        {
            if (UnixFiles.KindOf(file) == FileKind.Link) target = File.ResolveLinkTarget(file, returnFinalTarget: true)?.FullName ?? file;
        }
        catch (IOException)
        {
            return $"The analytics file {file} is a link that leads nowhere (or in a loop).";
        }
        return UnixFiles.KindOf(target) switch
        {
            FileKind.Missing when target != file => $"The analytics file {file} is a link to {target}, which does not exist.",
            FileKind.Folder => $"{file} is a folder, not an analytics file.",
            FileKind.Other => $"{file} is not a regular file (a pipe, a socket or a device); an analytics file is a regular file of JSON lines.",
            _ when new FileInfo(target) is { Exists: true, Length: > MaxFileBytes } => TooLarge(file),
            _ => null,
        };
    }

    private static string TooLarge(string file) => $"The analytics file {file} is larger than {MaxFileBytes / (1024 * 1024)} MiB; the game's own are far smaller.";

    public void Add(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            string kind = e.GetProperty("kind").GetString() ?? "";
            string name = e.GetProperty("name").GetString() ?? "";
            e.TryGetProperty("fields", out var fields);
            string? time = e.TryGetProperty("time", out var t) ? t.GetString() : null;
            switch (kind)
            {
                case "design" when name == WinEvent:
                    long won = fields.ValueKind == JsonValueKind.Object && fields.TryGetProperty("value", out var v) ? Coins(v.GetDouble()) : 0;
                    wins++;
                    totalWon = checked(totalWon + won);
                    break;
                case "design" when name == LossEvent:
                    losses++;
                    break;
                case "timer" when name == MenuTimer:
                    if (fields.ValueKind == JsonValueKind.Object && fields.TryGetProperty("seconds", out var sec)) menuSeconds += Seconds(sec.GetDouble());
                    break;
                case "business":
                    if (fields.ValueKind == JsonValueKind.Object && fields.TryGetProperty("amount", out var a)) coinsBought = checked(coinsBought + Coins(a.GetDouble()));
                    break;
                case "ad":
                    adEvents++;
                    break;
                case "session":
                    sessions++;
                    break;
            }
            // Counted once the line is known to be whole: a bad amount leaves no trace but the count of bad lines.
            first ??= time;
            last = time ?? last;
            eventsByName[name] = eventsByName.GetValueOrDefault(name) + 1;
        }
        catch (Exception x) when (x is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or OverflowException)
        {
            unreadableLines++;
        }
    }

    // Money is counted in 32-bit credits: an amount outside them is no event of the game's, and is not summed.
    private static long Coins(double amount) =>
        double.IsFinite(amount) && amount >= 0 && amount <= int.MaxValue ? (long)Math.Round(amount) : throw new FormatException("not an amount of coins");

    private static double Seconds(double seconds) =>
        double.IsFinite(seconds) && seconds >= 0 && seconds <= MaxTimerSeconds ? seconds : throw new FormatException("not a time in menus");

    /// <summary>d.hh:mm:ss, for any number of days.</summary>
    private static string Duration(double seconds)
    {
        long total = (long)Math.Round(seconds);
        var c = CultureInfo.InvariantCulture;
        return $"{(total / 86400).ToString(c)}.{(total / 3600 % 24).ToString("00", c)}:{(total / 60 % 60).ToString("00", c)}:{(total % 60).ToString("00", c)}";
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
        w.WriteLine($"  time in menus    {Duration(menuSeconds)}");
        if (eventsByName.Count > 0)
        {
            w.WriteLine("Events by name");
            int width = eventsByName.Keys.Max(k => k.Length);
            foreach (var (name, n) in eventsByName) w.WriteLine($"  {name.PadRight(width)}  {n.ToString("N0", c)}");
        }
        if (unreadableLines > 0) w.WriteLine($"{unreadableLines} line(s) could not be read and were skipped.");
        return w.ToString();
    }

    public string Json() => ReportJson.Text(new AnalyticsDocument
    {
        from = first,
        to = last,
        sessions = sessions,
        wins = wins,
        losses = losses,
        totalWon = totalWon,
        coinsBought = coinsBought,
        adEvents = adEvents,
        menuSeconds = Math.Round(menuSeconds, 3),
        eventsByName = new SortedDictionary<string, int>(eventsByName, StringComparer.Ordinal),
        unreadableLines = unreadableLines,
    }, ReportJson.Types.AnalyticsDocument);
}
