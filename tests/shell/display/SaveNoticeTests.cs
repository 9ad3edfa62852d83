/*
 * Checks that a SaveNotice shows its strip, with the store's reason, while progress is not being
 * saved, and hides it once saving resumes. The notice follows the store's status as the world
 * steps, so a step comes between each change and its check.
 */
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Shell.Display;

namespace Sandcove.Tests.Shell.Display;

public sealed class SaveNoticeTests
{
    /// <summary>A store whose status a test sets, as a read-only file or a full disk would.</summary>
    private sealed class SettableStore : MemoryPreferenceStore
    {
        /// <summary>
        /// A plain field behind the overridden status lets a test change the answer between two
        /// frames.
        /// </summary>
        public StoreStatus now = StoreStatus.Saving;
        public override StoreStatus status => now;
    }

    [Fact]
    public void The_notice_shows_why_progress_is_not_saved_and_goes_when_saving_comes_back()
    {
        var store = new SettableStore { now = StoreStatus.NotSaving("prefs.db is read-only") };
        using var world = new World(new WorldOptions { prefs = store });
        var notice = SaveNotice.Build(world);
        world.Step();

        Assert.True(notice.strip!.activeSelf);
        Assert.Equal("Your progress is not being saved: prefs.db is read-only.", notice.label!.text);

        store.now = StoreStatus.Saving;
        world.Step();
        Assert.False(notice.strip.activeSelf);

        // A second failure with another reason shows that the label is written anew and does not
        // keep the first text.
        store.now = StoreStatus.NotSaving("the disk is full");
        world.Step();
        Assert.True(notice.strip.activeSelf);
        Assert.Contains("the disk is full", notice.label.text);
    }

    [Fact]
    public void A_store_that_saves_shows_no_notice()
    {
        using var world = new World();
        var notice = SaveNotice.Build(world);
        world.Step();

        Assert.False(notice.strip!.activeSelf);
    }
}
