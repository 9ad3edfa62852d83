using Sandcove.Shell.Settings;
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Theme;

/// <summary>
/// A child process reaches level 2 and is killed with SIGKILL after a given frame of the celebration (0: before the
/// frame that commits the level). The store must hold either the level and its reward once, or neither; the next
/// start must pay nothing more.
/// </summary>
public sealed class LevelRewardKillTests : IDisposable
{
    private const int Start = 15000;
    // Level 2's in the shipped table.
    private static readonly int Reward = LevelRewards.RewardFor(
        GameSettings.Parse(new ContentLibrary().ReadText(GameSettings.FileName)).file.levels?.rewards ?? new LevelRewards().rewards, 2);
    private const string BalanceKey = "Sandcove_creditsv1";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60); // a guard against a hung child, not a measure

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(new[] { 5, 10, 15 }, 1, 0)]
    [InlineData(new[] { 5, 10, 15 }, 2, 5)]
    [InlineData(new[] { 5, 10, 15 }, 4, 15)]
    [InlineData(new[] { 5, 10, 15 }, 5, 20)]
    [InlineData(new[] { 5, 10, 15 }, 12, 55)]
    [InlineData(new[] { 700 }, 40, 700)]
    [InlineData(new[] { 1, 1_000_000 }, 100, LevelRewards.MaxReward)]
    public void Each_level_pays_its_entry_and_past_the_table_grows_by_its_last_step(int[] table, int level, int coins) =>
        Assert.Equal(coins, LevelRewards.RewardFor(table, level));

    [Trait("Speed", "Slow")]
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(90)]
    [InlineData(179)]
    [InlineData(181)]
    [InlineData(400)]
    public async Task Killed_at_a_frame_of_the_celebration_the_reward_is_paid_exactly_once(int frames)
    {
        using (var child = TestChild.Start("level-reward", _dir.path, frames.ToString(), "award"))
        {
            using var patience = new CancellationTokenSource(Patience);
            Assert.Equal($"ready {Start} 1", await child.process.StandardOutput.ReadLineAsync(patience.Token));
            Assert.Equal($"at {Start + Reward} 2", await child.process.StandardOutput.ReadLineAsync(patience.Token));
            child.process.Kill();
            await child.process.WaitForExitAsync(patience.Token);
        }

        int balance, level;
        using (var store = new SqlitePreferenceStore(_dir.path, new MemoryLog()))
        {
            balance = store.GetInt(BalanceKey, Start);
            int xp = store.GetInt(Leveling.CurrentXPKey, 0);
            level = xp >= 50 ? 2 : 1;
            Assert.Equal(level == 2 ? Start + Reward : Start, balance);
            Assert.Equal(level, store.GetInt(LevelRewards.RewardedKey, 1));
        }

        // The next start, left to play out any celebration, finds the same balance and pays nothing again.
        using var again = TestChild.Start("level-reward", _dir.path, "300", "stay");
        using var wait = new CancellationTokenSource(Patience);
        Assert.Equal($"ready {balance} {level}", await again.process.StandardOutput.ReadLineAsync(wait.Token));
        Assert.Equal($"after {balance} {level}", await again.process.StandardOutput.ReadLineAsync(wait.Token));
        await again.process.WaitForExitAsync(wait.Token);
        Assert.Equal(0, again.process.ExitCode);
    }
}
