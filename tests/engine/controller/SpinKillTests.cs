using Sandcove.Engine.Model;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Storage;
using Sandcove.Tests.Engine.Credits;
using Sandcove.Tests.Platform;
using Xunit.Abstractions;

namespace Sandcove.Tests.Engine.Controller;

/// <summary>
/// A child process starts a paid spin and is stopped while its reels turn: killed with SIGKILL, the next start
/// gives the stake back, once; told to quit (as a closed window), it settles the spin first and keeps the win.
/// </summary>
[Collection("Machine")]
public sealed class SpinKillTests(ITestOutputHelper output) : IDisposable
{
    private const int StartingBalance = 15000;
    // As the child's machine plays: 5 coins on one line; three sevens pay 50.
    private const int Stake = 5, Win = 50;
    private const string Credits = CreditsMachine.Name + "_creditsv1";
    private const string Pending = CreditsMachine.Name + "_pendingStake";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60); // a guard against a hung child, not a measure

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    private static async Task<string?> ReadLine(TestChild.Run child)
    {
        using var patience = new CancellationTokenSource(Patience);
        return await child.process.StandardOutput.ReadLineAsync(patience.Token);
    }

    private (SqlitePreferenceStore store, MemoryLog log) Reopen()
    {
        var log = new MemoryLog();
        return (new SqlitePreferenceStore(_dir.path, log), log);
    }

    [Fact]
    public async Task A_game_killed_mid_spin_refunds_the_stake_once_at_the_next_start()
    {
        using (var child = TestChild.Start("spin-interrupted", _dir.path))
        {
            string? line = await ReadLine(child);
            Assert.True(line == "spinning", "the child said " + (line ?? "nothing") + ": " + child.stderr);
            child.process.Kill(); // SIGKILL on Linux
            await child.process.WaitForExitAsync();
            Assert.Equal(128 + 9, child.process.ExitCode);
        }

        var (store, _) = Reopen();
        using (store)
        {
            output.WriteLine($"stored after the kill: balance {store.GetInt(Credits)}, unsettled stake {store.GetInt(Pending)}");
            Assert.Equal(StartingBalance - Stake, store.GetInt(Credits));
            Assert.Equal(Stake, store.GetInt(Pending));

            Slot.ResetEventsForTests();
            var restarted = new CreditsMachine(store: store);
            Assert.Equal(StartingBalance, restarted.credits.credits);
            Assert.Single(restarted.log.infos, l => l.Contains("refunded"));
            store.Commit();
        }

        // The refund and the cleared record were stored together: a third start gives nothing more.
        var (again, _) = Reopen();
        using (again)
        {
            Slot.ResetEventsForTests();
            var third = new CreditsMachine(store: again);
            Assert.Equal(StartingBalance, third.credits.credits);
            Assert.DoesNotContain(third.log.infos, l => l.Contains("refunded"));
        }
    }

    [Fact]
    public async Task A_game_closed_mid_spin_settles_the_spin_and_keeps_its_win()
    {
        using (var child = TestChild.Start("spin-interrupted", _dir.path))
        {
            string? line = await ReadLine(child);
            Assert.True(line == "spinning", "the child said " + (line ?? "nothing") + ": " + child.stderr);
            await child.process.StandardInput.WriteLineAsync("quit");
            await child.process.StandardInput.FlushAsync();
            Assert.Equal("quit", await ReadLine(child));
            await child.process.WaitForExitAsync();
            Assert.Equal(0, child.process.ExitCode);
        }

        var (store, _) = Reopen();
        using (store)
        {
            int expected = StartingBalance - Stake + Win;
            Assert.Equal(expected, store.GetInt(Credits));
            Assert.Equal(0, store.GetInt(Pending));

            Slot.ResetEventsForTests();
            var restarted = new CreditsMachine(store: store);
            Assert.Equal(expected, restarted.credits.credits);
            Assert.DoesNotContain(restarted.log.infos, l => l.Contains("refunded"));
        }
    }
}
