using System.Text.Json.Nodes;
using Sandcove.App.Cli;
using static Sandcove.Tests.App.CommandRun;

namespace Sandcove.Tests.Engine.Simulator;

// Loading a machine builds it in a world, and its components touch the machine's static events.
public sealed class ShardMergeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("sandcove-shards-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Shard(string machine, string model, int k, int n)
    {
        var (code, output, error) = Run("simulate", "--machine", machine, "--spins", "60001", "--seed", "9", "--workers", "16",
            "--model", model, "--shard", $"{k}/{n}", "--threads", "2");
        Assert.True(code == 0, error);
        string path = Path.Combine(_folder, $"{machine}-{model}-{k}.json");
        File.WriteAllText(path, output);
        return path;
    }

    // What depends on how the run was played, not on what it played.
    private static JsonNode Figures(string json)
    {
        var node = JsonNode.Parse(json)!;
        foreach (string key in new[] { "threads", "seconds", "secondsFor10x" }) node.AsObject().Remove(key);
        return node;
    }

    [Theory]
    [InlineData("sandcove", "live")]
    [InlineData("sevens", "spec")]
    public void The_merged_shards_of_a_run_are_exactly_the_whole_run(string machine, string model)
    {
        // The whole run on one machine: two threads make sixteen workers.
        var whole = Run("simulate", "--machine", machine, "--spins", "60001", "--seed", "9", "--threads", "2", "--model", model, "--json");
        Assert.Equal(0, whole.code);

        var files = new[] { Shard(machine, model, 3, 3), Shard(machine, model, 1, 3), Shard(machine, model, 2, 3) };
        var merged = Run(["simulate-merge", "--json", .. files]);

        Assert.True(merged.code == 0, merged.error);
        Assert.Equal(Figures(whole.output).ToJsonString(), Figures(merged.output).ToJsonString());
    }

    [Fact]
    public void A_merge_refuses_a_missing_shard_a_repeated_one_and_one_of_another_run()
    {
        string one = Shard("fruit", "live", 1, 2), two = Shard("fruit", "live", 2, 2), other = Shard("fruit", "spec", 2, 2);

        Assert.Contains("shard 2 of 2 is missing", Run("simulate-merge", one).error);
        Assert.Contains("shard 1 of 2 is given 2 times", Run("simulate-merge", one, one, two).error);
        Assert.Contains("belongs to another run", Run("simulate-merge", one, other).error);
        Assert.Equal(ExitCodes.Usage, Run("simulate-merge", one, other).code);
    }
}
