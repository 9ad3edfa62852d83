using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Presentation;
using Sandcove.Platform.Time;

namespace Sandcove.Tests.Engine.Credits;

/// <summary>
/// A machine with the five components and no symbols, on a manual clock and a memory store. The object wakes
/// only after every component is attached, so Slot's creation hook runs first and sees its siblings.
/// </summary>
internal sealed class CreditsMachine
{
    public const string Name = "Sandcove";

    public readonly ManualClock clock;
    public readonly MemoryPreferenceStore prefs;
    public readonly MemoryLog log = new();
    public readonly World world;
    public readonly Slot slot;
    public readonly SlotCredits credits;
    public readonly SlotWins wins;

    public CreditsMachine(Action<Slot, SlotCredits>? configure = null, MemoryPreferenceStore? store = null, float step = ManualClock.DefaultStep)
    {
        clock = new ManualClock(step);
        prefs = store ?? new MemoryPreferenceStore();
        world = new World(new WorldOptions { clock = clock, prefs = prefs, log = log });
        var obj = world.CreateObject(Name, active: false);
        slot = obj.AddComponent<Slot>();
        credits = obj.AddComponent<SlotCredits>();
        wins = obj.AddComponent<SlotWins>();
        obj.AddComponent<SlotCompute>();
        obj.AddComponent<SlotLines>();
        slot.usePool = false;
        slot.lines = Lines(20);
        configure?.Invoke(slot, credits);
        obj.SetActive(true);
    }

    public static List<BetsWrapper> Bets(params (int value, bool canBet)[] entries) =>
        entries.Select(e => new BetsWrapper { value = e.value, canBet = e.canBet }).ToList();

    public static List<LinesWrapper> Lines(int count) =>
        Enumerable.Range(0, count).Select(_ => new LinesWrapper { positions = { 2, 2, 2 } }).ToList();

    public int? stored(string suffix) => prefs.HasKey(Name + suffix) ? prefs.GetInt(Name + suffix) : null;

    public double now => world.Time.time;

    /// <summary>Steps frames until the condition holds; fails rather than spinning for ever.</summary>
    public void stepUntil(Func<bool> done, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames && !done(); i++) world.Step();
        Assert.True(done(), "condition not reached within " + maxFrames + " frames");
    }
}

/// <summary>Records the credit and stepper events as short texts, in the order raised.</summary>
internal sealed class CreditEvents
{
    public readonly List<string> seen = new();

    public CreditEvents()
    {
        Slot.OnBeginCreditWinCountOff += v => seen.Add("beginWin " + v);
        Slot.OnCompletedCreditCountOff += v => seen.Add("completedWin " + v);
        Slot.OnBeginCreditBonusCountOff += v => seen.Add("beginBonus " + v);
        Slot.OnCompletedBonusCreditCountOff += () => seen.Add("completedBonus");
        Slot.OnIncrementBetPerLine += v => seen.Add("incBet " + v);
        Slot.OnDecrementBetPerLine += v => seen.Add("decBet " + v);
        Slot.OnIncrementLinesPlayed += v => seen.Add("incLines " + v);
        Slot.OnDecrementLinesPlayed += v => seen.Add("decLines " + v);
        Slot.OnSlotStateChangeFrom += s => seen.Add("from " + s);
        Slot.OnSlotStateChangeTo += s => seen.Add("to " + s);
    }
}
