using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Shell.Display;

namespace Sandcove.Tests.Shell.Display;

public sealed class SaveNoticeTests
{
    /// <summary>A store whose status a test sets, as a read-only file or a full disk would.</summary>
    private sealed class SettableStore : MemoryPreferenceStore
    {
        public StoreStatus now = StoreStatus.Saving;
        public override StoreStatus status => now;
        public override void DamageShown() => now = now with { keptAside = null };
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
    // A store moved aside for damage once showed a fresh 15,000 with no word on screen; the reason was only in the log.
    [Fact]
    public void Progress_kept_aside_for_damage_is_told_on_the_first_screen_and_not_again()
    {
        var store = new SettableStore { now = StoreStatus.Saving with { keptAside = "/data/prefs.db.corrupt-20270102-031938" } };
        using var world = new World(new WorldOptions { prefs = store });
        var notice = SaveNotice.Build(world);
        world.Step();

        Assert.True(notice.strip!.activeSelf);
        Assert.Equal("Your saved progress was damaged and kept aside as /data/prefs.db.corrupt-20270102-031938.", notice.label!.text);
        world.Step();
        Assert.True(notice.strip.activeSelf);

        world.Destroy(notice.sceneObject);
        world.Step();
        var next = SaveNotice.Build(world);
        world.Step();
        Assert.False(next.strip!.activeSelf);
    }
}
