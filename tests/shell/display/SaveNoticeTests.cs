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

    // A deep data folder once made the whole path too small to read; and damage behind a notice that nothing is
    // being saved was taken as told though it never reached the screen.
    [Fact]
    public void Damage_is_told_legibly_and_only_once_it_has_been_on_screen()
    {
        string deep = "/home/someone/" + string.Join("/", Enumerable.Repeat("a-rather-long-folder-name", 5)) + "/sandcove/prefs.db.corrupt-20270102-031938";
        var store = new SettableStore { now = StoreStatus.NotSaving("prefs.db is read-only") with { keptAside = deep } };
        using var world = new World(new WorldOptions { prefs = store });
        var notice = SaveNotice.Build(world);
        world.Step();
        Assert.Contains("read-only", notice.label!.text);
        world.Destroy(notice.sceneObject);
        world.Step();
        Assert.Equal(deep, store.status.keptAside);

        store.now = StoreStatus.Saving with { keptAside = deep };
        var next = SaveNotice.Build(world);
        world.Step();
        Assert.Equal("Your saved progress was damaged and kept aside as prefs.db.corrupt-20270102-031938 in the game's data folder.", next.label!.text);
        Assert.InRange(next.label.text.Length, 1, SaveNotice.MaxLength);
    }

    // A purchase row left out of a store that goes on was told as if all progress had been lost.
    [Fact]
    public void A_store_that_goes_on_less_what_could_not_be_read_says_only_part_was_left_out()
    {
        var status = StoreStatus.Saving with { keptAside = "/data/prefs.db.corrupt-20270102-031938", onlyCopied = true };

        Assert.Equal("Part of your saved progress was damaged and left out; a copy was kept as /data/prefs.db.corrupt-20270102-031938.", SaveNotice.TextFor(status));
    }
}
