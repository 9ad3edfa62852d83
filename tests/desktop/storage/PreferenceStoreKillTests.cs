using System.Globalization;
using Xunit.Abstractions;

namespace Sandcove.Tests.Desktop.Storage;

/// <summary>
/// A child process commits a counter every frame (under an int, a float and a string key, in one transaction) and
/// prints each committed value; the test kills it with SIGKILL wherever it happens to be, reopens the store and
/// checks that nothing but the frame in flight was lost and that the file is whole. Three rounds on one file,
/// each resuming from what the last one left.
/// </summary>
public sealed class PreferenceStoreKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 3;
    private const int FramesBeforeKill = 300;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60); // a guard against a hung child, not a measure

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task A_killed_process_loses_at_most_the_frame_in_flight()
    {
        int stored = 0;
        for (int round = 1; round <= Rounds; round++)
        {
            var printed = await RunAndKill();
            Assert.True(printed.Count >= FramesBeforeKill, $"round {round}: only {printed.Count} frames printed");
            Assert.Equal(stored + 1, printed[0]); // it resumed from the value the reopened store held
            Assert.Equal(Enumerable.Range(printed[0], printed.Count), printed);
            int last = printed[^1];

            var log = new MemoryLog();
            using (var store = new SqlitePreferenceStore(_dir.path, log))
            {
                Assert.Empty(log.lines);
                Assert.True(store.persistent);
                stored = store.GetInt("counter");
                output.WriteLine($"round {round}: printed frames {printed[0]}..{last} ({printed.Count}); the reopened store holds {stored}");
                // Commit comes before print, so the store holds the last printed frame or the one after it.
                Assert.InRange(stored, last, last + 1);
                // One transaction per frame: the three keys always agree.
                Assert.Equal(stored, store.GetFloat("counterFloat"));
                Assert.Equal(stored.ToString(CultureInfo.InvariantCulture), store.GetString("counterString"));
            }
            Assert.Equal("ok", IntegrityCheck());
        }
    }

    /// <summary>Starts the child, lets it print at least <see cref="FramesBeforeKill"/> frames, kills it and returns every complete line it printed.</summary>
    private async Task<List<int>> RunAndKill()
    {
        using var child = TestChild.Start("prefs-counter", _dir.path);
        var stdout = child.process.StandardOutput;
        var printed = new List<int>();
        using (var patience = new CancellationTokenSource(Patience))
        {
            while (printed.Count < FramesBeforeKill)
            {
                string? line = await stdout.ReadLineAsync(patience.Token);
                Assert.True(line is not null, "the child ended by itself: " + child.stderr);
                printed.Add(int.Parse(line, CultureInfo.InvariantCulture));
            }
        }
        await child.Kill();
        // Whatever it printed before it died is still in the pipe; a line cut short by the kill does not count.
        string rest = await stdout.ReadToEndAsync();
        var lines = rest.Split('\n');
        foreach (var line in lines[..^1]) printed.Add(int.Parse(line, CultureInfo.InvariantCulture));
        return printed;
    }

    private string IntegrityCheck() => (string)StoreFile.Scalar(_dir[SqlitePreferenceStore.FileName], "PRAGMA integrity_check")!;
}
