using Xunit.Abstractions;

namespace Sandcove.Tests.Shell.Ads;

/// <summary>
/// A child process watches a free-coins ad to the end and is killed with SIGKILL at a random moment while the
/// "Thanks for watching" prompt is up, before OK is pressed. The coins were earned: every round must leave them in
/// the store exactly once, and the next start must neither lose them nor pay them again.
/// </summary>
public sealed class FreeCoinsKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 5;
    private const int Start = 15000;
    private const int Reward = 1500;
    private const string BalanceKey = "Sandcove_creditsv1";

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Trait("Speed", "Slow")]
    [Fact]
    public async Task Killed_while_the_reward_prompt_is_up_the_free_coins_are_kept_exactly_once()
    {
        var random = new System.Random(17);
        for (int round = 1; round <= Rounds; round++)
        {
            using (var child = TestChild.Start("free-coins", _dir.path))
            {
                await child.ExpectLine($"prompt {Start + Reward * round}");
                await Task.Delay(random.Next(0, 80));
                await child.Kill(); // with the prompt still up
            }

            using var store = new SqlitePreferenceStore(_dir.path, new MemoryLog());
            int balance = store.GetInt(BalanceKey, Start);
            output.WriteLine($"round {round}: balance {balance}");
            Assert.Equal(Start + Reward * round, balance);
        }

        // The next start finds the coins, and pays nothing more for a prompt it never saw closed.
        var prefs = new SqlitePreferenceStore(_dir.path, new MemoryLog());
        using (var s = new AdsShopStage(prefs: prefs, balance: prefs.GetInt(BalanceKey, Start)))
        {
            s.world.Run(10);
            Assert.False(s.ads.__rewardVerificationPrompt!.isShown);
            Assert.Equal(Start + Reward * Rounds, s.balance);
        }
        using var reopened = new SqlitePreferenceStore(_dir.path, new MemoryLog());
        Assert.Equal(Start + Reward * Rounds, reopened.GetInt(BalanceKey));
    }
}
