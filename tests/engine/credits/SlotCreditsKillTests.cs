using Xunit.Abstractions;

namespace Sandcove.Tests.Engine.Credits;

/// <summary>
/// A child process awards a win and is killed with SIGKILL while the win is still being counted into the balance;
/// the balance stored on disk must already hold the win.
/// </summary>
public sealed class SlotCreditsKillTests(ITestOutputHelper output) : IDisposable
{
    private const int StartingBalance = 15000;
    private const int Win = 500;

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task AGameKilledMidCountOffKeepsTheWin()
    {
        using (var child = TestChild.Start("credits-countoff", _dir.path, Win.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            await child.ExpectLine("counting");
            await child.Kill();
            string rest = await child.process.StandardOutput.ReadToEndAsync();
            Assert.DoesNotContain("completed", rest);
        }

        var log = new MemoryLog();
        using var store = new SqlitePreferenceStore(_dir.path, log);
        Assert.True(store.persistent);
        int stored = store.GetInt(CreditsMachine.Name + "_creditsv1");
        output.WriteLine($"stored balance after the kill: {stored}");
        Assert.Equal(StartingBalance + Win, stored);

        var restarted = new CreditsMachine(store: store);
        Assert.Equal(StartingBalance + Win, restarted.credits.credits);
        Assert.Equal(0, restarted.credits.queue);
    }
}
