/*
 * Checks how scatter symbols are announced, counted and turned into anticipation, the longer spin
 * of the reels still to land. Machine builds a slot with one scatter set and a supplied outcome,
 * so a test fixes what each reel shows in its window. The tests then spin, run until the reels are
 * still, and compare the recorded notices with the expected order, counts and payloads.
 * ScatterReach.CanStillPay, the arithmetic for whether a better pay can still be reached, is
 * tested directly without a machine.
 */
using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Reels;

public sealed class ScatterTests
{
    /// <summary>
    /// Index of the last of the four symbols that Machine creates. The set and the supplied grid
    /// both refer to it.
    /// </summary>
    private const int Scatter = 3;
    private const string SetName = "Pearls";

    /// <summary>
    /// A five-reel machine whose visible rows come from <paramref name="columns"/> (one text per reel, top to
    /// bottom: 'S' a scatter, '.' a drawn symbol; the scatter is never drawn at random).
    /// </summary>
    private static ReelMachine Machine(string[] columns, bool[] anticipate, int rows = 5, int indent = 1, int[]? weights = null, int[]? pays = null)
    {
        var m = ReelMachine.Create(symbols: 4, configure: s =>
        {
            s.numberOfReels = columns.Length;
            s.reelHeight = rows;
            s.reelIndent = indent;
            // The scatter gets weight 0 unless weights are passed, so a random draw cannot add
            // scatters that the expected counts do not include.
            for (int i = 0; i < 4; i++) s.symbolFrequencies[i] = weights?[i] ?? (i == Scatter ? 0 : 1);
            s.symbolSets.Add(new SetsWrapper { typeofSet = SetsType.scatter, symbols = { Scatter } });
            // Both lists are read by count - 1: with the default pays two scatters earn 5, and
            // anticipate[1] decides whether two scatters trigger.
            s.setPays.Add(new PaysWrapper { pays = (pays ?? [0, 5, 10, 20, 50]).ToList(), anticipate = anticipate.ToList() });
            s.symbolSetNames.Add(SetName);
        });
        int visible = rows - 2 * indent;
        var grid = new int[columns.Length, visible];
        for (int reel = 0; reel < columns.Length; reel++)
        {
            // A cell of -1 leaves the symbol to the draw, while 'o' forces symbol 0. Each text
            // needs at least as many characters as there are visible rows, or the index throws.
            for (int row = 0; row < visible; row++) grid[reel, row] = columns[reel][row] switch { 'S' => Scatter, 'o' => 0, _ => -1 };
        }
        m.slot.suppliedResult = grid;
        m.slot.useSuppliedResult = true;
        return m;
    }

    /// <summary>
    /// In the expected texts "h1:2" is a hit on reel 1 that brings the count to 2, and "a1:2" an
    /// anticipation begun by reel 1 whose payload carries 2 hits. A trigger gives one "a" entry for
    /// each reel still to land, and each adds 60 steps to that reel, so triggers on reels 1 and 2
    /// leave reel 3 with 120 extra.
    /// </summary>
    public static TheoryData<string, string[], bool[], string[], int[]> AnticipationCases => new()
    {
        {
            "two scatters on reel 1: the next four reels spin on; every later reel triggers again on the running count",
            new[] { "SS.", "...", "...", "...", "..." }, new[] { false, true, true, true },
            new[] { "h1:1", "h1:2", "a1:2", "a1:2", "a1:2", "a1:2", "a2:0", "a2:0", "a2:0", "a3:0", "a3:0", "a4:0" },
            new[] { 0, 60, 120, 180, 240 }
        },
        {
            "one on reel 1, one on reel 2: nothing after reel 1; later reels without scatters trigger again on the running count",
            new[] { "S..", ".S.", "...", "...", "..." }, new[] { false, true, true, true },
            new[] { "h1:1", "h2:2", "a2:2", "a2:2", "a2:2", "a3:0", "a3:0", "a4:0" },
            new[] { 0, 0, 60, 120, 180 }
        },
        {
            "the last reel never triggers",
            new[] { "...", "...", "...", "...", "S.S" }, new[] { true, true, true, true },
            new[] { "h5:1", "h5:2" },
            new[] { 0, 0, 0, 0, 0 }
        },
        {
            "a running count of five reels or more never triggers",
            new[] { "SS.", ".SS", "..S", "...", "..." }, new[] { true, true, true, true },
            new[] { "h1:1", "h1:2", "a1:2", "a1:2", "a1:2", "a1:2", "h2:3", "h2:4", "a2:4", "a2:4", "a2:4", "h3:5" },
            new[] { 0, 60, 120, 120, 120 }
        },
        {
            "an anticipate list too short for the count reads as false",
            new[] { "SS.", "...", "...", "...", "..." }, new[] { true },
            new[] { "h1:1", "h1:2" },
            new[] { 0, 0, 0, 0, 0 }
        },
    };

    [Theory]
    [MemberData(nameof(AnticipationCases))]
    public void Anticipation_adds_sixty_steps_to_every_later_reel_and_flags_the_next(
        string story, string[] columns, bool[] anticipate, string[] expected, int[] extraSteps)
    {
        using var m = Machine(columns, anticipate);
        using var events = new ReelEvents(m.world);
        var lastHit = new Dictionary<int, SceneObject>();
        var wrong = new List<string>();
        var flaggedAtLanding = new Dictionary<int, bool>();
        events.onEntry = e =>
        {
            // The flag has to be sampled at the landing, because the reel clears it when it comes
            // to rest and nothing would be left to check after the run.
            if (e.name == nameof(Slot.OnReelLand)) flaggedAtLanding[e.reel] = m.Reel(e.reel - 1).anticipation;
            if (e.payload is not SlotScatterHitData h) return;
            if (e.name == nameof(Slot.OnScatterSymbolHit)) lastHit[h.reel] = h.symbol!;
            // A reel may trigger on the running count without a scatter of its own. Its payload
            // then holds the empty values: type normal, no name, index 0 and, in the texts, 0
            // hits.
            bool none = !lastHit.ContainsKey(h.reel);
            var (type, name, index) = none ? (SetsType.normal, "", 0) : (SetsType.scatter, SetName, 0);
            if (h.setType != type || h.setName != name || h.setIndex != index || h.wasAnticipating)
            {
                wrong.Add($"{story}: {e.name} {e.text}");
            }
            // An anticipation notice must carry the very symbol object of that reel's latest hit,
            // not merely one with the same index.
            if (!none && !ReferenceEquals(h.symbol, lastHit[h.reel])) wrong.Add($"{story}: {e.name} carries another symbol");
        };

        m.SpinAll();
        // The counts are taken before any reel lands, so steps added later by anticipation appear
        // as the difference from them.
        var baseSteps = m.Reels.Select(r => r.symbolsSpinRemaining).ToArray();
        m.RunUntilStill(60);

        var texts = events.entries
            .Where(e => e.name is nameof(Slot.OnScatterSymbolHit) or nameof(Slot.OnAnticipationScatterBegin))
            .Select(e => (e.name == nameof(Slot.OnScatterSymbolHit) ? "h" : "a") + e.reel + ":" + ((SlotScatterHitData)e.payload!).hits);
        Assert.Equal(expected, texts);
        Assert.Empty(wrong);

        // Every step gives one object back, and the landing one more.
        var steps = m.Reels.Select(r => events.Of(nameof(Slot.OnSymbolReturningToPool)).Count(e => e.reel == r.reelIndex)).ToArray();
        // A reel with 15 planned steps gives back 16 objects, and 16 - 15 - 1 leaves 0 extra. One
        // trigger before it would make that 60.
        Assert.Equal(extraSteps, steps.Select((n, k) => n - baseSteps[k] - 1));

        // A reel is flagged by a trigger on the reel before it, and each reel clears its own flag at rest.
        var triggeredBy = expected.Where(t => t[0] == 'a').Select(t => t[1] - '0').ToHashSet();
        for (int n = 2; n <= 5; n++) Assert.Equal(triggeredBy.Contains(n - 1), flaggedAtLanding[n]);
        Assert.All(m.Reels, r => Assert.False(r.anticipation));
        Assert.Equal(expected.Count(t => t[0] == 'h'), m.slot.symbolSets[0].scatterCount);
    }

    // Ten scatters pay: two on reel 1 can still get there over four reels of three rows (2 + 12), and over three
    // (2 + 9); after reel 3 only six more can come, so the last reels spin no longer for a set that cannot pay.
    [Fact]
    public void Anticipation_stops_once_the_scatters_landed_can_no_longer_make_a_paying_set()
    {
        using var m = Machine(["SS.", "...", "...", "...", "..."], [true, true, true, true], pays: [0, 0, 0, 0, 0, 0, 0, 0, 0, 50]);
        using var events = new ReelEvents(m.world);
        m.SpinAll();
        m.RunUntilStill(60);

        // A trigger is reported once for each later reel, so the repeats are dropped to leave the
        // reels that triggered.
        var begun = events.Of(nameof(Slot.OnAnticipationScatterBegin)).Select(e => e.reel).Distinct();
        Assert.Equal([1, 2], begun);
    }

    /// <summary>
    /// The most that can land is landed + reelsLeft * perReel, limited by the cap unless that is 0,
    /// and some pay above the present count must lie within it. With 1 landed and two reels of one,
    /// 3 can be reached and pays[2] is 3, so the answer is true. With one reel left only 2 can be
    /// reached, and pays[1] is 0.
    /// </summary>
    [Theory]
    // landed, reels left, per reel, total cap, pays, still pays
    [InlineData(1, 2, 1, 0, new[] { 0, 0, 3, 15, 100 }, true)]     // a bottle on each of the last two reels makes three
    [InlineData(1, 1, 1, 0, new[] { 0, 0, 3, 15, 100 }, false)]    // one reel can bring two at most
    [InlineData(2, 1, 1, 0, new[] { 0, 0, 3, 15, 100 }, true)]
    [InlineData(3, 1, 1, 0, new[] { 0, 0, 3, 15, 100 }, true)]     // already paying, a better pay in reach
    [InlineData(5, 0, 1, 0, new[] { 0, 0, 3, 15, 100 }, false)]    // no reel left
    [InlineData(4, 1, 2, 7, new[] { 0, 0, 0, 0, 100, 500, 2500 }, true)]
    [InlineData(2, 1, 2, 7, new[] { 0, 0, 0, 0, 100, 500, 2500 }, false)] // four at most, five pay
    [InlineData(3, 1, 2, 7, new[] { 0, 0, 0, 0, 100, 500, 2500 }, true)]
    [InlineData(7, 2, 2, 7, new[] { 0, 0, 0, 0, 100, 500, 2500 }, false)] // the machine holds no more than seven
    [InlineData(4, 2, 2, 4, new[] { 0, 0, 0, 0, 100, 500, 2500 }, false)] // capped below the first pay
    public void A_set_is_in_reach_only_when_a_pay_above_the_count_fits_on_the_reels_left(int landed, int reelsLeft, int perReel, int cap, int[] pays, bool expected)
    {
        Assert.Equal(expected, ScatterReach.CanStillPay(landed, reelsLeft, perReel, cap, pays));
    }

    [Fact]
    public void Landing_notices_come_half_way_through_the_landing_with_the_count_of_the_reels_at_rest_plus_one()
    {
        using var m = Machine(new[] { "S..", "SS.", "...", "...", "..." }, new[] { false, false, false, false });
        using var events = new ReelEvents(m.world);
        m.SpinAll();
        m.RunUntilStill();

        var notices = events.Of(nameof(Slot.OnScatterSymbolLanded)).ToList();
        // Both notices of reel 2 carry 2, one for reel 1 at rest plus one, although it lands two
        // scatters. The hit notices, sent as scatters are really counted, go on to 3.
        Assert.Equal(new[] { "1 count=1", "2 count=2", "2 count=2" }, notices.Select(e => e.reel + " " + e.text));
        Assert.Equal(new[] { 1, 2, 3 }, events.Of(nameof(Slot.OnScatterSymbolHit)).Select(e => ((SlotScatterHitData)e.payload!).hits));
        foreach (var n in new[] { 1, 2 })
        {
            double land = events.TimeOf(nameof(Slot.OnReelLand), n);
            double notice = notices.First(e => e.reel == n).time;
            // Half of the 0.5 s landing is 0.25 s, and the margin of 0.02 s is a little over one
            // frame.
            Assert.InRange(notice - land, 0.25 - 0.02, 0.25 + 0.02);
        }
        // Announced symbols are the ones that come to rest in the window.
        var atRest = m.Reel(1).symbols;
        // Index 0 is the hidden top row, so the two scatters of "SS." rest at indexes 1 and 2.
        // Skip(1) passes over the notice of reel 1.
        Assert.Equal(new[] { atRest[1], atRest[2] }, notices.Skip(1).Select(e => e.payload));
    }

    [Fact]
    public void A_scatter_in_a_hidden_row_is_neither_announced_nor_counted()
    {
        // Everything drawn is a scatter; the window is given plain symbols.
        using var m = Machine(new[] { "ooo", "ooo", "ooo", "ooo", "ooo" }, new[] { true, true, true, true }, weights: new[] { 0, 0, 0, 1 });
        using var events = new ReelEvents(m.world);
        m.SpinAll();
        m.RunUntilStill();

        // The first and last entries are the hidden rows, filled by the draw. This confirms that
        // scatters really are there before the checks below show that they were ignored.
        Assert.All(m.Reels, r => Assert.Equal(new[] { Scatter, 0, 0, 0, Scatter }, r.symbols.Select(ReelMachine.IndexOf)));
        Assert.Empty(events.Of(nameof(Slot.OnScatterSymbolLanded)));
        Assert.Empty(events.Of(nameof(Slot.OnScatterSymbolHit)));
        Assert.Equal(0, m.slot.symbolSets[0].scatterCount);
    }

    [Fact]
    public void Without_hidden_rows_the_notice_skips_the_row_not_yet_made_and_the_count_takes_every_row()
    {
        using var m = Machine(new[] { "S.S", "...", "..." }, new[] { false, false }, rows: 3, indent: 0);
        using var events = new ReelEvents(m.world);
        m.SpinAll();
        m.RunUntilStill();

        Assert.Equal(new[] { Scatter, Scatter }, new[] { m.Column(0)[0], m.Column(0)[2] });
        var notice = Assert.Single(events.Of(nameof(Slot.OnScatterSymbolLanded)));
        // The bottom scatter is the one announced. The top row does not exist yet half way through
        // the landing, so its scatter gets no notice, but it is counted as a hit once the reel is
        // at rest.
        Assert.Same(m.Reel(0).symbols[2], notice.payload);
        Assert.Equal(2, events.Of(nameof(Slot.OnScatterSymbolHit)).Count());
    }
}
