/*
 * Carries one shard's worker tallies between processes as JSON. SimulateCommand calls Write after
 * playing its range of workers, and SimulateMergeCommand calls Read on each file, then compares
 * the headers with sameRun before joining the tallies. Read checks kind, version and model before
 * it trusts the remaining fields, and turns parse and file errors into a one-line problem. Callers
 * tell success by a header that isn't null. Property names and number formats must stay in step
 * between the two methods.
 */
using System.Globalization;
using System.Text.Json;
using Sandcove.Engine.Simulator;

namespace Sandcove.App.Cli;

/// <summary>
/// The JSON a `simulate --shard K/N` run prints: what run it belongs to and the tallies of its workers, in worker
/// order. Counts are integers and each worker's sum of squared wins is written in round-trip form, so merging the
/// shards in worker order repeats the whole run's arithmetic exactly.
/// </summary>
internal static class ShardFile
{
    /// <summary>
    /// Read refuses a file whose "kind" differs from this, which sorts out other JSON before the
    /// version is looked at.
    /// </summary>
    public const string Kind = "sandcove-simulate-shard";
    /// <summary>
    /// Must match exactly, so raise it whenever the fields or their meaning change; older files are
    /// then refused rather than misread.
    /// </summary>
    public const int Version = 2;

    /// <summary>The run a shard belongs to, and its part of it.</summary>
    public sealed record Header(string name, string machine, SimulationRules rules, int lines, int betIndex, long spins, int workers, int seed,
        int shard, int shards, int firstWorker, int endWorker, double seconds, RunProvenance provenance)
    {
        /// <summary>True when two shards are parts of the same run.</summary>
        public bool sameRun(Header o) => machine == o.machine && rules == o.rules && lines == o.lines && betIndex == o.betIndex
            && spins == o.spins && workers == o.workers && seed == o.seed && shards == o.shards;
    }

    /// <summary>
    /// The sum of squares goes out as invariant round-trip text: 0.1 + 0.2 is kept as
    /// 0.30000000000000004, and the decimal separator doesn't depend on the host's culture. The pay
    /// and first-seen arrays are widened to long here and narrowed again in Read.
    /// </summary>
    public static void Write(Header h, IReadOnlyList<WorkerTally> tallies, TextWriter output) => ReportJson.Write(new ShardDocument
    {
        name = h.name,
        machine = h.machine,
        model = h.rules.ToString(),
        lines = h.lines,
        betIndex = h.betIndex,
        spins = h.spins,
        workers = h.workers,
        seed = h.seed,
        shard = h.shard,
        shards = h.shards,
        firstWorker = h.firstWorker,
        endWorker = h.endWorker,
        seconds = h.seconds,
        provenance = h.provenance.Record(oneHost: true),
        tallies = tallies.Select(t => new ShardTally(t.spins, t.totalWon, t.totalBet, t.winningSpins,
            t.sumWinSquared.ToString("R", CultureInfo.InvariantCulture), t.fallbackCells, t.unpricedScatterHits, t.scatterWon, t.lineWon,
            t.keyCount, t.keyWinTotal, t.keyLastPay.Select(x => (long)x).ToArray(), t.firstSeen.Select(x => (long)x).ToArray())).ToArray(),
    }, ShardJsonContext.Default.ShardDocument, output);

    /// <summary>A shard file, or the one line that says why it isn't one.</summary>
    public static (Header? header, WorkerTally[] tallies, string? problem) Read(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            // The object test comes first because TryGetProperty throws on other JSON kinds. A
            // "kind" that isn't text makes GetString throw, which the first catch reports.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("kind", out var kind) || kind.GetString() != Kind)
                return (null, Array.Empty<WorkerTally>(), $"{path} is not the output of simulate --shard.");
            if (root.GetProperty("version").GetInt32() != Version)
                return (null, Array.Empty<WorkerTally>(), $"{path} was written by another version of simulate --shard.");
            // Parses the name that Write took from rules.ToString(), so renaming a SimulationRules
            // member makes existing shard files unreadable.
            if (!Enum.TryParse<SimulationRules>(root.GetProperty("model").GetString(), out var rules))
                return (null, Array.Empty<WorkerTally>(), $"{path} names no model sandcove knows.");
            var h = new Header(root.GetProperty("name").GetString() ?? "", root.GetProperty("machine").GetString() ?? "", rules,
                root.GetProperty("lines").GetInt32(), root.GetProperty("betIndex").GetInt32(), root.GetProperty("spins").GetInt64(),
                root.GetProperty("workers").GetInt32(), root.GetProperty("seed").GetInt32(), root.GetProperty("shard").GetInt32(),
                root.GetProperty("shards").GetInt32(), root.GetProperty("firstWorker").GetInt32(), root.GetProperty("endWorker").GetInt32(),
                root.GetProperty("seconds").GetDouble(), RunProvenance.Read(root));
            var tallies = new List<WorkerTally>();
            foreach (var t in root.GetProperty("tallies").EnumerateArray())
            {
                // The arguments are positional and many share the type long, in another order than
                // Write's ShardTally. A swap would compile and silently mix up the counts, so
                // match each one against the WorkerTally constructor.
                tallies.Add(new WorkerTally(
                    longs(t, "keyCount"), longs(t, "keyWinTotal"), longs(t, "keyLastPay").Select(x => (int)x).ToArray(),
                    longs(t, "firstSeen").Select(x => (int)x).ToArray(), t.GetProperty("totalWon").GetInt64(), t.GetProperty("totalBet").GetInt64(),
                    t.GetProperty("spins").GetInt64(), t.GetProperty("fallbackCells").GetInt64(), t.GetProperty("unpricedScatterHits").GetInt64(),
                    t.GetProperty("winningSpins").GetInt64(),
                    double.Parse(t.GetProperty("sumWinSquared").GetString() ?? "", NumberStyles.Float, CultureInfo.InvariantCulture),
                    longs(t, "lineWon"), t.GetProperty("scatterWon").GetInt64()));
            }
            // The worker range excludes its end: firstWorker 4 and endWorker 8 need four tallies,
            // for workers 4 to 7. A short list would otherwise shift later workers in the merge.
            if (tallies.Count != h.endWorker - h.firstWorker)
                return (null, Array.Empty<WorkerTally>(), $"{path} holds {tallies.Count} worker tallies for workers {h.firstWorker} to {h.endWorker - 1}.");
            return (h, tallies.ToArray(), null);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // Covers broken JSON, a missing property, a value of the wrong kind and a number that
            // doesn't parse or fit, in that order of exception types.
            return (null, Array.Empty<WorkerTally>(), $"{path} is not a readable shard file: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, Array.Empty<WorkerTally>(), $"can't read {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Throws when the property is missing, isn't an array or holds something other than 64-bit
    /// integers; Read's catch turns that into its problem line.
    /// </summary>
    private static long[] longs(JsonElement e, string name) => e.GetProperty(name).EnumerateArray().Select(x => x.GetInt64()).ToArray();
}
