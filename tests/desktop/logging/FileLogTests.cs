/*
 * Drives FileLog in a temporary folder, with a fixed clock and a StringWriter in place of stderr,
 * so that whole lines can be compared exactly. The tests cover the format and the echo, the
 * fallback when the file can't be used, many writers at once and the size limit. xUnit makes a new
 * instance for each test, so the folder and the captured text are not shared. FileLines is read
 * only after the log that wrote the file is disposed.
 */
namespace Sandcove.Tests.Desktop.Logging;

public sealed class FileLogTests : IDisposable
{
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// The clock keeps its +01:00 offset, so the log has to convert: 13:04:05.678 here must be
    /// written as 12:04:05.678Z.
    /// </summary>
    private static readonly TimeProvider Noon = new FixedTime(new DateTimeOffset(2025, 1, 31, 13, 4, 5, 678, TimeSpan.FromHours(1)));

    private readonly TempDir _dir = new();
    private readonly StringWriter _stderr = new();

    public void Dispose() => _dir.Dispose();

    private string[] FileLines => File.ReadAllLines(_dir[FileLog.FileName]);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lines_carry_a_utc_timestamp_and_level_and_go_to_the_file_and_warnings_and_errors_to_stderr(bool verbose)
    {
        using (var log = new FileLog(_dir.path, _stderr, Noon, verbose: verbose))
        {
            log.Info("started");
            log.Warning("slow frame");
            // Both kinds of line break must split the message, and the one at the end must not
            // leave an empty indented line.
            log.Error("it broke\nat here\r\nand here\n");
        }
        // A second log on the same folder must append: the first run's lines are still expected
        // below.
        using (var again = new FileLog(_dir.path, _stderr, Noon, verbose: verbose)) again.Info("second run");

        string[] expected =
        [
            "2025-01-31T12:04:05.678Z INFO started",
            "2025-01-31T12:04:05.678Z WARNING slow frame",
            "2025-01-31T12:04:05.678Z ERROR it broke",
            "    at here",
            "    and here",
            "2025-01-31T12:04:05.678Z INFO second run",
        ];
        Assert.Equal(expected, FileLines);
        // Without verbose the first and last lines, both INFO, are not echoed; the indented lines
        // follow their error to stderr.
        string[] echoed = verbose ? expected : expected[1..^1];
        Assert.Equal(echoed, _stderr.ToString().Split(Environment.NewLine)[..^1]);
    }

    [Fact]
    public void An_unwritable_log_file_falls_back_to_stderr_with_one_warning()
    {
        // A file in the folder's place fails for any account, whereas permissions would not stop
        // root.
        File.WriteAllText(_dir["blocker"], "a file where the folder should be");
        using var log = new FileLog(_dir["blocker"], _stderr, Noon, verbose: true);
        log.Info("one");
        log.Error("two");

        Assert.False(log.writesFile);
        var lines = _stderr.ToString().Split(Environment.NewLine)[..^1];
        // One warning and two messages: the second message must not bring a second warning.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("2025-01-31T12:04:05.678Z WARNING Cannot write the log file " + log.path, lines[0]);
        Assert.Equal(["2025-01-31T12:04:05.678Z INFO one", "2025-01-31T12:04:05.678Z ERROR two"], lines[1..]);
    }

    // A pipe in the log's place once kept the game from starting, with not a word.
    [Fact]
    public async Task A_log_file_that_is_a_pipe_falls_back_to_stderr_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        Sandcove.Tests.Desktop.Storage.PreferenceStoreFaultTests.MakeFifo(_dir[FileLog.FileName]);

        // Opening a FIFO only for writing blocks until a reader comes, so the log is opened on
        // another thread and given 10 seconds.
        var open = Task.Run(() => new FileLog(_dir.path, _stderr, Noon));
        if (await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))) != open)
        {
            // Opening the read end releases the blocked writer, so its thread does not outlive the
            // failed test.
            using (new FileStream(_dir[FileLog.FileName], FileMode.Open, FileAccess.Read)) { }
            Assert.Fail("the log waited on the pipe");
        }
        using var log = await open;

        Assert.False(log.writesFile);
        Assert.Contains("not a regular file", _stderr.ToString());
    }

    [Fact]
    public void Lines_from_many_threads_never_interleave()
    {
        const int threads = 8, each = 500;
        using (var log = new FileLog(_dir.path, TextWriter.Null, Noon))
        {
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (int i = 0; i < each; i++) log.Info($"thread {t} line {i} " + new string('x', 200));
            });
        }
        var lines = FileLines;
        Assert.Equal(threads * each, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^2025-01-31T12:04:05\.678Z INFO thread \d line \d+ x{200}$", l));
        // The total shows that no line was lost, and the distinct count that none was written
        // twice in another's place.
        Assert.Equal(threads * each, lines.Distinct().Count());
    }

    [Fact]
    public void The_file_is_set_aside_at_its_size_limit_keeping_one_older_file()
    {
        const int limit = 400;
        // A stamp and level make each line 40 bytes or so: ten lines fill a file.
        using (var log = new FileLog(_dir.path, _stderr, Noon, maxBytes: limit))
        {
            // Each line is 24 + 1 + 4 + 1 + 7 = 37 characters and a line end, so at most ten fit
            // in 400 bytes. Two files hold 20 at most, so the earliest of the 25 must be gone.
            for (int i = 0; i < 25; i++) log.Info($"line {i:00}");
        }
        string current = _dir[FileLog.FileName];
        string older = _dir[FileLog.OldFileName];
        var kept = File.ReadAllLines(older).Concat(File.ReadAllLines(current)).Select(l => l[^7..]).ToList();

        Assert.Equal(new[] { FileLog.FileName, FileLog.OldFileName }, Directory.GetFiles(_dir.path).Select(Path.GetFileName).Order());
        Assert.All(new[] { current, older }, f => Assert.InRange(new FileInfo(f).Length, 1, limit));
        // The newest lines, in order, with none lost across the change of file.
        Assert.Equal(Enumerable.Range(25 - kept.Count, kept.Count).Select(i => $"line {i:00}"), kept);
        // The comparison above takes its length from what was kept, so it would also pass for a
        // nearly empty log; this sets a floor.
        Assert.True(kept.Count >= 10);

        // A file left full by an earlier run is set aside before the next run writes.
        File.AppendAllText(current, new string('x', limit) + "\n");
        using (var again = new FileLog(_dir.path, _stderr, Noon, maxBytes: limit)) again.Info("next run");
        Assert.Equal(new[] { "2025-01-31T12:04:05.678Z INFO next run" }, FileLines);
        // The row of x at the end shows that the full file itself took the older name, replacing
        // the one kept before.
        Assert.EndsWith(new string('x', limit), File.ReadAllLines(older)[^1]);
    }
}
