using Sandcove.App.Cli;
using Sandcove.Engine.Reels;
using Sandcove.Platform.Random;
using Sandcove.Platform.Time;

namespace Sandcove.Tests.Engine.Controller;

/// <summary>
/// The whole outcome of a spin is decided when its stake is taken and stored with it: the reels land on it
/// whatever the moment of the stop request, and a run that ends at any frame of the spin finishes it at the next
/// start with that outcome (shown, evaluated, paid and logged once). Only a stake stored with no outcome, as
/// older versions stored it, is given back.
/// </summary>
public sealed class SpinRecallTests
{
    private const string Credits = "Sandcove_creditsv1", Pending = "Sandcove_pendingStake", Outcome = "Sandcove_spinOutcome";
    private static readonly MachineSource Shipped = MachineNames.Resolve("Sandcove").machine!;

    private sealed class Run : IDisposable
    {
        public required World world;
        public required Slot slot;
        public required MemoryLog log;

        public void Dispose() => world.Dispose();

        public void Settle()
        {
            world.Step();
            for (int f = 0; f < 5000 && slot.state is SlotState.spinning or SlotState.snapping; f++) world.Step();
            Assert.NotEqual(SlotState.spinning, slot.state);
        }

        public bool Shows(int[,] outcome) => slot.reels.All(r => r.Value.shows(outcome, r.Key));
    }

    private static Run Open(IPreferenceStore store, int seed) => Open(store, seed, Shipped);

    private static Run Open(IPreferenceStore store, int seed, MachineSource machine)
    {
        var log = new MemoryLog();
        var world = new World(new WorldOptions
        {
            clock = new ManualClock(1f / 60f),
            prefs = store,
            log = log,
            random = new SystemEngineRandom(seed),
            crypto = new SeededCryptoStandIn(seed),
            content = machine.content,
        });
        var definition = MachineLoader.RegisterText(world, machine.bytes, machine.source);
        var slot = definition.Create(world).GetComponent<Slot>()!;
        slot.debugMode = true;
        // The world's own seeded source, not the process-wide twister, so a seed gives the same spins in any test order.
        slot.activeRNG = Sandcove.Engine.Random.pRNGs.RngNative;
        world.Step();
        return new Run { world = world, slot = slot, log = log };
    }

    [Trait("Speed", "Slow")]
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_killed_after_any_frame_of_a_spin_leaves_the_balance_of_the_spin_landed(bool stopAtOnce)
    {
        var snapshots = new List<IReadOnlyDictionary<string, object>>();
        int[,] decided = new int[0, 0];
        int landed = 0;
        // The first seed whose first spin pays, so a lost or doubled win would show.
        for (int seed = 1; seed < 100 && landed == 0; seed++)
        {
            var store = new CommittedStore();
            snapshots.Clear();
            using var run = Open(store, seed);
            run.slot.refs.credits.maxLinesPlayed();
            run.world.Step();
            int before = run.slot.refs.credits.totalCredits();
            run.slot.spin(false);
            decided = (int[,])run.slot.decidedOutcome!.Clone();
            int frame = 0;
            while (run.slot.state is SlotState.spinning or SlotState.snapping)
            {
                run.world.Step();
                if (stopAtOnce && ++frame == 2) run.slot.spin(false);
                snapshots.Add(store.Committed());
            }
            Assert.True(run.Shows(decided));
            if (run.slot.refs.credits.totalCredits() > before - run.slot.refs.credits.totalBet()) landed = run.slot.refs.credits.totalCredits();
        }
        Assert.NotEqual(0, landed);

        Assert.True(snapshots.Count > 10);
        for (int f = 0; f < snapshots.Count; f++)
        {
            var stored = new MemoryPreferenceStore();
            CommittedStore.Load(stored, snapshots[f]);
            bool inPlay = stored.GetInt(Pending) > 0;
            using var again = Open(stored, seed: 99);
            Assert.True(landed == again.slot.refs.credits.totalCredits(), $"killed after frame {f + 1}: {landed} expected, {again.slot.refs.credits.totalCredits()} found");
            Assert.Equal(inPlay ? 1 : 0, again.log.infos.Count(l => l.Contains("finished with the outcome decided at its start")));
            if (inPlay) Assert.True(again.Shows(decided), $"killed after frame {f + 1}: the reels don't show the spin's outcome");
            again.world.Step();
            Assert.Equal(0, stored.GetInt(Pending));
            Assert.Equal("", stored.GetString(Outcome));
            Assert.DoesNotContain(again.log.infos, l => l.Contains("refunded"));
        }
    }

    [Fact]
    public void The_reels_land_on_the_decided_outcome_whatever_the_frame_of_the_stop_request()
    {
        using var run = Open(new MemoryPreferenceStore(), seed: 5);
        run.slot.refs.credits.maxLinesPlayed();
        int off = 0;
        int[,]? decided = null;
        // Each reel is checked as it reports that it has stopped, before anything could put it right.
        SlotReel.OnReelDoneSpinning += reel =>
        {
            if (decided is not null && !run.slot.reels[reel - 1].shows(decided, reel - 1)) off++;
        };
        for (int stopAt = 0; stopAt < 200; stopAt += 3)
        {
            run.slot.spin(false);
            decided = (int[,])run.slot.decidedOutcome!.Clone();
            for (int f = 0; f < stopAt && run.slot.state == SlotState.spinning; f++) run.world.Step();
            if (run.slot.state == SlotState.spinning) run.slot.spin(false);
            run.Settle();
            Assert.True(run.Shows(decided), $"stopped after {stopAt} frames");
            run.slot.refs.credits.finishCreditCount();
        }
        Assert.Equal(0, off);
        Assert.Empty(run.log.errors);
    }

    // The draw reads nothing of what the reels show: the same random stream gives the same outcome over any strips,
    // whatever chain piece or clamped symbol the last spin left standing.
    [Fact]
    public void The_drawn_outcome_depends_on_the_random_stream_alone()
    {
        int[,] draw(Action<Slot> before)
        {
            using var run = Open(new MemoryPreferenceStore(), seed: 8);
            before(run.slot);
            return run.slot.drawOutcome();
        }
        var plain = draw(_ => { });
        int reels = plain.GetLength(0), rows = plain.GetLength(1);
        foreach (int standing in new[] { 10, 11, 12, 13 })
        {
            var strips = new int[reels, rows];
            for (int r = 0; r < reels; r++) for (int k = 0; k < rows; k++) strips[r, k] = standing;
            var over = draw(s =>
            {
                for (int r = 0; r < reels; r++) s.reels[r].showOutcome(strips, r);
            });
            Assert.Equal(plain, over);
        }
    }

    // A stored outcome is read back with the draw's rules (active symbols, clamps, whole chains): every outcome the
    // draw makes must pass them, or a spin cut short would be refunded instead of finished.
    [Theory]
    [MemberData(nameof(ShippedMachineCases.Names), MemberType = typeof(ShippedMachineCases))]
    public void Every_outcome_the_draw_makes_keeps_the_rules_a_stored_one_is_read_with(string name)
    {
        using var run = Open(new MemoryPreferenceStore(), seed: 3, MachineNames.Resolve(name).machine!);
        for (int i = 0; i < 3000; i++)
        {
            var outcome = run.slot.drawOutcome();
            Assert.Null(OutcomeRules.problem(run.slot.symbolInfo, outcome));
        }
        Assert.Empty(run.log.errors);
    }

    // The outcome draw runs as its own loop for speed: it must make, value for value, the cells the reel's one-cell
    // draw would make from the same stream (clamps counted on the strip and the reels before, chains, rejections).
    [Theory]
    [MemberData(nameof(ShippedMachineCases.Names), MemberType = typeof(ShippedMachineCases))]
    public void The_outcome_draw_makes_the_cells_the_one_cell_draw_makes(string name)
    {
        var machine = MachineNames.Resolve(name).machine!;
        using var fast = Open(new MemoryPreferenceStore(), seed: 6, machine);
        using var slow = Open(new MemoryPreferenceStore(), seed: 6, machine);
        for (int i = 0; i < 300; i++) Assert.Equal(cellByCell(slow.slot), fast.slot.drawOutcome());
        Assert.Empty(fast.log.errors);
    }

    private static int[,] cellByCell(Slot slot)
    {
        int h = slot.reelHeight;
        var outcome = new int[slot.reels.Count, h];
        var elsewhere = new int[Math.Max(slot.symbolTemplates.Count, slot.symbolFrequencies.Count)];
        for (int key = 0; key < slot.reels.Count; key++)
        {
            var reel = slot.reels[key];
            reel.cacheSymbolFrequency();
            var strip = new OutcomeStrip(h - 1, elsewhere);
            int last = -1, chain = 0, cells = reel.outcomeWarmUp() + h;
            for (int i = 0; i < cells; i++)
            {
                last = reel.nextCell(slot, strip, last, ref chain);
                strip.push(last);
                if (cells - 1 - i < h) outcome[key, cells - 1 - i] = last;
            }
            for (int row = 0; row < h; row++) elsewhere[outcome[key, row]]++;
        }
        return outcome;
    }

    // Supplied cells need not keep the draw's clamps (three jackpot coins on a reel that draws two at most): the
    // spin is finished with them after a kill as it would have landed, not refunded.
    [Fact]
    public void A_spin_on_supplied_cells_killed_before_it_lands_is_finished_with_them()
    {
        var store = new MemoryPreferenceStore();
        var supplied = new int[5, 3];
        for (int k = 0; k < 3; k++) supplied[0, k] = 11;
        int staked;
        using (var run = Open(store, seed: 4))
        {
            run.slot.spinWithResult(supplied, false);
            staked = run.slot.refs.credits.pendingStake;
            Assert.True(staked > 0);
            store.Commit();
        }
        using var again = Open(store, seed: 4);
        Assert.DoesNotContain(again.log.infos, l => l.Contains("refunded"));
        Assert.Empty(again.log.errors);
        Assert.Single(again.log.infos, l => l.Contains("finished with the outcome decided at its start"));
        Assert.All(Enumerable.Range(1, 3), k => Assert.Equal(11, again.slot.reels[0].symbols[k]!.GetComponent<SlotSymbol>()!.symbolIndex));
    }

    // The stake and its outcome are written in one commit: a stake unreadable beside a sound outcome is the
    // outcome's stake, and the spin is finished as it would be with the stake intact, neither lost nor refunded.
    [Fact]
    public void An_outcome_whose_stake_was_damaged_is_finished_at_the_stake_it_records()
    {
        int balance(Action<MemoryPreferenceStore> pending)
        {
            var store = new MemoryPreferenceStore();
            store.SetInt(Credits, 1000);
            store.SetInt("Sandcove_linesPlayed", 20);
            store.SetInt("Sandcove_betPerLineIndex", 0);
            pending(store);
            store.SetString(Outcome, "1|1|20|20|5|5|" + Cells);
            store.Commit();
            using var run = Open(store, seed: 1);
            run.world.Step();
            Assert.Single(run.log.infos, l => l.Contains("finished with the outcome decided at its start"));
            Assert.DoesNotContain(run.log.infos, l => l.Contains("refunded"));
            Assert.Equal(0, store.GetInt(Pending));
            return run.slot.refs.credits.totalCredits();
        }
        int intact = balance(s => s.SetInt(Pending, 20));
        Assert.True(intact > 1000);
        Assert.Equal(intact, balance(s => s.SetString(Pending, "20")));
        Assert.Equal(intact, balance(_ => { }));
    }

    [Theory]
    [InlineData("")]                                  // stored by a version that decided nothing up front
    [InlineData("1|1|20|20|5|5|0,0")]                 // too few cells
    [InlineData("1|2|20|20|5|5|" + Cells)]            // staked at another bet than the store holds
    [InlineData("2|1|20|20|5|5|" + Cells)]            // a record of another format
    [InlineData("1|1|20|20|5|5|" + BadCells)]         // a cell that is no symbol of the machine
    [InlineData("1|1|20|20|5|5|10,10,0,0,0," + Rest20)]  // two scatters on a reel that holds one at most
    [InlineData("1|1|20|20|5|5|11,11,0,0,0,11,11,0,0,0,11,11,0,0,0,11,11,0,0,0,0,0,0,0,0")] // 8 jackpot coins, 7 at most
    [InlineData("1|1|20|20|5|5|0,13,0,0,0," + Rest20)]   // a middle chain piece with neither of its neighbours
    [InlineData("1|1|20|20|5|5|14,13,12,12,0," + Rest20)] // a whole chain standing on a bottom piece without its link
    public void A_stake_stored_without_a_usable_outcome_is_given_back_once(string record)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Credits, 1000);
        store.SetInt("Sandcove_linesPlayed", 20);
        store.SetInt("Sandcove_betPerLineIndex", 0);
        store.SetInt(Pending, 20);
        store.SetString(Outcome, record);
        store.Commit();

        using (var run = Open(store, seed: 1))
        {
            Assert.Equal(1020, run.slot.refs.credits.totalCredits());
            Assert.Single(run.log.infos, l => l.Contains("its stake of 20 coins is refunded"));
            Assert.Equal(record.Length == 0 ? 0 : 1, run.log.errors.Count(e => e.Contains("can't be used")));
            Assert.Equal(SlotState.ready, run.slot.state);
        }
        using (var again = Open(store, seed: 1))
        {
            Assert.Equal(1020, again.slot.refs.credits.totalCredits());
            Assert.DoesNotContain(again.log.infos, l => l.Contains("refunded"));
        }
    }

    private const string Cells = "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0";
    private const string Rest20 = "0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0";
    private const string BadCells = "0,0,0,0,0,0,0,0,0,0,0,0,99,0,0,0,0,0,0,0,0,0,0,0,0";
}
