using Xunit.Abstractions;

namespace Sandcove.Tests.Engine.Controller;

/// <summary>
/// A child process plays a paid spin on a real store and is killed (SIGKILL) at a given frame of it: the next start
/// finishes the spin with the outcome stored at the stake, so the balance is the one the spin left when it was
/// allowed to land, whatever the frame. Told to quit (as a closed window), it settles the spin first.
/// </summary>
public sealed class SpinKillTests(ITestOutputHelper output)
{
    private const int StartingBalance = 15000, Stake = 5;
    private const string Credits = "Sandcove_creditsv1", Pending = "Sandcove_pendingStake", Outcome = "Sandcove_spinOutcome";
    // The child's draw with this seed lands three sevens on the middle row: the spin pays 50.
    private const int Seed = 7;

    private static async Task<string> ReadLine(TestChild.Run child) => await child.ReadLine() ?? "(nothing: " + child.stderr + ")";

    private static async Task<int> Balance(params string[] args)
    {
        using var child = TestChild.Start(args);
        string line = await ReadLine(child);
        await child.process.WaitForExitAsync();
        Assert.True(line.StartsWith("balance ", StringComparison.Ordinal), "the child said " + line + ": " + child.stderr);
        return int.Parse(line["balance ".Length..]);
    }

    [Trait("Speed", "Slow")]
    [Fact]
    public async Task A_spin_killed_at_any_frame_leaves_the_balance_its_landing_leaves()
    {
        int landed;
        using (var dir = new TempDir()) landed = await Balance("spin-interrupted", dir.path, Seed.ToString(), "-1");
        Assert.Equal(StartingBalance - Stake + 50, landed);

        // From the frame the stake is committed, through the landings, to the last reel at rest.
        foreach (int frame in new[] { 1, 2, 30, 75, 120, 160 })
        {
            using var dir = new TempDir();
            using (var child = TestChild.Start("spin-interrupted", dir.path, Seed.ToString(), frame.ToString()))
            {
                Assert.Equal("at " + frame, await ReadLine(child));
                await child.Kill();
            }
            using (var store = new SqlitePreferenceStore(dir.path, new MemoryLog()))
            {
                output.WriteLine($"killed after frame {frame}: balance {store.GetInt(Credits)}, stake {store.GetInt(Pending)}, outcome '{store.GetString(Outcome)}'");
                bool inPlay = store.GetInt(Pending) == Stake;
                Assert.Equal(inPlay ? StartingBalance - Stake : landed, store.GetInt(Credits));
                Assert.Equal(inPlay, store.GetString(Outcome).Length > 0);
            }
            Assert.Equal(landed, await Balance("spin-settle", dir.path));
            // Finished once: a further start finds nothing left to pay.
            Assert.Equal(landed, await Balance("spin-settle", dir.path));
        }
    }

    [Fact]
    public async Task A_game_closed_mid_spin_settles_the_spin_and_keeps_its_win()
    {
        using var dir = new TempDir();
        using (var child = TestChild.Start("spin-interrupted", dir.path, Seed.ToString(), "20"))
        {
            Assert.Equal("at 20", await ReadLine(child));
            await child.process.StandardInput.WriteLineAsync("quit");
            await child.process.StandardInput.FlushAsync();
            Assert.Equal("quit", await ReadLine(child));
            await child.process.WaitForExitAsync();
            Assert.Equal(0, child.process.ExitCode);
        }
        using (var store = new SqlitePreferenceStore(dir.path, new MemoryLog()))
        {
            Assert.Equal(StartingBalance - Stake + 50, store.GetInt(Credits));
            Assert.Equal(0, store.GetInt(Pending));
            Assert.Equal("", store.GetString(Outcome));
        }
        Assert.Equal(StartingBalance - Stake + 50, await Balance("spin-settle", dir.path));
    }
}
