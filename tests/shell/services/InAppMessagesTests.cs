/*
 * Follows push messages from delivery on a foreign thread to rows in the daily reward page's list.
 * Most tests wait until the manager has published __messagingApp, deliver, then step the world
 * once so the main thread can list what came. They compare the listed texts with the
 * acknowledgements, because a message counts as dealt with only when acknowledged. Separate tests
 * call NewMessageObject.Clean directly for the text rules.
 */
using Sandcove.Platform.Messaging;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Services;

namespace Sandcove.Tests.Shell.Services;

/// <summary>Push messages reaching the daily reward page's list: from other threads, once each, as plain text.</summary>
public sealed class InAppMessagesTests
{
    /// <summary>
    /// Inactive rows are included because messages can be listed before the page has ever been
    /// shown. The texts come in hierarchy order, which need not be the order on screen.
    /// </summary>
    private static List<string> Listed(ShellScene s) =>
        s.daily.__messageRoot!.sceneObject.GetComponentsInChildren<NewMessageObject>(includeInactive: true)
            .Select(m => m.text).ToList();

    /// <summary>
    /// Join returns only after the last delivery, so one world step afterwards is enough for the
    /// test to see all the messages.
    /// </summary>
    private static void DeliverFromAnotherThread(ShellScene s, params Dictionary<string, string>[] messages)
    {
        var t = new Thread(() => { foreach (var m in messages) s.messaging.Deliver(m); });
        t.Start();
        t.Join();
    }

    // Says whether anyone listens at the moment the app is asked for.
    private sealed class ListenCheckingMessaging : IPushMessaging
    {
        /// <summary>
        /// The event is written out with its own field so that DefaultApp can see whether a handler
        /// is attached.
        /// </summary>
        private EventHandler<PushMessage>? _received;

        /// <summary>
        /// Asked too early, this yields a string instead of the object itself, and the Assert.Same
        /// in the test then fails with that text. The wrong order is caught without depending on
        /// thread timing.
        /// </summary>
        public object? DefaultApp => _received is null ? "asked before anyone listened" : this;

        public event EventHandler<PushMessage>? MessageReceived
        {
            add => _received += value;
            remove => _received -= value;
        }

        /// <summary>
        /// The check is complete at once, which leaves the manager the least time to attach its
        /// handler before it asks for the app.
        /// </summary>
        public Task<MessagingStatus> CheckAndFixDependenciesAsync() => Task.FromResult(MessagingStatus.Available);

        public void Acknowledge(PushMessage message)
        {
        }
    }

    [Fact]
    public void The_messaging_app_is_published_only_once_its_messages_are_heard()
    {
        var messaging = new ListenCheckingMessaging();
        using var world = new Sandcove.Platform.Scene.World(new Sandcove.Platform.Scene.WorldOptions { messaging = messaging });
        var manager = world.CreateObject("messages").AddComponent<InAppMessagesMgr>();
        world.Step();
        var patience = System.Diagnostics.Stopwatch.StartNew(); // a guard against a hang, not a measure
        while (manager.__messagingApp is null && patience.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(1);

        // A test (or a sender) that sees the app may send at once: the manager must already be listening.
        Assert.Same(messaging, manager.__messagingApp);
    }

    [Fact]
    public void Two_messages_before_the_page_was_ever_shown_are_both_listed_once_newest_first()
    {
        using var s = new ShellScene();
        s.StepUntil(() => s.services.messages.__messagingApp is not null);
        DeliverFromAnotherThread(s, new() { ["body"] = "Welcome to the cove!" }, new() { ["body"] = "Free spins on Sunday", ["campaign"] = "sun" });
        s.world.Step();

        // The hierarchy keeps the order of arrival; the newest message is put first by position
        // only, as checked below.
        Assert.Equal(["Welcome to the cove!", "Free spins on Sunday"], Listed(s));
        Assert.Equal(2, s.messaging.acknowledged.Count);
        s.Show(UI_Manager.Page_ID.DailyReward);
        s.world.Step();
        // Opening the page must not list again what was listed while it was hidden.
        Assert.Equal(2, Listed(s).Count);
        // The newest is laid out on top.
        var rows = s.daily.__messageRoot!.sceneObject.GetComponentsInChildren<NewMessageObject>();
        // Row 1 is the later message, and it must have the smaller Y.
        Assert.True(rows[1].GetComponent<Sandcove.Platform.Ui.UiRect>()!.anchoredPosition.Y < rows[0].GetComponent<Sandcove.Platform.Ui.UiRect>()!.anchoredPosition.Y);
        Assert.Equal(2, s.log.infos.Count(i => i == "Recieved Message"));
    }

    [Trait("Speed", "Slow")]
    [Fact]
    public void A_message_without_a_body_lists_nothing_but_is_dealt_with()
    {
        using var s = new ShellScene();
        s.StepUntil(() => s.services.messages.__messagingApp is not null);
        DeliverFromAnotherThread(s, new Dictionary<string, string> { ["title"] = "no body here" });
        s.world.Step();

        Assert.Empty(Listed(s));
        // Acknowledged although nothing is listed: an empty message is finished with, not kept
        // waiting for a body.
        Assert.Single(s.messaging.acknowledged);
        Assert.Contains("Recieved Message", s.log.infos);
    }

    [Fact]
    public void A_message_with_nowhere_to_be_listed_waits_unacknowledged_until_a_root_is_given()
    {
        using var s = new ShellScene();
        var node = s.daily.__messageRoot!;
        // The root is taken away before the manager is up, so the message finds no list when it
        // arrives.
        s.daily.__messageRoot = null;
        s.StepUntil(() => s.services.messages.__messagingApp is not null);
        DeliverFromAnotherThread(s, new Dictionary<string, string> { ["body"] = "kept for later" });
        s.world.Step();
        Assert.Empty(s.messaging.acknowledged);

        // Giving the root lists and acknowledges the waiting message within this call; no world
        // step follows. The page's own field is restored only because Listed reads the rows
        // through it.
        s.services.messages.SetMessageRoot(node);
        s.daily.__messageRoot = node;
        Assert.Equal(["kept for later"], Listed(s));
        Assert.Single(s.messaging.acknowledged);
    }

    /// <summary>
    /// Line breaks and tabs turn into spaces, runs of white space shrink to one, and the ends are
    /// trimmed. Other control characters vanish without a space: the escape character goes, but the
    /// printable "[31m" after it stays.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("two\nlines\r\nand\ttab", "two lines and tab")]
    [InlineData("bell\u0007 and \u001b[31mescape", "bell and [31mescape")]
    [InlineData("  spaced   out  ", "spaced out")]
    public void A_body_is_shown_as_plain_text_without_control_characters(string body, string shown) =>
        Assert.Equal(shown, NewMessageObject.Clean(body, 160));

    [Fact]
    public void A_long_body_is_cut_with_an_ellipsis_and_never_inside_a_character()
    {
        // Each shell takes two chars, so the text has 13 against a limit of 10. The ellipsis needs
        // one, which leaves room for the nine letters; a plain cut at 10 would keep half a shell.
        string cut = NewMessageObject.Clean(new string('a', 9) + "\U0001F41A\U0001F41A", 10);
        Assert.Equal(new string('a', 9) + "\u2026", cut);
        // The ellipsis counts towards the limit: 500 letters give 10 chars, not 11.
        Assert.Equal(10, NewMessageObject.Clean(new string('b', 500), 10).Length);
        // The largest length an int holds once overflowed the buffer's size and crashed the list.
        Assert.Equal("short", NewMessageObject.Clean("short", int.MaxValue));
    }

    [Fact]
    public void Messaging_that_is_unavailable_logs_one_error_and_receives_nothing()
    {
        // The status is set before the start because the manager checks it while starting up.
        using var s = new ShellScene(beforeStart: x => x.messaging.status = new MessagingStatus("inbox unavailable", "read-only disk"));
        s.StepUntil(() => s.log.errors.Any());
        // Delivered after the error is logged, so an empty list shows that a failed check leaves
        // the message unheard.
        s.messaging.Deliver(new Dictionary<string, string> { ["body"] = "lost in the void" });
        s.world.Step();

        var error = Assert.Single(s.log.errors);
        Assert.Contains("inbox unavailable (read-only disk)", error);
        Assert.Empty(Listed(s));
    }
}
