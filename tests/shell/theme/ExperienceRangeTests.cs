/*
 * Starts the level meter from stored experience beyond or close to the limits of its range, then
 * awards 2000 three times. The value, its stored copy, the bar and the level must all stay valid,
 * with a single error line in the log for the whole run.
 */
using Sandcove.Shell.Theme;

namespace Sandcove.Tests.Shell.Theme;

// A stored experience of 2147483640 once wrapped below 0 after one spin.
public sealed class ExperienceRangeTests : IDisposable
{
    private readonly MemoryPreferenceStore _prefs = new();
    private readonly MemoryLog _log = new();
    private readonly World _world;

    public ExperienceRangeTests()
    {
        _world = new World(new WorldOptions { prefs = _prefs, log = _log });
        MachineLoader.Load(_world, ShippedMachines.Sandcove);
    }

    public void Dispose()
    {
        _world.Dispose();
    }

    [Theory]
    [InlineData(2147483640, Leveling.XpCeiling)]
    [InlineData(Leveling.XpCeiling - 10, Leveling.XpCeiling)]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    public void Experience_is_held_in_range_with_one_line_however_it_was_stored(int stored, int held)
    {
        _prefs.SetInt(Leveling.CurrentXPKey, stored);
        var meter = _world.CreateObject("XP meter");
        var leveling = meter.AddComponent<Leveling>();
        leveling.xpMeter = meter;
        _world.Step();

        for (int spin = 0; spin < 3; spin++) leveling.AwardXp(2000);

        // A negative store is raised to 0 and then grows normally, 3 * 2000 = 6000; the other
        // cases end at the ceiling.
        int expected = held == 0 ? 6000 : held;
        Assert.Equal(expected, leveling.currentXP);
        Assert.Equal(expected, _prefs.GetInt(Leveling.CurrentXPKey));
        Assert.InRange(leveling.percentToNext, 0f, 1f);
        // The bar divides by the gap between these two thresholds, so they must stay apart and in
        // order even at the ceiling.
        Assert.True(leveling.xpToNext > leveling.xpToCurrent);
        Assert.True(leveling.GetLevel() >= 1);
        Assert.Single(_log.errors, e => e.Contains("Experience"));
    }
}
