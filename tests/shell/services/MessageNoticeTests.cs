using Sandcove.Platform.Messaging;
using Sandcove.Shell.Display;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Services;

namespace Sandcove.Tests.Shell.Services;

/// <summary>A message that comes is told on the menu until its page is opened, and a long one is wrapped, not shrunk.</summary>
public sealed class MessageNoticeTests
{
    private static void Deliver(GameSceneRig rig, string body)
    {
        var messaging = (MemoryPushMessaging)rig.world.Messaging;
        // Listening once the manager has logged so (its check finishes on another thread).
        // A guard against a check that never ends, not a measure: the pool may be busy with other tests.
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (patience.Elapsed < TimeSpan.FromSeconds(30) && !rig.log.lines.Any(l => l.message.StartsWith("Messaging initialised")))
        {
            Thread.Sleep(1);
            rig.Step();
        }
        messaging.Deliver(new Dictionary<string, string> { ["body"] = body });
        rig.Step();
    }

    [Fact]
    public void The_badge_counts_messages_until_their_page_is_opened_and_a_message_seen_there_adds_none()
    {
        using var rig = new GameSceneRig();
        var badge = rig.hud.messageBadge!;
        var dots = badge.badges.Select(b => b.dot).ToList();
        Assert.All(dots, d => Assert.False(d.activeSelf));

        Deliver(rig, "Welcome to the cove!");
        Deliver(rig, "Free spins on Sunday");
        Assert.Equal(2, badge.unread);
        Assert.All(dots, d => Assert.True(d.activeSelf));
        Assert.Equal("2", badge.badges[0].count.text);

        rig.pages.GoToView(UI_Manager.Page_ID.InfoPage, null);      // another page clears nothing
        Assert.Equal(2, badge.unread);
        rig.pages.GoToView(UI_Manager.Page_ID.DailyReward, null);
        Assert.Equal(0, badge.unread);
        Assert.All(dots, d => Assert.False(d.activeSelf));

        Deliver(rig, "Read while the page is open");
        Assert.Equal(0, badge.unread);
        rig.pages.GoToView(UI_Manager.Page_ID.Slots, null);
        Deliver(rig, "And one more");
        Assert.Equal(1, badge.unread);
    }

    public static TheoryData<string> Bodies => new()
    {
        // 177 characters, as a campaign might send.
        "Big news from the cove: this weekend every spin on Sandcove earns double experience, and the daily reward is doubled too. Come back on Saturday and Sunday to collect your coins!",
        "Short and sweet.",
        "A word far longer than any line could hold: Supercalifragilisticexpialidociousnessandthensomemoreletterstomakeitwiderthanthewholerowcanpossiblyshowatonce ok",
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_long_message_is_wrapped_at_whole_words_at_the_normal_size_within_the_length_limit(string body)
    {
        using var rig = new GameSceneRig();
        Deliver(rig, body);
        rig.pages.GoToView(UI_Manager.Page_ID.DailyReward, null);
        rig.Step();
        var row = rig.world.ComponentsOfType<NewMessageObject>().Single(r => r.text.Length > 0);
        string shown = NewMessageObject.Clean(body, InAppMessagesMgr.DefaultMaxBodyLength);
        Assert.Equal(shown, row.text);
        Assert.True(shown.Length <= InAppMessagesMgr.DefaultMaxBodyLength);
        if (body.Length > InAppMessagesMgr.DefaultMaxBodyLength) Assert.EndsWith("\u2026", shown);

        var lines = row.lines.Where(l => l.Length > 0).ToList();
        Assert.Equal(shown, string.Join(" ", lines));                 // nothing lost, no word split between lines
        var words = body.Split(' ');
        foreach (var line in lines)
        {
            var lineWords = line.Split(' ');
            if (lineWords.Length > 1) Assert.True(TextFit.Width(line, NewMessageObject.TextSize) <= Sandcove.Shell.Daily.DailyRewardPage.MessageAreaSize.X, line);
            // A cut falls between words, unless one word alone is longer than half the limit.
            foreach (var w in lineWords) Assert.True(words.Contains(w.TrimEnd('\u2026')) || w.Length > InAppMessagesMgr.DefaultMaxBodyLength / 2, $"'{w}' is not a whole word");
        }
        // Every line is shown whole inside the row, at the list's own size.
        var rect = row.GetComponent<Sandcove.Platform.Ui.UiRect>()!;
        Assert.True(rect.sizeDelta.Y >= lines.Count * NewMessageObject.LineHeight);
        Assert.True(row.sceneObject.activeSelf);
    }
}
