/*
 * Checks the experience level and the three jackpot counters in a world with the shipped machine,
 * an in-memory store and a random source whose draws can be queued. Where stored values matter, a
 * test fills the store and sets the machine's persistence first, then adds the component and steps
 * the world, so that loading sees the prepared state. After that it drives the counters directly
 * and compares both the component and the store.
 */
using Sandcove.Engine.Credits;
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Theme;

public sealed class CountersTests : IDisposable
{
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly SteadyRandom _random = new();
    private readonly World _world;
    private readonly Slot _slot;

    public CountersTests()
    {
        _world = new World(new WorldOptions { prefs = _prefs, random = _random });
        _slot = MachineLoader.Load(_world, ShippedMachines.Sandcove);
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    private SlotCredits credits => _slot.refs.credits;

    /// <summary>
    /// The meter object carries the component and is also its bar, so the bar's fill can be read
    /// from that object's X scale.
    /// </summary>
    private Leveling AddLeveling()
    {
        var meter = _world.CreateObject("XP meter");
        var leveling = meter.AddComponent<Leveling>();
        leveling.xpMeter = meter;
        return leveling;
    }

    /// <summary>
    /// Level n begins at 50 * (n - 1) squared: level 2 at 50, level 3 at 200. Progress is measured
    /// within the level, so 199 gives (199 - 50) / (200 - 50) = 149/150, and reaching 200 starts
    /// again from 0.
    /// </summary>
    [Theory]
    [InlineData(49, 1, 0.98f)]
    [InlineData(50, 2, 0f)]
    [InlineData(199, 2, 149f / 150f)]
    [InlineData(200, 3, 0f)]
    public void Experience_gives_the_level_and_the_bar_shows_the_way_through_it(int xp, int level, float progress)
    {
        var leveling = AddLeveling();
        leveling.AwardXp(xp);

        Assert.Equal(level, leveling.GetLevel());
        Assert.Equal(progress, leveling.percentToNext, 5);
        Assert.Equal(progress, leveling.xpMeter!.transform.localScale.X, 5);
        // No frame has run since the award, so AwardXp itself must have written the store; the
        // default of -1 tells a missing key from a stored value.
        Assert.Equal(xp, _prefs.GetInt(Leveling.CurrentXPKey, -1));
    }

    [Fact]
    public void A_level_needs_a_base_of_at_least_one()
    {
        var leveling = AddLeveling();
        // A base of 0 leaves no usable thresholds; GetLevel then answers 0, one below the lowest
        // level reached by play.
        leveling.xpBase = 0;
        Assert.Equal(0, leveling.GetLevel());
    }

    [Theory]
    [InlineData(true, 120, 2)]
    [InlineData(false, 0, 1)]
    public void Stored_experience_is_loaded_only_while_the_machine_keeps_its_values(bool persistent, int expected, int level)
    {
        _prefs.SetInt(Leveling.CurrentXPKey, 120);
        // Set before the component is added, because the flag decides whether the stored 120 is
        // taken up. 120 lies between 50 and 200, hence level 2; without persistence experience
        // starts at 0.
        credits.persistant = persistent;
        var leveling = AddLeveling();
        _world.Step();

        Assert.Equal(expected, leveling.currentXP);
        Assert.Equal(level, leveling.GetLevel());
        Assert.True(leveling.xpMeter!.activeSelf);
    }

    [Fact]
    public void A_paid_jackpot_falls_back_to_its_base_and_is_stored_at_once()
    {
        // The key's number is not the index: Scatter5 belongs to counter 0, and Scatter6 to
        // counter 1, whose base is 10000.
        _prefs.SetInt("Scatter6", 12345);
        var scatters = _world.CreateObject("Jackpots").AddComponent<Scatters>();
        _world.Step();
        Assert.Equal(12345, scatters.GetScatter(1));

        scatters.ResetScatter(1);
        Assert.Equal(10000, scatters.GetScatter(1));
        // No step lies between the reset and this read, so the reset must write the store without
        // waiting for a frame.
        Assert.Equal(10000, _prefs.GetInt("Scatter6", 0));
    }

    [Fact]
    public void Without_persistence_the_counters_start_at_their_bases()
    {
        _prefs.SetInt("Scatter5", 5555);
        credits.persistant = false;
        var scatters = _world.CreateObject("Jackpots").AddComponent<Scatters>();
        _world.Step();

        Assert.Equal([1000, 10000, 100000], scatters.scatters);
    }

    // A counter is paid in place of the pay table: one below its base (a damaged store) paid a negative jackpot
    // that took coins from the other wins of the spin; one at the 32-bit limit grew past it and paid a negative one.
    [Theory]
    [InlineData(-50000, 1000, 1)]
    [InlineData(999, 1000, 1)]
    [InlineData(1000, 1000, 0)]
    [InlineData(2_000_000_000, 2_000_000_000, 0)]
    [InlineData(2_000_000_001, 2_000_000_000, 1)]
    [InlineData(int.MaxValue, 2_000_000_000, 1)]
    public void A_stored_counter_is_held_between_its_base_and_the_ceiling_with_one_error_line(int stored, int expected, int errors)
    {
        // Both limits are inclusive: 1000 and 2,000,000,000 load unchanged and without an error,
        // while 999 and 2,000,000,001 are each moved by one and logged.
        _prefs.SetInt("Scatter5", stored);
        var scatters = _world.CreateObject("Jackpots").AddComponent<Scatters>();
        _world.Step();

        Assert.Equal(expected, scatters.GetScatter(0));
        // The options name no log, so this reads the world's default one; the cast holds only
        // while that is a MemoryLog.
        var log = (Sandcove.Platform.Logging.MemoryLog)_world.Log;
        Assert.Equal(errors, log.errors.Count(e => e.Contains("Scatter5")));

        // Grown and paid at any bet it stays in range: never past the ceiling, never negative.
        for (int i = 0; i < 20; i++) scatters.GrowOnStake();
        Assert.InRange(scatters.GetScatter(0), expected, 2_000_000_000);
        // The counter is multiplied by the bet and divided by 100. Even 1000 at this bet would
        // come to over 21 billion, so the pay needs its own ceiling.
        Assert.InRange(scatters.PayAt(0, int.MaxValue), 0, 2_000_000_000);
        // At a bet of 100 per line the pay equals the counter.
        Assert.Equal(scatters.GetScatter(0), scatters.PayAt(0, 100));
    }

    // The counters grew with frames, so a game left open paid more and more; they grow only with stakes now.
    [Fact]
    public void The_counters_grow_with_each_stake_by_their_share_and_not_with_the_frames_between()
    {
        var scatters = _world.CreateObject("Jackpots").AddComponent<Scatters>();
        _world.Step();
        // Draws that made a counter creep every frame: the frames alone must not grow anything.
        for (int i = 0; i < 10_000; i++)
        {
            _random.next.Enqueue(9999);
            _random.next.Enqueue(i % 3);
        }
        _world.Run(10_000);
        Assert.Equal([1000, 10000, 100000], scatters.scatters);

        const int spins = 10_000;
        for (int i = 0; i < spins; i++) scatters.GrowOnStake();

        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(Scatters.Bases[k] + Scatters.Growths[k] * spins, scatters.Exact(k), 6);
            // GetScatter gives whole hundredths, Exact the fraction too. The 1e-9 keeps a product
            // that lands just under a whole number from being floored one too low.
            Assert.Equal(Scatters.Bases[k] + (int)Math.Floor(Scatters.Growths[k] * spins + 1e-9), scatters.GetScatter(k));
        }
        // The grown counter is looked for in the store only after a frame, unlike a reset, which
        // is stored at once.
        _world.Step();
        Assert.Equal(scatters.GetScatter(0), _prefs.GetInt("Scatter5"));
    }

    // The part of a hundredth is stored with the counter: restarts must not lose (or make) growth.
    [Fact]
    public void A_restart_keeps_the_growth_below_a_whole_hundredth()
    {
        var first = _world.CreateObject("Jackpots").AddComponent<Scatters>();
        _world.Step();
        for (int i = 0; i < 3; i++) first.GrowOnStake();
        double grown = first.Exact(0);
        _world.Destroy(first.sceneObject);
        // Gives the destroyed object a frame to go before its successor loads the same keys.
        _world.Step();

        var second = _world.CreateObject("Jackpots 2").AddComponent<Scatters>();
        _world.Step();
        Assert.Equal(grown, second.Exact(0), 5);
    }

    [Fact]
    public void A_machine_handed_over_by_the_scene_keeps_the_stored_progress_whatever_its_name()
    {
        _world.Destroy(_slot.sceneObject); // no "Sandcove" in this scene
        var other = MachineLoader.Load(_world, "machines/fruit.json");
        _prefs.SetInt(Leveling.CurrentXPKey, 500);
        _prefs.SetInt("Scatter5", 1234);
        var leveling = AddLeveling();
        // The machine is assigned before the first step, so that loading goes by this one's
        // persistence and needs no search for another.
        leveling.slot = other;
        var scatters = _world.CreateObject("Jackpots").AddComponent<Scatters>();
        scatters.slot = other;
        _world.Step();

        Assert.Equal(500, leveling.currentXP);
        // The store is checked as well, since a start from 0 could have overwritten the saved 500.
        Assert.Equal(500, _prefs.GetInt(Leveling.CurrentXPKey, -1));
        Assert.Equal(1234, scatters.GetScatter(0));
    }
}
