/*
 * Records machine and reel events in the order they are raised, so tests can check order, timing
 * and scatter details. The constructor subscribes one stored handler per event, and each handler
 * turns its arguments into an Entry through add. The events are static, so a recorder hears every
 * machine in the process until Dispose removes its handlers; dispose it before the next test.
 */
using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Reels;

/// <summary>
/// Records the reel-side machine events with the game time they came at. A small stand-in for the shared
/// event recorder, limited to what the reel tests read.
/// </summary>
internal sealed class ReelEvents : IDisposable
{
    public sealed record Entry(string name, double time, int reel, string text, object? payload);

    private readonly World _world;
    private readonly List<Entry> _entries = new();
    /// <summary>
    /// The handlers are kept in fields because Dispose must remove the same delegates that were
    /// added; a lambda written anew would not match.
    /// </summary>
    private readonly Action<int> _land, _done;
    private readonly Action<SceneObject, int> _landed;
    private readonly Action<SlotScatterHitData> _hit, _anticipation;
    private readonly Action<SceneObject> _returning;

    public ReelEvents(World world)
    {
        _world = world;
        _land = n => add(nameof(Slot.OnReelLand), n, "", null);
        _done = n => add(nameof(SlotReel.OnReelDoneSpinning), n, "", null);
        _landed = (o, count) => add(nameof(Slot.OnScatterSymbolLanded), reelOf(o), "count=" + count, o);
        _hit = h => add(nameof(Slot.OnScatterSymbolHit), h.reel, hitText(h), h);
        _anticipation = h => add(nameof(Slot.OnAnticipationScatterBegin), h.reel, hitText(h), h);
        _returning = o => add(nameof(Slot.OnSymbolReturningToPool), reelOf(o), "", o);
        Slot.OnReelLand += _land;
        SlotReel.OnReelDoneSpinning += _done;
        Slot.OnScatterSymbolLanded += _landed;
        Slot.OnScatterSymbolHit += _hit;
        Slot.OnAnticipationScatterBegin += _anticipation;
        Slot.OnSymbolReturningToPool += _returning;
    }

    /// <summary>Runs inside every raise, after it is recorded.</summary>
    public Action<Entry>? onEntry { get; set; }

    /// <summary>
    /// This is the live list, so it grows while events are raised; copy it before stepping the
    /// world in a loop over it.
    /// </summary>
    public IReadOnlyList<Entry> entries => _entries;

    public IEnumerable<Entry> Of(string name) => _entries.Where(e => e.name == name);

    /// <summary>
    /// Throws unless exactly one such event came from that reel, so it also checks for missing or
    /// repeated events.
    /// </summary>
    public double TimeOf(string name, int reel) => Of(name).Single(e => e.reel == reel).time;

    /// <summary>"reel:text" of the scatter hits and anticipation starts, in order, tagged "hit" or "anticipate".</summary>
    public IReadOnlyList<string> ScatterTexts() => _entries
        .Where(e => e.name is nameof(Slot.OnScatterSymbolHit) or nameof(Slot.OnAnticipationScatterBegin))
        .Select(e => (e.name == nameof(Slot.OnScatterSymbolHit) ? "hit " : "anticipate ") + e.text)
        .ToList();

    public void Dispose()
    {
        Slot.OnReelLand -= _land;
        SlotReel.OnReelDoneSpinning -= _done;
        Slot.OnScatterSymbolLanded -= _landed;
        Slot.OnScatterSymbolHit -= _hit;
        Slot.OnAnticipationScatterBegin -= _anticipation;
        Slot.OnSymbolReturningToPool -= _returning;
    }

    private void add(string name, int reel, string text, object? payload)
    {
        var e = new Entry(name, _world.Time.time, reel, text, payload);
        // Stored before the callback runs, so onEntry already finds this entry as the last one.
        _entries.Add(e);
        onEntry?.Invoke(e);
    }

    /// <summary>
    /// Reads the parent at the moment of the event; reel numbers start at 1, so 0 means the object
    /// sits on no reel.
    /// </summary>
    private static int reelOf(SceneObject o) => o.transform.parent?.sceneObject.GetComponent<SlotReel>()?.reelIndex ?? 0;

    private static string hitText(SlotScatterHitData h) =>
        $"r{h.reel} hits={h.hits} set={h.setIndex} name={h.setName} type={h.setType} symbol={(h.symbol is null ? "none" : "yes")}";
}
