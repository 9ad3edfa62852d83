/*
 * Tests the symbol and win box pools of a reel machine: how many objects they build, how objects
 * are lent and given back, and what happens when a pool is disabled, rebuilt or short. Each test
 * builds its own machine, then compares the idle lists, the container objects and the strips on
 * the reels. A symbol is either idle in its list or on a reel, so the two counts are added to find
 * any lost or extra object. The counters for objects made and warnings tell reuse from fresh
 * creation.
 */
namespace Sandcove.Tests.Engine.Reels;

public sealed class PoolTests
{
    /// <summary>
    /// Counts the cells showing one symbol across the strips, the lent half of the sum that must
    /// match the pool's full size.
    /// </summary>
    private static int OnReels(ReelMachine r, int symbol) => r.Reels.Sum(reel => reel.symbols.Count(o => ReelMachine.IndexOf(o) == symbol));

    [Fact]
    public void Every_symbol_has_a_cell_for_every_cell_of_the_machine_and_its_backgrounds_ride_on_the_pooled_copies()
    {
        // A shorter list with a gap: symbols 0 and 2 have a background, the others none.
        using var m = ReelMachine.Create(symbols: 8, backgrounds: new[] { 0, 2 });

        // Three reels of five cells make 15, so even a machine showing one symbol everywhere would
        // not run out.
        for (int s = 0; s < 8; s++) Assert.Equal(15, m.slot.pool[s].Count + OnReels(m, s));
        Assert.Equal(120, m.slot.pool.Sum(l => l.Count) + m.Reels.Sum(reel => reel.symbols.Count));
        // Only idle objects hang under the container; lent ones have moved to a reel.
        Assert.Equal(m.slot.pool.Sum(l => l.Count), m.slot.poolContainer!.transform.childCount);
        // Two symbols with a background times 15 copies each.
        Assert.Equal(30, m.backgroundsMade);
        Assert.All(m.slot.pool[0], o => Assert.Equal(1, o.transform.childCount));
        Assert.All(m.slot.pool[1], o => Assert.Equal(0, o.transform.childCount));
        Assert.All(m.slot.pool.SelectMany(l => l), o => Assert.False(o.activeSelf));
        Assert.Equal("_SymbolPool", m.slot.poolContainer.name);
        Assert.Same(m.machine.transform, m.slot.poolContainer.transform.parent);
    }

    [Fact]
    public void Win_boxes_number_the_longest_pay_row_and_neighbours_with_one_template_share_one_list()
    {
        var a = Box("A");
        var b = Box("B");
        var c = Box("C");
        using var m = ReelMachine.Create(symbols: 7, configure: s =>
        {
            s.setPays.Add(new PaysWrapper { pays = { 1, 2, 3 } });
            // The longest row sets the size of each list, here 5, wherever it stands among the
            // rows.
            s.setPays.Add(new PaysWrapper { pays = { 1, 2, 3, 4, 5 } });
            s.setPays.Add(new PaysWrapper { pays = { 1, 2, 3, 4 } });
            s.winboxTemplates.AddRange(new[] { a, null, b, b, b, c, b });
        });
        var lists = m.slot.poolWinbox;

        // Symbol 1 has no template, yet it keeps an empty list so that later symbols stay at their
        // own index.
        Assert.Equal(new[] { 5, 0, 5, 5, 5, 5, 5 }, lists.Select(l => l.Count));
        Assert.Same(lists[2], lists[3]);
        Assert.Same(lists[3], lists[4]);
        // Symbol 6 uses the same template as symbol 4, but symbol 5 stands between them, so it
        // gets its own list.
        Assert.NotSame(lists[4], lists[6]);
        // Symbols 2, 3 and 4 share one list, which leaves four filled lists of 5 boxes: those of
        // 0, 2 to 4, 5 and 6.
        Assert.Equal(20, m.slot.poolWinboxContainer!.transform.childCount);
        Assert.All(lists.SelectMany(l => l), o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void Without_pay_rows_no_win_box_is_made()
    {
        using var m = ReelMachine.Create(configure: s => s.winboxTemplates.Add(Box("A")));
        Assert.Empty(m.slot.poolWinbox[0]);
        Assert.Equal(0, m.slot.poolWinboxContainer!.transform.childCount);
    }

    [Fact]
    public void A_symbol_given_back_is_the_last_of_its_kind_to_be_lent_again()
    {
        using var m = ReelMachine.Create();
        var first = m.slot.getSymbolFromPool(1);
        Assert.True(first.activeSelf);
        Assert.Null(first.transform.parent);

        m.slot.returnSymbolToPool(first);
        Assert.Same(first, m.slot.pool[1][^1]);
        Assert.False(first.activeSelf);
        Assert.Same(m.slot.poolContainer!.transform, first.transform.parent);

        // Read before the loans, because each one shortens the list.
        int idle = m.slot.pool[1].Count;
        var lent = Enumerable.Range(0, idle).Select(_ => m.slot.getSymbolFromPool(1)).ToList();
        Assert.Same(first, lent[^1]);
        // Objects leave from the front and return at the back, so the others all go out once
        // before the returned one.
        Assert.Equal(idle - 1, lent.Take(idle - 1).Distinct().Count());
    }

    [Fact]
    public void A_win_box_given_back_goes_to_the_list_of_the_symbol_it_sat_on_and_waits_out_of_view()
    {
        var box = Box("A");
        using var m = ReelMachine.Create(configure: s =>
        {
            s.setPays.Add(new PaysWrapper { pays = { 1, 2 } });
            // Four different templates in a row, so no two neighbours share a list and the target
            // list is unambiguous.
            s.winboxTemplates.AddRange(new[] { box, Box("B"), Box("C"), Box("D") });
        });
        var symbol = m.Reel(0).symbols[2];
        int shown = ReelMachine.IndexOf(symbol);
        // The row of two pays gives two boxes per list; this loan and the next one empty list 0.
        var onSymbol = m.slot.getWinboxFromPool(0);
        onSymbol.transform.SetParent(symbol.transform);
        // This box never gets a symbol as parent, so on return it joins no list, though it is
        // still hidden and parked under the container.
        var loose = m.slot.getWinboxFromPool(0);
        Assert.Empty(m.slot.poolWinbox[0]);

        // The index passed is not what decides the list.
        m.slot.returnWinboxToPool(onSymbol, 3);
        m.slot.returnWinboxToPool(loose, 0);

        Assert.Contains(onSymbol, m.slot.poolWinbox[shown]);
        Assert.DoesNotContain(loose, m.slot.poolWinbox.SelectMany(l => l));
        foreach (var b in new[] { onSymbol, loose })
        {
            Assert.Equal(new Vector3(1000f, 1000f, 0f), b.transform.position);
            Assert.False(b.activeSelf);
            Assert.Equal("_SymbolWinboxPool", b.transform.parent!.sceneObject.name);
        }
    }

    [Fact]
    public void Disabling_releases_idle_objects_and_containers_but_leaves_the_reels_objects()
    {
        using var m = ReelMachine.Create(configure: s =>
        {
            s.setPays.Add(new PaysWrapper { pays = { 1, 2 } });
            s.winboxTemplates.Add(Box("A"));
        });
        // Copied first, since disabling empties the lists and the objects could not be found
        // afterwards.
        var idle = m.slot.pool.SelectMany(l => l).Concat(m.slot.poolWinbox.SelectMany(l => l)).ToList();
        var onReels = m.Reels.SelectMany(r => r.symbols).ToList();

        m.machine.SetActive(false);
        m.world.Step();

        Assert.All(idle, o => Assert.True(o.destroyed));
        // Strip objects were lent out, so releasing the idle lists does not reach them; they go
        // when the machine is enabled again.
        Assert.All(onReels, o => Assert.False(o.destroyed));
        Assert.All(m.slot.pool, l => Assert.Empty(l));
        Assert.Null(m.world.Find("_SymbolPool"));
        Assert.Null(m.slot.poolContainer);
        Assert.Null(m.slot.poolWinboxContainer);
    }

    [Fact]
    public void Without_pooling_nothing_is_pooled_and_disabling_destroys_nothing()
    {
        using var m = ReelMachine.Create(backgrounds: new[] { 0, 1, 2, 3 }, configure: s =>
        {
            s.usePool = false;
            s.setPays.Add(new PaysWrapper { pays = { 1, 2 } });
            s.winboxTemplates.Add(Box("A"));
        });
        Assert.Null(m.slot.poolContainer);
        Assert.Null(m.slot.poolWinboxContainer);
        Assert.Null(m.world.Find("_SymbolPool"));
        Assert.Null(m.world.Find("_SymbolWinboxPool"));
        // Backgrounds are given for four symbols, but they are made only along with pooled copies.
        Assert.Equal(0, m.backgroundsMade);

        // Taken as a baseline, so only objects destroyed by disabling count.
        int destroyed = m.symbolsDestroyed;
        m.machine.SetActive(false);
        m.world.Step();
        Assert.Equal(destroyed, m.symbolsDestroyed);
    }

    /// <summary>
    /// The ways a request can miss: no list was built, the pool was released, the list ran empty,
    /// or the index lies past the last symbol.
    /// </summary>
    public enum Miss { IncompletePool, ReleasedPool, DrainedList, NoSuchSymbol }

    [Theory]
    [InlineData(Miss.IncompletePool)]
    [InlineData(Miss.ReleasedPool)]
    [InlineData(Miss.DrainedList)]
    [InlineData(Miss.NoSuchSymbol)]
    public void A_pool_asked_for_what_it_does_not_hold_answers_with_a_fresh_object_and_warns_once(Miss miss)
    {
        ObjectTemplate? missing = null;
        using var m = ReelMachine.Create(symbols: 3, configure: s =>
        {
            s.transform.localScale = new Vector3(2f, 2f, 1f);
            if (miss == Miss.IncompletePool)
            {
                // Symbol 1 has no template: the build stops there and symbol 2 gets no list.
                missing = s.symbolTemplates[1];
                s.symbolTemplates[1] = null;
                // With a weight of 0 the reels do not draw symbol 2, so the calls below are the
                // first to ask for it.
                s.symbolFrequencies[2] = 0;
            }
        });
        int symbol = 2;
        switch (miss)
        {
            case Miss.IncompletePool:
                Assert.Contains("ERROR: Missing symbol object. Every symbol must be given an object in Symbol Setup.", m.log.errors);
                Assert.Null(m.slot.pool[2]);
                break;
            case Miss.ReleasedPool:
                m.slot.releaseGlobalSymbolPool();
                break;
            case Miss.DrainedList:
                while (m.slot.pool[2].Count > 0) m.slot.getSymbolFromPool(2);
                break;
            case Miss.NoSuchSymbol:
                symbol = 7;
                break;
        }
        // Taken after the setup above, so that only warnings from the two requests count.
        int warningsBefore = m.warnings.Count();

        var a = m.slot.getSymbolFromPool(symbol);
        var b = m.slot.getSymbolFromPool(symbol);

        Assert.NotSame(a, b);
        foreach (var fresh in new[] { a, b })
        {
            // The object carries the index asked for, even 7, which has no template.
            Assert.Equal(symbol, ReelMachine.IndexOf(fresh));
            Assert.True(fresh.activeSelf);
        }
        // Index 7 has no template whose scale could be checked.
        if (miss != Miss.NoSuchSymbol)
        {
            // Template scale times the machine's.
            Assert.Equal(new Vector3(2f, 2f, 1f), a.transform.localScale);
        }
        Assert.Equal(1, m.warnings.Count() - warningsBefore);
    }

    [Fact]
    public void A_win_box_pool_asked_for_more_than_it_holds_answers_with_a_fresh_box()
    {
        var template = Box("A");
        using var m = ReelMachine.Create(configure: s =>
        {
            // One pay makes one pooled box, so the second request already finds the list empty.
            s.setPays.Add(new PaysWrapper { pays = { 1 } });
            s.winboxTemplates.Add(template);
        });
        var pooled = m.slot.getWinboxFromPool(0);
        var fresh = m.slot.getWinboxFromPool(0);
        Assert.NotSame(pooled, fresh);
        Assert.Equal("A", fresh.name);
        Assert.Single(m.warnings);
    }

    [Fact]
    public void Re_enabling_the_machine_builds_the_released_pools_again_and_each_reel_holds_one_strip()
    {
        using var m = ReelMachine.Create(symbols: 4);
        var oldStrip = m.Reels.SelectMany(r => r.symbols).ToList();

        m.machine.SetActive(false);
        m.world.Step();
        m.machine.SetActive(true);
        m.world.Step();

        // Five and not ten: the new strip replaces the old one.
        Assert.All(m.Reels, r => Assert.Equal(5, r.symbols.Count));
        // The old strip was lent by the released pool: it goes with it instead of swelling the new one.
        Assert.All(oldStrip, o => Assert.True(o.destroyed));
        Assert.NotNull(m.slot.poolContainer);
        for (int s = 0; s < 4; s++) Assert.Equal(15, m.slot.pool[s].Count + OnReels(m, s));
        Assert.Empty(m.warnings);

        // Counted after the rebuild, so the spin must be served wholly from the new pool.
        int made = m.symbolsMade;
        m.SpinAll();
        m.RunUntilStill();
        Assert.Equal(made, m.symbolsMade);
    }

    [Fact]
    public void Re_enabling_one_reel_gives_its_strip_back_and_builds_a_new_one()
    {
        using var m = ReelMachine.Create(symbols: 4);
        var reel = m.Reel(1);
        // A copy is needed because the reel's own list is refilled.
        var oldStrip = reel.symbols.ToList();
        int made = m.symbolsMade;

        reel.sceneObject.SetActive(false);
        reel.sceneObject.SetActive(true);
        m.world.Step();

        Assert.Equal(5, reel.symbols.Count);
        Assert.Equal(5, reel.transform.childCount);
        // Here the pool stayed alive, so the old cells went back to it instead of being destroyed.
        Assert.All(oldStrip, o => Assert.False(o.destroyed));
        for (int s = 0; s < 4; s++) Assert.Equal(15, m.slot.pool[s].Count + OnReels(m, s));
        // Only the layout probe was made.
        Assert.Equal(made + 1, m.symbolsMade);
    }

    /// <summary>
    /// The build callback adds nothing; these tests look only at a box's name, parent, position and
    /// active state.
    /// </summary>
    private static ObjectTemplate Box(string name) => new(name, _ => { });
}
