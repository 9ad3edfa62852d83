namespace Sandcove.Tests.Engine.Controller;

/// <summary>
/// A three-reel machine that really spins: blanks are the only symbol the draw can pick, so every cell that is
/// not supplied is a blank, and sevens and scatters appear exactly where a supplied outcome puts them.
/// Line 0 runs through the middle row and pays 10 for three sevens; two scatters anywhere pay 5.
/// </summary>
internal static class SpinMachine
{
    public const int Blank = 0, Seven = 1, Scatter = 2;

    /// <summary>
    /// <paramref name="easeOutTime"/> 0.2 s lets each reel come to rest before the next begins its landing
    /// (with the default 0.5 s a landing ends in the very frame the next reel's begins), so the order of one
    /// reel's events against the next is fixed.
    /// </summary>
    public static MachineFixture Create(float easeOutTime = 0.2f, int reels = 3, Action<Slot>? configure = null)
    {
        var fx = MachineFixture.Create(symbols: 3, reels: reels, configure: s =>
        {
            s.easeOutTime = easeOutTime;
            s.symbolFrequencies[Seven] = 0;
            s.symbolFrequencies[Scatter] = 0;
            // Sets and lines before the machine wakes: the credits keep lines played within the lines it has.
            addSet(s, "Sevens", SetsType.normal, Seven, [0, 0, 10]);
            addSet(s, "Scatters", SetsType.scatter, Scatter, [0, 5, 20]);
            s.setPays[1].anticipate = Enumerable.Repeat(false, reels).ToList();
            s.lines.Add(new LinesWrapper { positions = Enumerable.Repeat(2, reels).ToList() });
            configure?.Invoke(s);
        });
        fx.world.Step();   // first frame: ready
        return fx;
    }

    private static void addSet(Slot s, string name, SetsType type, int symbol, List<int> pays)
    {
        s.symbolSets.Add(new SetsWrapper { typeofSet = type, symbols = [symbol] });
        s.setPays.Add(new PaysWrapper { pays = pays });
        s.symbolSetNames.Add(name);
    }

    /// <summary>An outcome [reel, visible row] from rows given top to bottom, one entry per reel.</summary>
    public static int[,] Outcome(params int[][] rows)
    {
        var grid = new int[rows[0].Length, rows.Length];
        for (int r = 0; r < rows.Length; r++)
        {
            for (int k = 0; k < rows[r].Length; k++) grid[k, r] = rows[r][k];
        }
        return grid;
    }

    /// <summary>Three sevens on the middle row, scatters top left and bottom right: 10 + 5.</summary>
    public static int[,] Paying => Outcome(
        [Scatter, Blank, Blank],
        [Seven, Seven, Seven],
        [Blank, Blank, Scatter]);

    public static int[,] Losing => Outcome(
        [Blank, Blank, Blank],
        [Seven, Seven, Blank],
        [Blank, Blank, Blank]);

    /// <summary>Steps until the machine is neither spinning nor snapping; returns the frames it took.</summary>
    public static int Settle(MachineFixture fx, int maxFrames = 2000)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            fx.world.Step();
            if (fx.slot.state is not (SlotState.spinning or SlotState.snapping)) return frame;
        }
        throw new Xunit.Sdk.XunitException($"The machine was still {fx.slot.state} after {maxFrames} frames.");
    }

    /// <summary>The visible rows, [reel, visible row], as the reels stand.</summary>
    public static int[,] Visible(MachineFixture fx)
    {
        int rows = fx.slot.reelHeight - 2 * fx.slot.reelIndent;
        var grid = new int[fx.slot.reels.Count, rows];
        for (int k = 0; k < fx.slot.reels.Count; k++)
        {
            var column = fx.Column(k);
            for (int r = 0; r < rows; r++) grid[k, r] = column[fx.slot.reelIndent + r];
        }
        return grid;
    }
}
