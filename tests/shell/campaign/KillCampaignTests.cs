using System.Diagnostics;
using Xunit.Abstractions;

namespace Sandcove.Tests.Shell.Campaign;

/// <summary>
/// The kill campaign: the whole game scene played in a child process (see the test child's campaign mode), one
/// child per scenario, all at once, each killed with SIGKILL at random moments many times over on its own data
/// folder. Every start, the first after each kill included, must find the balance the ledger kept in the same
/// store implies: the start less every stake, plus every win, bonus, deposit and refund entered so far. A last
/// start quits as a closed window does and must balance too. Each scenario must have reached what it is about
/// (a big win, a jackpot, a level-up, a purchase, a daily claim, a free-coins reward). A spin's outcome is stored
/// with its stake, so a killed spin is finished at the next start (a recall), never refunded: any refund is a fault,
/// and so is a free-coins reward earned but never paid.
/// SANDCOVE_KILL_ROUNDS sets the kills per scenario (3 by default, so the suite stays quick).
/// </summary>
[Trait("Category", "Kill")]
public sealed class KillCampaignTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120); // a guard against a hung child, not a measure

    // Each scenario and the ledger entry that shows it happened.
    private static readonly (string scenario, string reached)[] Scenarios =
    [
        ("spins", "staked"), ("autoplay", "staked"), ("bigwin", "bigWins"), ("jackpot", "jackpots"),
        ("levelup", "levelUps"), ("shop", "purchases"), ("daily", "dailyClaims"), ("ad", "freeCoinsEarned"),
    ];

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private static int Rounds => int.TryParse(Environment.GetEnvironmentVariable("SANDCOVE_KILL_ROUNDS"), out int n) && n > 0 ? n : 3;

    [Trait("Speed", "Slow")]
    [Fact]
    public async Task Killed_at_random_in_every_scenario_each_restart_balances_to_the_coin()
    {
        long epoch = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var results = await Task.WhenAll(Scenarios.Select((s, i) => Task.Run(() => Campaign(s.scenario, s.reached, 100 + i, epoch))));
        foreach (var r in results) output.WriteLine(r.summary);
        Assert.All(results, r => Assert.True(r.problems.Count == 0, r.scenario + ": " + string.Join("; ", r.problems)));
    }

    private sealed record Result(string scenario, string summary, List<string> problems);

    private async Task<Result> Campaign(string scenario, string reached, int seed, long epoch)
    {
        string folder = Path.Combine(_dir.path, scenario);
        var random = new System.Random(seed);
        var problems = new List<string>();
        int kills = 0;
        for (int round = 0; round <= Rounds; round++)
        {
            bool last = round == Rounds;
            using var child = TestChild.Start("campaign", folder, scenario, (seed * 31 + round).ToString(), epoch.ToString());
            using var patience = new CancellationTokenSource(Patience);
            string? ready = await child.process.StandardOutput.ReadLineAsync(patience.Token);
            if (Balances(ready, "ready") is string off) problems.Add($"start {round + 1}: {off} {child.stderr}");
            await Task.Delay(random.Next(20, 400));
            if (!last)
            {
                child.process.Kill(); // SIGKILL on Linux
                await child.process.WaitForExitAsync(patience.Token);
                kills++;
                continue;
            }
            await child.process.StandardInput.WriteLineAsync("quit");
            await child.process.StandardInput.FlushAsync();
            string? quit = await child.process.StandardOutput.ReadLineAsync(patience.Token);
            await child.process.WaitForExitAsync(patience.Token);
            if (child.process.ExitCode != 0) problems.Add($"the last run exited {child.process.ExitCode}: {child.stderr}");
            if (Balances(quit, "quit") is string wrong) problems.Add($"at the quit: {wrong}");
            if (child.stderr.Contains("error:")) problems.Add("errors were logged: " + child.stderr);
        }

        using var store = new SqlitePreferenceStore(folder, new MemoryLog());
        int Get(string name) => store.GetInt("campaign." + name, 0);
        if (Get(reached) == 0) problems.Add($"the scenario never reached {reached}");
        if (Get("refunds") != 0) problems.Add($"{Get("refunds")} coins of stakes were refunded, where every spin's outcome was stored with its stake");
        string summary = $"{scenario}: {kills} kills; staked {Get("staked")}, won {Get("won")}, bonuses {Get("bonuses")}, deposits {Get("deposits")}, " +
            $"recalled spins {Get("recalls")}, refunds {Get("refunds")}; big wins {Get("bigWins")}, jackpots {Get("jackpots")}, level-ups {Get("levelUps")}, purchases {Get("purchases")}, " +
            $"daily claims {Get("dailyClaims")}, free-coins rewards earned {Get("freeCoinsEarned")}; balance {store.GetInt("Sandcove_creditsv1", 0)}";
        // In the free-coins scenario every deposit but a level's is a free-coins reward; one earned but not paid shows here (the balance still
        // balances: the coins were never credited).
        if (scenario == "ad")
        {
            long unpaid = Get("freeCoinsEarned") * 1500L - (Get("deposits") - Get("levelRewards"));
            summary += $"; free coins earned but never paid: {unpaid}";
            if (unpaid != 0) problems.Add($"free coins earned but never paid: {unpaid}");
        }
        return new Result(scenario, summary, problems);
    }

    // "ready BALANCE EXPECTED" or "quit BALANCE EXPECTED": null when the two agree, else what was said.
    private static string? Balances(string? line, string word)
    {
        var parts = line?.Split(' ');
        if (parts is not { Length: 3 } || parts[0] != word) return $"the child said \"{line}\"";
        return parts[1] == parts[2] ? null : $"balance {parts[1]}, but the ledger implies {parts[2]}";
    }
}
