/*
 * Checks the send-message and analytics commands by their exit code, output and error text, and by
 * what they leave on disk. Tests that write files do so in a TempDir of their own, disposed at the
 * end of the test. A sent message is read back with the game's own parser,
 * DesktopPushMessaging.Parse. Analytics input is written by DesktopAnalytics, typed by hand as
 * JSON lines, or taken from special files of the system, and is summed either through
 * AnalyticsSummary.Read or through the command itself.
 */
using System.Text.Json;
using Sandcove.App.Cli;
using Sandcove.Platform.Analytics;
using Sandcove.Platform.Messaging;
using static Sandcove.Tests.App.CommandRun;

namespace Sandcove.Tests.App;

/// <summary>`sandcove send-message` and `sandcove analytics`.</summary>
public sealed class ServiceCommandsTests
{
    [Fact]
    public void Send_message_drops_one_whole_message_the_inbox_reads_as_its_body_and_data()
    {
        using var dir = new TempDir();
        // The last entry holds two equals signs: only the first one splits it, so link=a=b becomes
        // the key link with the value a=b.
        var (code, output, _) = Run("send-message", "--data-dir", dir.path, "--body", "Sunday: double coins", "--data", "campaign=sun", "--data", "link=a=b");

        Assert.Equal(0, code);
        // Exactly one file may be there, so a temporary file left beside the message would fail
        // the test too.
        string file = Assert.Single(Directory.GetFiles(InboxFolders.Of(dir.path)));
        Assert.Contains(file, output);
        // The name has to pass the inbox's own test for a message.
        Assert.True(InboxFolders.IsMessage(Path.GetFileName(file)));
        var data = DesktopPushMessaging.Parse(File.ReadAllBytes(file), out var problem);
        Assert.Null(problem);
        // The text of --body travels as an entry named body, next to the --data entries.
        Assert.Equal(new Dictionary<string, string> { ["body"] = "Sunday: double coins", ["campaign"] = "sun", ["link"] = "a=b" }, data);
    }

    /// <summary>
    /// An entry with no equals sign, an entry with nothing before it, and no arguments at all,
    /// which leaves a message with neither body nor data. The same KEY=VALUE wording is expected
    /// for all three.
    /// </summary>
    [Theory]
    [InlineData("--data", "novalue")]
    [InlineData("--data", "=nokey")]
    [InlineData]
    public void Send_message_refuses_entries_without_a_key_or_an_empty_message(params string[] args)
    {
        using var dir = new TempDir();
        var (code, _, error) = Run(["send-message", "--data-dir", dir.path, .. args]);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("KEY=VALUE", error);
        // No inbox folder exists afterwards, so the refusal came before anything was created.
        Assert.False(Directory.Exists(InboxFolders.Of(dir.path)));
    }

    [Theory]
    [InlineData("--body", "", "--body needs some text")]
    [InlineData("--body", "   ", "--body needs some text")]
    [InlineData("--data-dir", "", "--data-dir needs a folder")]
    public void Send_message_refuses_an_empty_body_or_data_folder_with_exit_2(string option, string value, string said)
    {
        using var dir = new TempDir();
        // Only the option under test is bad: an empty --data-dir comes with a good body, and a bad
        // --body with a good folder, so the refusal can have no other cause.
        string[] args = option == "--data-dir" ? ["--body", "hello", "--data-dir", value] : ["--data-dir", dir.path, option, value];
        string cwd = Environment.CurrentDirectory;
        var (code, output, error) = Run(["send-message", .. args]);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(said, error);
        Assert.DoesNotContain("sent", output);
        Assert.False(Directory.Exists(InboxFolders.Of(dir.path)));
        // An empty data folder joined to the inbox's name would give a relative path, which lands
        // in the current directory. This looks there as well.
        Assert.False(Directory.Exists(Path.Combine(cwd, InboxFolders.FolderName)));
    }

    [Fact]
    public void Send_message_refuses_a_message_larger_than_the_game_takes_instead_of_saying_it_was_sent()
    {
        using var dir = new TempDir();
        // Each x takes one byte, so the body alone fills the whole limit and the body key around
        // it pushes the message over. That is a Failure, not a Usage error: the arguments
        // themselves are well formed.
        var (code, output, error) = Run("send-message", "--data-dir", dir.path, "--body", new string('x', DesktopPushMessaging.DefaultMaxBytes));
        Assert.Equal(ExitCodes.Failure, code);
        Assert.DoesNotContain("sent", output);
        Assert.Contains("at most", error);
        Assert.False(Directory.Exists(InboxFolders.Of(dir.path)));
    }

    [Fact]
    public void Analytics_sums_up_wins_losses_credits_won_menu_time_and_events_by_name()
    {
        using var dir = new TempDir();
        // A limit of 400 bytes is small enough for these few events to make the log rotate. The
        // block disposes the writer before the test appends to the same file by hand.
        using (var a = new DesktopAnalytics(dir.path, new MemoryLog(), maxBytes: 400))
        {
            a.Initialize();
            a.DesignEvent("customEventGameWin", 120f);
            a.DesignEvent("customEventGameLoss");
            a.DesignEvent("customEventGameWin", 1500f);
            a.DesignEvent("customEventGameLoss");
            a.DesignEvent("customEventGameLoss");
            a.BusinessEvent("USD", 5000, "Coin", "5,000 Coins", "Shop");
        }
        // Adds a timer of 75.5 seconds and one line that is not JSON, which must be counted as
        // unreadable without stopping the summary.
        File.AppendAllText(Path.Combine(dir.path, DesktopAnalytics.FileName), """{"time":"2026-01-01T00:00:00.000Z","kind":"timer","name":"customEventMenuTimer","fields":{"seconds":75.5}}""" + "\n{broken\n");
        // The rotation split the events over two files; the summary reads both.
        Assert.True(File.Exists(Path.Combine(dir.path, DesktopAnalytics.OlderFileName)));

        // The older file goes first, so the lines are read in the order they were written.
        var (summary, problem) = AnalyticsSummary.Read([Path.Combine(dir.path, DesktopAnalytics.OlderFileName), Path.Combine(dir.path, DesktopAnalytics.FileName)]);
        Assert.Null(problem);
        var json = JsonDocument.Parse(summary.Json()).RootElement;
        // Two wins of 120 and 1500 make 1620, the three losses add no credits, and the one
        // purchase brings 5000 coins.
        Assert.Equal((2, 3, 1620L, 5000L, 75.5, 1), (json.GetProperty("wins").GetInt32(), json.GetProperty("losses").GetInt32(),
            json.GetProperty("totalWon").GetInt64(), json.GetProperty("coinsBought").GetInt64(), json.GetProperty("menuSeconds").GetDouble(),
            json.GetProperty("unreadableLines").GetInt32()));
        Assert.Equal(3, json.GetProperty("eventsByName").GetProperty("customEventGameLoss").GetInt32());
        // The text rounds to whole seconds: 75.5 becomes 76, shown as 1 minute 16, while the JSON
        // above keeps the fraction.
        Assert.Contains("time in menus    0.00:01:16", summary.Text());

        // Here the command itself runs; parsing its whole output shows that --json prints one JSON
        // value with no other text around it.
        var (code, output, _) = Run("analytics", "--file", Path.Combine(dir.path, DesktopAnalytics.FileName), "--json");
        Assert.Equal(0, code);
        Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(output).RootElement.ValueKind);
    }
    // A pipe or /dev/urandom once held the tool for ever and /dev/zero crashed it.
    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public async Task Analytics_reads_only_a_regular_file_and_says_so_in_one_line(string what)
    {
        using var dir = new TempDir();
        string file = what switch
        {
            "pipe" => dir["pipe.jsonl"],
            "link to /dev/zero" => dir["zero.jsonl"],
            "folder" => dir.path,
            _ => what,
        };
        if (what == "pipe") Sandcove.Tests.Desktop.Storage.PreferenceStoreFaultTests.MakeFifo(file);
        if (what.StartsWith("link")) File.CreateSymbolicLink(file, "/dev/zero");

        // The command runs on another thread so that a read that never ends fails the test after
        // 20 seconds instead of hanging the test run.
        var run = Task.Run(() => Run("analytics", "--file", file));
        if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20))) != run)
        {
            // Opening the pipe for writing and closing it again gives a reader stuck on it an end
            // of file, so its thread can finish before the test fails.
            if (what == "pipe") using (new FileStream(file, FileMode.Open, FileAccess.Write)) { }
            Assert.Fail("the tool did not end");
        }
        // The task has already ended here; awaiting it hands over its result, or rethrows what it
        // threw.
        var (code, output, error) = await run;

        Assert.Equal(ExitCodes.Failure, code);
        Assert.Empty(output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(file, line);
    }

    // Only as many bytes as the size given at the open were read: a line the game appended meanwhile was cut to its
    // first byte and counted as unreadable, and a file with no size given (as /proc's) was read as one byte.
    [Fact]
    public void Analytics_reads_a_file_to_its_end_whatever_size_it_was_said_to_have()
    {
        // A file whose reported length is 0 although it has text. Where the system has no such
        // file the test returns without checking anything.
        const string file = "/proc/self/limits";
        if (!File.Exists(file)) return;
        Assert.Equal(0, new FileInfo(file).Length);

        var (summary, problem) = AnalyticsSummary.Read([file]);

        Assert.Null(problem);
        // No line of this file is JSON, so the unreadable count equals the number of non-empty
        // lines only if the file was read to its end.
        Assert.Equal(File.ReadAllLines(file).Count(l => l.Length > 0), summary.unreadableLines);
    }

    // A timer of 1e300 s once crashed the summary, and two huge amounts printed "coins bought -2".
    [Theory]
    [InlineData("""{"kind":"timer","name":"customEventMenuTimer","fields":{"seconds":1e300}}""")]
    [InlineData("""{"kind":"timer","name":"customEventMenuTimer","fields":{"seconds":-5}}""")]
    [InlineData("""{"kind":"business","name":"Coin","fields":{"amount":9223372036854775807}}""")]
    [InlineData("""{"kind":"business","name":"Coin","fields":{"amount":-5000}}""")]
    [InlineData("""{"kind":"design","name":"customEventGameWin","fields":{"value":1e300}}""")]
    public void Analytics_skips_a_line_whose_number_no_game_wrote_and_sums_the_rest(string bad)
    {
        using var dir = new TempDir();
        string file = dir[DesktopAnalytics.FileName];
        string good = """{"time":"2026-01-01T00:00:00.000Z","kind":"business","name":"Coin","fields":{"amount":600000}}""";
        string timer = """{"kind":"timer","name":"customEventMenuTimer","fields":{"seconds":90000}}""";
        // The bad line stands twice between good ones: two skipped lines are expected, and the
        // good lines after them must still count. The sums are 2 × 600,000 = 1,200,000 coins and
        // 90,000 seconds = 25 hours, shown as 1.01:00:00.
        File.WriteAllLines(file, [good, bad, bad, good, timer]);

        var (code, output, error) = Run("analytics", "--file", file);

        // Skipped lines are no failure: the exit code stays Ok, and the note about them goes to
        // the output, not the error text.
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Empty(error);
        Assert.Contains("coins bought     1,200,000", output);
        Assert.Contains("time in menus    1.01:00:00", output);
        Assert.Contains("2 line(s) could not be read and were skipped.", output);
        var json = JsonDocument.Parse(Run("analytics", "--file", file, "--json").output).RootElement;
        Assert.Equal(1200000, json.GetProperty("coinsBought").GetInt64());
        // Stays 0 in the case of the 1e300 win too, so that amount was left out and not clamped to
        // some large number.
        Assert.Equal(0, json.GetProperty("totalWon").GetInt64());
    }
}
