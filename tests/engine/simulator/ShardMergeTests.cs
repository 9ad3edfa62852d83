/*
 * Checks that a simulation split into shards and merged again reports what the undivided run
 * reports, and that a merge refuses shards which do not belong together. The tests drive the
 * command line: each shard's output is saved as a file in the scratch folder, and the merge
 * command is given those paths. Tests that alter the machine work on a copy, because the merge
 * compares the shards' recorded hashes with each other and with the machine file as it is on disk.
 * The order of playing, altering and merging therefore decides which refusal appears.
 */
using System.Text.Json.Nodes;
using Sandcove.App.Cli;
using Sandcove.Engine.Simulator;
using static Sandcove.Tests.App.CommandRun;

namespace Sandcove.Tests.Engine.Simulator;

// Loading a machine builds it in a world, and its components touch the machine's static events.
public sealed class ShardMergeTests() : ScratchFolderTests("sandcove-shards-")
{
    /// <summary>
    /// Plays shard k of n and returns the path of its saved report. 60,001 spins are 16 x 3,750 +
    /// 1, so the sixteen workers cannot all play the same number and the split has a remainder to
    /// place.
    /// </summary>
    private string Shard(string machine, string model, int k, int n, string seed = "9")
    {
        var (code, output, error) = Run("simulate", "--machine", machine, "--spins", "60001", "--seed", seed, "--workers", "16",
            "--model", model, "--shard", $"{k}/{n}", "--threads", "2");
        Assert.True(code == 0, error);
        // The machine may be a name or a path, so only its bare file name is used. Seed and shard
        // number keep files of one test apart, and the refusals expected below rely on the name
        // ending in "-2.json"; n is not part of the name.
        string path = Path.Combine(tempFolder, $"{Path.GetFileNameWithoutExtension(machine)}-{model}-{seed}-{k}.json");
        File.WriteAllText(path, output);
        return path;
    }

    // What depends on how, where and when the run was played, not on what it played.
    private static JsonNode Figures(string json)
    {
        var node = JsonNode.Parse(json)!;
        // Removing a key that is absent does nothing, so the same list serves a whole run, which
        // has threads, and a merged one, which has shards.
        foreach (string key in new[] { "threads", "shards", "seconds", "secondsFor10x", "spanSeconds", "provenance" }) node.AsObject().Remove(key);
        return node;
    }

    private static string Sha256(string path) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path)));

    /// <summary>A copy of the shipped machine file that a test may change.</summary>
    private string MachineCopy()
    {
        // The file name matters: the refusal for a changed machine is expected to name
        // sandcove.json. File.Copy does not overwrite, so a test can call this once.
        string copy = Path.Combine(tempFolder, "sandcove.json");
        File.Copy(new Sandcove.Platform.Content.ContentLibrary().PathOf(Sandcove.Engine.Content.ShippedMachines.Sandcove), copy);
        return copy;
    }

    // One symbol's weight from 128 to 140: the same name, the same sets, another game.
    private static void ChangeAWeight(string machine)
    {
        string text = File.ReadAllText(machine);
        int at = text.IndexOf("\"weight\": 128", StringComparison.Ordinal);
        // Without this check a missing weight would surface as a slicing error at index -1 instead
        // of a readable message.
        Assert.True(at >= 0, "the shipped machine no longer has a weight of 128 to change");
        File.WriteAllText(machine, text[..at] + "\"weight\": 140" + text[(at + "\"weight\": 128".Length)..]);
    }

    [Theory]
    [InlineData("sandcove", "live")]
    [InlineData("sevens", "spec")]
    public void The_merged_shards_of_a_run_are_exactly_the_whole_run(string machine, string model)
    {
        // The whole run on one machine: two threads make sixteen workers.
        var whole = Run("simulate", "--machine", machine, "--spins", "60001", "--seed", "9", "--threads", "2", "--model", model, "--json");
        Assert.Equal(0, whole.code);

        // The shards are played and passed as 3, 1, 2, so the merge has to give the same figures
        // whatever order the files come in.
        var files = new[] { Shard(machine, model, 3, 3), Shard(machine, model, 1, 3), Shard(machine, model, 2, 3) };
        var merged = Run(["simulate-merge", "--json", .. files]);

        Assert.True(merged.code == 0, merged.error);
        Assert.Equal(Figures(whole.output).ToJsonString(), Figures(merged.output).ToJsonString());
        var (played, joined) = (JsonNode.Parse(whole.output)!["provenance"]!, JsonNode.Parse(merged.output)!["provenance"]!);
        // Figures drops the provenance, so the parts that must survive a merge are compared here.
        // The hosts must match the whole run's list although each of the three shards names its
        // own host.
        foreach (string key in new[] { "machineSha256", "build", "model", "hosts" }) Assert.Equal(played[key]!.ToJsonString(), joined[key]!.ToJsonString());
    }

    [Fact]
    public void The_merged_report_counts_shards_and_gives_the_summed_compute_time_and_the_span()
    {
        // Played one after the other, so the span from the first start to the last end holds all three times.
        var files = new[] { Shard("sandcove", "live", 1, 3), Shard("sandcove", "live", 2, 3), Shard("sandcove", "live", 3, 3) };
        double summed = files.Sum(f => (double)JsonNode.Parse(File.ReadAllText(f))!["seconds"]!);

        var json = JsonNode.Parse(Run(["simulate-merge", "--json", .. files]).output)!;
        var text = Run(["simulate-merge", .. files]).output;

        Assert.Equal(3, (int)json["shards"]!);
        // A merged report has no thread count, and the indexer gives null for an absent key.
        Assert.Null(json["threads"]);
        Assert.Equal(summed, (double)json["seconds"]!, 9);
        // This holds because the shards ran in sequence; shards that overlapped could span less
        // time than their sum.
        Assert.True((double)json["spanSeconds"]! >= summed, $"span {json["spanSeconds"]} s is shorter than the shards' {summed} s");
        // The count stays at 16 workers, not 48: the shards share one set of workers between them.
        Assert.Contains(" spins at 20 lines, bet 1 per line (bet index 0), the live game's rules, 3 shards (16 workers), ", text);
        Assert.Contains(", summed over the 3 shards; ", text);
        Assert.DoesNotContain("thread", text);
    }

    [Fact]
    public void Reports_and_shards_name_the_machine_files_bytes_the_build_and_when_and_where_they_ran()
    {
        string machine = MachineCopy();
        var before = DateTime.UtcNow;
        var report = JsonNode.Parse(Run("simulate", "--machine", machine, "--spins", "1000", "--seed", "1", "--json").output)!["provenance"]!;
        var shard = JsonNode.Parse(File.ReadAllText(Shard(machine, "spec", 1, 2)))!["provenance"]!;
        var exact = JsonNode.Parse(Run("rtp", "--machine", machine, "--model", "spec", "--json").output)!["provenance"]!;

        foreach (var p in new[] { report, shard, exact })
        {
            Assert.Equal(Sha256(machine), (string?)p["machineSha256"]);
            Assert.Matches("^[0-9a-f]{64}$", (string?)p["build"]);
            // RoundtripKind keeps a UTC time in UTC. A plain parse would turn it into local time,
            // and the comparison below looks at the clock value without regard to its kind, so it
            // would fail away from UTC.
            var started = DateTime.Parse((string)p["startedUtc"]!, null, System.Globalization.DateTimeStyles.RoundtripKind);
            // The second of slack admits a start time that was written with less precision than
            // the clock reading it is compared with.
            Assert.InRange(started, before.AddSeconds(-1), DateTime.UtcNow);
            Assert.True(DateTime.Parse((string)p["endedUtc"]!, null, System.Globalization.DateTimeStyles.RoundtripKind) >= started);
        }
        Assert.Equal(((string?)report["build"], (string?)report["build"]), ((string?)shard["build"], (string?)exact["build"]));
        Assert.Equal(("live", "spec", "spec"), ((string?)report["model"], (string?)shard["model"], (string?)exact["model"]));
        // A run's report holds a list of hosts, while a shard and an exact return hold a single
        // host.
        Assert.Equal(Environment.MachineName, (string?)report["hosts"]![0]);
        Assert.Equal((Environment.MachineName, Environment.MachineName), ((string?)shard["host"], (string?)exact["host"]));
    }

    public enum Change { WeightBetweenShards, WeightAfterShards, Build, Model }

    [Theory]
    [InlineData(Change.WeightBetweenShards, "-2.json was played on another machine file than ")]
    [InlineData(Change.WeightAfterShards, "sandcove.json has changed since the shards ran (sha256 ")]
    [InlineData(Change.Build, "-2.json was played by another build of sandcove than ")]
    [InlineData(Change.Model, "was played under the " + nameof(SimulationRules.spec) + " model, ")]
    public void A_merge_refuses_shards_of_another_machine_file_build_or_model_naming_them(Change change, string refusal)
    {
        string machine = MachineCopy();
        string one = Shard(machine, "live", 1, 2);
        // Changed here, the two shards carry different machine hashes. Changed after the second
        // shard, they agree with each other but not with the file on disk.
        if (change == Change.WeightBetweenShards) ChangeAWeight(machine);
        string two = Shard(machine, change == Change.Model ? "spec" : "live", 2, 2);
        if (change == Change.WeightAfterShards) ChangeAWeight(machine);
        if (change == Change.Build)
        {
            // An older build that still calls itself by the same version.
            var node = JsonNode.Parse(File.ReadAllText(two))!;
            // Both shards come from the running build, so the field is edited by hand. The figures
            // stay as played, leaving the build as the sole difference.
            node["provenance"]!["build"] = new string('0', 64);
            File.WriteAllText(two, node.ToJsonString());
        }

        var (code, output, error) = Run("simulate-merge", one, two);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        Assert.Contains(refusal, error);
        // The refusal has to be a single line, without a stack trace or a second complaint.
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    [Fact]
    public void A_merge_refuses_a_missing_shard_a_repeated_one_and_one_of_another_run()
    {
        // The third shard differs from the second in its seed alone, so shards 1 and 2 of 2 are
        // both present in the last merges and the refusal comes from the mismatch, not from a gap.
        string one = Shard("fruit", "live", 1, 2), two = Shard("fruit", "live", 2, 2), other = Shard("fruit", "live", 2, 2, seed: "10");

        Assert.Contains("shard 2 of 2 is missing", Run("simulate-merge", one).error);
        Assert.Contains("shard 1 of 2 is given 2 times", Run("simulate-merge", one, one, two).error);
        Assert.Contains("belongs to another run", Run("simulate-merge", one, other).error);
        Assert.Equal(ExitCodes.Usage, Run("simulate-merge", one, other).code);
    }
}
