/*
 * Checks the experience level and the three jackpot counters against a machine loaded from the
 * shipped content, without the rest of the game scene. Leveling and Scatters read their stored
 * values when the world first steps after they are added, so a test fills the preferences and sets
 * the machine's options before that step. The scripted generator gives the lowest value of a range
 * unless a test queues others, which keeps the counters still and the expected amounts exact.
 */
using Sandcove.Engine.Content;
using Sandcove.Engine.Credits;
using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Storage;
using Sandcove.Shell.Theme;
using Sandcove.Tests.Shell.Support;

namespace Sandcove.Tests.Shell.Theme;

/// <summary>
/// Slot's events are static, so these tests share a collection with the others that use them and
/// don't run in parallel with those.
/// </summary>
[Collection("Machine")]
public sealed class CountersTests : IDisposable
{
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly SteadyRandom _random = new();
    private readonly World _world;
    private readonly Slot _slot;

    public CountersTests()
    {
        // Clears listeners left by an earlier test before the new machine and its components
        // subscribe.
        Slot.ResetEventsForTests();
        _world = new World(new WorldOptions { prefs = _prefs, random = _random });
        _slot = MachineLoader.Load(_world, ShippedMachines.Sandcove);
    }

    public void Dispose()
    {
        Slot.ResetEventsForTests();
        _world.Dispose();
    }

    private SlotCredits credits => _slot.refs.credits;

    /// <summary>
    /// Puts the component on its own meter object, whose horizontal scale serves as the bar. It
    /// doesn't step the world, so the caller can still change fields before the component starts.
    /// </summary>
    private Leveling AddLeveling()
    {
        var meter = _world.CreateObject("XP meter");
        var leveling = meter.AddComponent<Leveling>();
        leveling.xpMeter = meter;
        return leveling;
    }

    /// <summary>
    /// Level 2 begins at 50 and level 3 at 200, so level 2 spans 150 points: at 199 the bar stands
    /// at (199 - 50) / 150 = 149/150, and at 200 it starts again from 0.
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
        Assert.Equal(xp, _prefs.GetInt(Leveling.CurrentXPKey, -1));
    }

    [Fact]
    public void A_level_needs_a_base_of_at_least_one()
    {
        var leveling = AddLeveling();
        // Level 0 marks an unusable base; with a valid one, no experience at all already gives
        // level 1.
        leveling.xpBase = 0;
        Assert.Equal(0, leveling.GetLevel());
    }

    [Theory]
    [InlineData(true, 120, 2)]
    [InlineData(false, 0, 1)]
    public void Stored_experience_is_loaded_only_while_the_machine_keeps_its_values(bool persistent, int expected, int level)
    {
        // 120 lies between 50 and 200, hence level 2 when loaded. Without persistence it is
        // ignored and counting starts at 0, level 1.
        _prefs.SetInt(Leveling.CurrentXPKey, 120);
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
        // Counters 0, 1 and 2 are stored under Scatter5, Scatter6 and Scatter7, with bases of
        // 1000, 10000 and 100000.
        _prefs.SetInt("Scatter6", 12345);
        var scatters = _world.CreateObject("Jackpots").AddComponent<Scatters>();
        _world.Step();
        Assert.Equal(12345, scatters.GetScatter(1));

        // The store is read with no step in between, so the reset has to write the counter itself
        // and not leave it to the next frame.
        scatters.ResetScatter(1);
        Assert.Equal(10000, scatters.GetScatter(1));
        Assert.Equal(10000, _prefs.GetInt("Scatter6", 0));
    }

    [Fact]
    public void Without_persistence_the_counters_start_at_their_bases_yet_are_stored_every_frame()
    {
        // This value is not only ignored: the first frame overwrites it with the base, 1000.
        _prefs.SetInt("Scatter5", 5555);
        credits.persistant = false;
        var scatters = _world.CreateObject("Jackpots").AddComponent<Scatters>();
        _world.Step();

        Assert.Equal([1000, 10000, 100000], scatters.scatters);
        Assert.Equal(1000, _prefs.GetInt("Scatter5", 0));
        Assert.Equal(100000, _prefs.GetInt("Scatter7", 0));
    }

    // A counter is paid in place of the pay table: one below its base (a damaged store) paid a negative jackpot
    // that took coins from the other wins of the spin.
    [Theory]
    [InlineData(-50000, 1000, 1)]
    [InlineData(999, 1000, 1)]
    [InlineData(1000, 1000, 0)]
    public void A_stored_counter_below_its_base_is_read_as_the_base_with_one_error_line(int stored, int expected, int errors)
    {
        // The base itself is valid: 999 is raised to 1000 with an error line, while 1000 is kept
        // without one.
        _prefs.SetInt("Scatter5", stored);
        var scatters = _world.CreateObject("Jackpots").AddComponent<Scatters>();
        _world.Step();

        Assert.Equal(expected, scatters.GetScatter(0));
        var log = (Sandcove.Platform.Logging.MemoryLog)_world.Log;
        Assert.Equal(errors, log.errors.Count(e => e.Contains("Scatter5")));
    }

    [Fact]
    public void A_draw_above_9950_creeps_the_drawn_counter_by_one()
    {
        var scatters = _world.CreateObject("Jackpots").AddComponent<Scatters>();
        _world.Step();
        // The first frame draws 9951, which is above 9950, and then 2, the counter to raise:
        // 100000 becomes 100001. The second frame draws 9950, which is not above the limit; a
        // creep there would raise a counter once more and break the exact list below.
        _random.next.Enqueue(9951);
        _random.next.Enqueue(2);
        _random.next.Enqueue(9950);
        _world.Run(2);

        Assert.Equal([1000, 10000, 100001], scatters.scatters);
        Assert.Equal(100001, _prefs.GetInt("Scatter7", 0));
    }

    [Fact]
    public void A_machine_handed_over_by_the_scene_keeps_the_stored_progress_whatever_its_name()
    {
        _world.Destroy(_slot.sceneObject); // no "Sandcove" in this scene
        var other = MachineLoader.Load(_world, "machines/fruit.json");
        _prefs.SetInt(Leveling.CurrentXPKey, 500);
        _prefs.SetInt("Scatter5", 1234);
        var leveling = AddLeveling();
        // The machine has to be handed over before the step, because the components load their
        // stored values when they start.
        leveling.slot = other;
        var scatters = _world.CreateObject("Jackpots").AddComponent<Scatters>();
        scatters.slot = other;
        _world.Step();

        Assert.Equal(500, leveling.currentXP);
        Assert.Equal(500, _prefs.GetInt(Leveling.CurrentXPKey, -1));
        Assert.Equal(1234, scatters.GetScatter(0));
    }
}
