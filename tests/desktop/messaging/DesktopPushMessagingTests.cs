/*
 * Runs DesktopPushMessaging on real files in temporary folders and judges it by the messages
 * raised, the files moved and the lines logged. A Run is one lifetime of the inbox: its
 * constructor checks the folder and subscribes, and a second Run on the same folder stands for a
 * restart. The inbox works in the background, so tests poll with WaitFor until it reaches a state,
 * and sleep for a fixed time where they must show that nothing more happens.
 */
using System.Collections.Concurrent;
using Sandcove.Platform.Messaging;

namespace Sandcove.Tests.Desktop.Messaging;

/// <summary>The desktop inbox: messages delivered once, moved to read/ when dealt with, refused ones to rejected/, across restarts.</summary>
public sealed class DesktopPushMessagingTests
{
    /// <summary>
    /// Internal because HostileInboxTests builds its runs with it too.
    /// </summary>
    internal sealed class Run : IDisposable
    {
        public readonly MemoryLog log = new();
        public readonly DesktopPushMessaging inbox;
        /// <summary>
        /// The handler may add from the inbox's thread while the test reads, so the queue has to be
        /// a concurrent one.
        /// </summary>
        public readonly ConcurrentQueue<PushMessage> received = new();

        /// <summary>
        /// HostileInboxTests raises quietSeconds to 0.4 for a file written with pauses of 0.15 s,
        /// so that no pause passes for the end of the writing.
        /// </summary>
        public Run(string folder, bool acknowledge = true, int maxBytes = DesktopPushMessaging.DefaultMaxBytes, double quietSeconds = 0.1)
        {
            inbox = new DesktopPushMessaging(folder, log, maxBytes, TimeSpan.FromMilliseconds(40), TimeSpan.FromSeconds(quietSeconds));
            // As the game does it: check first, subscribe once the inbox is available.
            Assert.Equal(MessagingStatus.Available, inbox.CheckAndFixDependenciesAsync().Result);
            // Leaves the inbox time to look at its folder while nobody listens. Files already
            // waiting must still reach the handler added next, or the tests that drop them first
            // would time out.
            Thread.Sleep(50);
            inbox.MessageReceived += (_, m) =>
            {
                received.Enqueue(m);
                if (acknowledge) inbox.Acknowledge(m);
            };
        }

        public void WaitFor(Func<bool> done)
        {
            // The limit turns an inbox that is stuck into a failed test instead of a hung run.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!done())
            {
                if (DateTime.UtcNow > until) throw new TimeoutException("The inbox did not get there in 10 s.");
                Thread.Sleep(10);
            }
        }

        /// <summary>
        /// A message without a "body" gives null here rather than throwing, so it still shows up in
        /// a comparison.
        /// </summary>
        public List<string?> bodies => received.Select(m => m.data.GetValueOrDefault("body")).ToList();

        public void Dispose() => inbox.Dispose();
    }

    /// <summary>
    /// A folder not made yet counts as empty, since WaitFor may ask about read/ or rejected/ before
    /// anything was moved there.
    /// </summary>
    private static int Files(string folder) => Directory.Exists(folder) ? Directory.GetFiles(folder).Length : 0;

    [Fact]
    public void Messages_waiting_and_arriving_are_delivered_once_in_order_and_never_again_after_a_restart()
    {
        using var dir = new TempDir();
        string inbox = dir["inbox"];
        var at = new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);
        InboxFolders.Drop(inbox, """{"body":"first"}""", at);
        InboxFolders.Drop(inbox, """{"body":"second","campaign":"may"}""", at.AddSeconds(1));

        using (var run = new Run(inbox))
        {
            run.WaitFor(() => run.received.Count == 2);
            InboxFolders.Drop(inbox, """{"body":"while running"}""", at.AddSeconds(2));
            // The handler queues a message before it acknowledges it, so the third can be received
            // while its file is still in the inbox. Waiting for read/ as well keeps the
            // empty-folder check below from running too early.
            run.WaitFor(() => run.received.Count == 3 && Files(Path.Combine(inbox, "read")) == 3);
            Assert.Equal(["first", "second", "while running"], run.bodies);
            Assert.Equal("may", run.received.ElementAt(1).data["campaign"]);
            Assert.Empty(run.log.lines);
        }
        Assert.Empty(Directory.GetFiles(inbox));

        using var restart = new Run(inbox);
        Thread.Sleep(200);
        Assert.Empty(restart.received);
    }

    [Trait("Speed", "Slow")]
    [Fact]
    public void A_message_not_yet_dealt_with_comes_again_next_run_but_not_twice_in_one()
    {
        using var dir = new TempDir();
        string inbox = dir["inbox"];
        InboxFolders.Drop(inbox, """{"body":"hello"}""", DateTime.UtcNow);
        // Never acknowledging stands for a game that ended before it dealt with the message, so
        // the file must stay for the next run.
        using (var crashed = new Run(inbox, acknowledge: false))
        {
            crashed.WaitFor(() => crashed.received.Count == 1);
            // Time for the inbox to look again; the unacknowledged file is still there and must
            // not be delivered twice.
            Thread.Sleep(200);
            Assert.Single(crashed.received);
        }
        using var next = new Run(inbox);
        next.WaitFor(() => next.received.Count == 1 && Files(Path.Combine(inbox, "read")) == 1);
        Assert.Equal(["hello"], next.bodies);
    }

    [Theory]
    [InlineData("""["body","not a map"]""", "not an object of strings")]
    [InlineData("""{"body":42}""", "\"body\" is not a string")]
    [InlineData("""{"body":{"nested":"x"}}""", "\"body\" is not a string")]
    [InlineData("not json at all", "it is not JSON")]
    [InlineData("""{"body":"long enough to pass the limit of this inbox"}""", "more than 32")]
    public void A_file_that_is_not_a_small_map_of_strings_is_refused_once_and_moved_aside(string content, string why)
    {
        using var dir = new TempDir();
        string inbox = dir["inbox"];
        InboxFolders.Drop(inbox, content, DateTime.UtcNow);
        InboxFolders.Drop(inbox, """{"body":"ok"}""", DateTime.UtcNow.AddSeconds(1));

        // Only the last case, 54 bytes, is over this limit. The others have 11 to 23 bytes and the
        // good message 13, so those are refused for their content and not their size.
        using var run = new Run(inbox, maxBytes: 32);
        run.WaitFor(() => Files(Path.Combine(inbox, "rejected")) == 1 && Files(Path.Combine(inbox, "read")) == 1);
        // A refused file that was looked at again would add its second warning in this time.
        Thread.Sleep(150);

        var warning = Assert.Single(run.log.warnings);
        Assert.Contains(why, warning);
        Assert.Equal(["ok"], run.bodies);
    }

    /// <summary>
    /// Given as bytes because 0xFF and 0xFE occur in no UTF-8 text and a string could not carry
    /// them to the file. The second case is plain ASCII: its fault is the JSON escape, a high
    /// surrogate with no low one after it.
    /// </summary>
    public static TheoryData<byte[], string> BrokenText => new()
    {
        { "{\"body\":\""u8.ToArray().Concat(new byte[] { 0xFF, 0xFE }).Concat("\"}"u8.ToArray()).ToArray(), "not valid" },
        { """{"body":"half a pair \ud83d"}"""u8.ToArray(), "not valid" },
        { """{"body":"fine"} and then some"""u8.ToArray(), "not JSON" },
    };

    /// <summary>Such a file once threw on the inbox's thread, which took the whole game down, at every start.</summary>
    [Theory]
    [MemberData(nameof(BrokenText))]
    public void A_file_with_broken_text_or_more_than_one_object_is_refused_and_the_inbox_goes_on(byte[] content, string why)
    {
        using var dir = new TempDir();
        string inbox = dir["inbox"];
        Directory.CreateDirectory(inbox);
        File.WriteAllBytes(Path.Combine(inbox, "a-broken.json"), content);
        // Written second and later by name, so "ok" arriving shows that the inbox went on after
        // the broken file.
        File.WriteAllText(Path.Combine(inbox, "b-fine.json"), """{"body":"ok"}""");

        using var run = new Run(inbox);
        run.WaitFor(() => Files(Path.Combine(inbox, "rejected")) == 1 && Files(Path.Combine(inbox, "read")) == 1);

        Assert.Contains(why, Assert.Single(run.log.warnings));
        Assert.Equal(["ok"], run.bodies);
    }

    [Fact]
    public void Files_being_written_are_left_alone_until_renamed_into_place()
    {
        using var dir = new TempDir();
        string inbox = dir["inbox"];
        Directory.CreateDirectory(inbox);
        File.WriteAllText(Path.Combine(inbox, ".half.part"), """{"body":""");
        File.WriteAllText(Path.Combine(inbox, "notes.txt"), "not a message");
        using var run = new Run(inbox);
        Thread.Sleep(200);
        Assert.Empty(run.received);
        // An empty log shows that both files were passed over, not refused: the half-written JSON
        // would have brought a warning if read.
        Assert.Empty(run.log.lines);
    }

    [Fact]
    public async Task An_inbox_that_cannot_be_made_reports_a_status_other_than_available()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["inbox"], "a file where the folder should be");
        using var inbox = new DesktopPushMessaging(dir["inbox"], new MemoryLog());
        // The failure has to come back as a status; an exception thrown here would fail the test.
        var status = await inbox.CheckAndFixDependenciesAsync();
        Assert.False(status.isAvailable);
        Assert.Contains(dir["inbox"], status.ToString());
    }
}
