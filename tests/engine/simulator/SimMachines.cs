using Sandcove.Engine.Random;
using Sandcove.Engine.Simulator;

namespace Sandcove.Tests.Engine.Simulator;

/// <summary>Small machines for the simulator, built as data on an inactive object (no reels, no hooks).</summary>
internal static class SimMachines
{
    /// <summary>
    /// The bet is an index into the machine's bets, not an amount, so 0 means the first bet added.
    /// </summary>
    public static (Slot slot, SlotComputeEditor editor) Build(Action<Slot> configure, int bet = 0, int lines = 1)
    {
        var world = new World();
        var obj = world.CreateObject("Sim", active: false);
        var slot = obj.AddComponent<Slot>();
        var editor = obj.AddComponent<SlotComputeEditor>();
        // Set before configure runs, so a machine can still choose another generator.
        slot.activeRNG = pRNGs.RngMersenneTwister;
        configure(slot);
        editor.slot = slot;
        editor.betPerLineEditor = bet;
        editor.linesPlayedEditor = lines;
        return (slot, editor);
    }

    /// <summary>
    /// Adds a weight and an info entry together, which keeps both lists in step: index i means the
    /// same symbol in each.
    /// </summary>
    public static void Symbols(Slot s, params int[] weights)
    {
        foreach (int w in weights)
        {
            s.symbolFrequencies.Add(w);
            s.symbolInfo.Add(new SlotSymbolInfo());
        }
    }

    /// <summary>
    /// Appends to three parallel lists, so a set, its pays and its name share one index. Pays start
    /// at one match: 0, 2, 10 pays nothing for one, 2 for two and 10 for three.
    /// </summary>
    public static void Set(Slot s, string name, SetsType type, int[] members, int[] pays, bool allowWilds = true)
    {
        s.symbolSets.Add(new SetsWrapper { typeofSet = type, symbols = members.ToList(), allowWilds = allowWilds });
        s.setPays.Add(new PaysWrapper { pays = pays.ToList() });
        s.symbolSetNames.Add(name);
    }

    /// <summary>
    /// One row per reel, counted over the whole reel with its hidden rows, so with an indent of 1
    /// the first visible row is 1.
    /// </summary>
    public static void Line(Slot s, params int[] rows) => s.lines.Add(new LinesWrapper { positions = rows.ToList() });

    public static void Bets(Slot s, params int[] values)
    {
        foreach (int v in values) s.betsPerLine.Add(new BetsWrapper { value = v, canBet = true });
    }

    /// <summary>Three reels of three rows (no hidden rows), four symbols, a wild and a scatter.</summary>
    public static void Classic(Slot s)
    {
        s.numberOfReels = 3;
        s.reelHeight = 3;
        s.reelIndent = 0;
        // The weights add up to 15, so an unrestricted draw gives a cherry 5 times in 15 and a
        // scatter once.
        Symbols(s, 5, 4, 3, 2, 1);                 // 0 cherry, 1 bell, 2 seven, 3 wild, 4 scatter
        s.symbolInfo[3].isWild = true;
        // With at most one scatter on each of three reels, the count cannot go past the three pays
        // listed for Stars.
        s.symbolInfo[4].clampPerReel = 1;
        Set(s, "Cherries", SetsType.normal, new[] { 0 }, new[] { 0, 2, 10 });
        Set(s, "Bells", SetsType.normal, new[] { 1 }, new[] { 0, 0, 20 });
        Set(s, "Sevens", SetsType.normal, new[] { 2 }, new[] { 0, 5, 50 });
        Set(s, "Stars", SetsType.scatter, new[] { 4 }, new[] { 0, 4, 25 });
        Line(s, 1, 1, 1);
        Line(s, 0, 0, 0);
        Line(s, 2, 2, 2);
        Line(s, 0, 1, 2);
        Line(s, 2, 1, 0);
        Bets(s, 1, 2, 5);
    }

    /// <summary>Five reels of five rows with one hidden row top and bottom, clamps, an inactive symbol and a chain.</summary>
    public static void Cove(Slot s)
    {
        s.numberOfReels = 5;
        s.reelHeight = 5;
        s.reelIndent = 1;
        // Eleven symbols, 0 to 10, with weights that add up to 46; the settings below refer to
        // them by these positions.
        Symbols(s, 9, 8, 7, 6, 5, 3, 2, 2, 1, 1, 2);
        s.symbolInfo[5].isWild = true;
        s.symbolInfo[10].active = false;               // drawn, then always drawn again
        s.symbolInfo[6].clampPerReel = 1;               // scatter
        s.symbolInfo[7].clampPerReel = 1;               // jackpot, with a total clamp
        s.symbolInfo[7].clampTotal = 3;
        s.symbolInfo[8].linked = true;                 // a chain: 8 bottom, 9 top
        s.symbolInfo[8].linkPosition = LinkPosition.Bottom;
        s.symbolInfo[8].link = 9;
        s.symbolInfo[9].linked = true;
        s.symbolInfo[9].linkPosition = LinkPosition.Top;
        s.symbolInfo[4].perReelFrequency = true;
        // One row of five reel weights for each of the eleven symbols. Only symbol 4 has
        // perReelFrequency set and gets real values: weight 0 on the outer reels and 10 on the
        // middle one.
        s.reelFrequencies.AddRange(Enumerable.Range(0, 11).Select(_ => new FrequencyWrapper(5)));
        s.reelFrequencies[4].freq = new List<int> { 0, 5, 10, 5, 0 };
        Set(s, "Shell", SetsType.normal, new[] { 0 }, new[] { 0, 0, 5, 10, 40 });
        Set(s, "Crab", SetsType.normal, new[] { 1 }, new[] { 0, 0, 8, 20, 60 });
        // Shares symbols 0 and 1 with the two sets above, so one line can match more than one set
        // and the choice between them is exercised.
        Set(s, "Sea", SetsType.normal, new[] { 0, 1, 2 }, new[] { 0, 0, 2, 4, 8 });
        Set(s, "Sun", SetsType.normal, new[] { 3 }, new[] { 0, 0, 10, 30, 100 });
        Set(s, "Palm", SetsType.normal, new[] { 4 }, new[] { 0, 0, 15, 40, 150 }, allowWilds: false);
        Set(s, "Bottle", SetsType.scatter, new[] { 6 }, new[] { 0, 2, 10, 50, 200 });
        Set(s, "Jackpot", SetsType.scatter, new[] { 7 }, new[] { 0, 0, 20 });
        // Rows 1, 2 and 3 are the visible ones; 0 and 4 are hidden by the indent.
        for (int l = 0; l < 3; l++) Line(s, l + 1, l + 1, l + 1, l + 1, l + 1);
        Line(s, 1, 2, 3, 2, 1);
        Line(s, 3, 2, 1, 2, 3);
        Bets(s, 1, 2, 5, 10);
    }

    /// <summary>The cove machine with every line through its visible rows: 243 lines, more than fit in one 64-bit mask.</summary>
    public static void ManyLines(Slot s)
    {
        Cove(s);
        var have = s.lines.Select(l => string.Join(",", l.positions)).ToHashSet();
        for (int code = 0; code < 243; code++)
        {
            var rows = new int[5];
            for (int r = 0, c = code; r < 5; r++, c /= 3) rows[r] = 1 + c % 3;
            if (have.Add(string.Join(",", rows))) Line(s, rows);
        }
    }

    /// <summary>The cove machine ten visible rows tall with a hundred lines that all start on different pairs of cells.</summary>
    public static void TallLines(Slot s)
    {
        Cove(s);
        s.reelHeight = 12;
        s.lines.Clear();
        for (int a = 1; a <= 10; a++)
        {
            for (int b = 1; b <= 10; b++) Line(s, a, b, (a + b) % 10 + 1, a, b);
        }
    }

    /// <summary>Four reels of four rows, ten symbols each held to one per reel and three on the machine: more clamps than the packed counter holds.</summary>
    public static void Clamped(Slot s)
    {
        s.numberOfReels = 4;
        s.reelHeight = 4;
        s.reelIndent = 1;
        Symbols(s, 9, 8, 7, 6, 5, 4, 3, 3, 2, 2, 8);
        // Stops before symbol 10, the wild, which stays free of clamps and can always fill a cell.
        for (int i = 0; i < 10; i++)
        {
            s.symbolInfo[i].clampPerReel = 1;
            s.symbolInfo[i].clampTotal = 3;
        }
        s.symbolInfo[10].isWild = true;
        Set(s, "Low", SetsType.normal, new[] { 0, 1, 2 }, new[] { 0, 1, 4, 10 });
        Set(s, "High", SetsType.normal, new[] { 3, 4, 5 }, new[] { 0, 2, 8, 30 });
        Set(s, "Star", SetsType.scatter, new[] { 9 }, new[] { 0, 3, 9, 27 });
        // Of the four rows only 1 and 2 are visible, so the lines use no others.
        Line(s, 1, 1, 1, 1);
        Line(s, 2, 2, 2, 2);
        Line(s, 1, 2, 2, 1);
        Bets(s, 1, 3);
    }
}
