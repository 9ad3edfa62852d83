namespace Sandcove.Tests.Engine.Presentation;

/// <summary>Places a fixture's reels and symbols at known world positions, and builds win records over them.</summary>
internal static class Grid
{
    public const float ReelPitch = 1.5f;
    public const float RowPitch = 1.1f;
    public const float SymbolWidth = 1.2f;

    // Symbols sit a little right of their reel's centre, so a test can tell the reel's x from the symbol's.
    public const float SymbolOffsetX = 0.3f;

    /// <summary>Reel k at x = k × ReelPitch, row i (from the top) at y = -i × RowPitch.</summary>
    public static void LayOut(MachineFixture fx)
    {
        for (int k = 0; k < fx.slot.reels.Count; k++)
        {
            var reel = fx.Reel(k);
            reel.transform.position = new Vector3(k * ReelPitch, 0f, 0f);
            reel.symbolWidth = SymbolWidth;
            for (int i = 0; i < reel.symbols.Count; i++)
            {
                reel.symbols[i].transform.position = new Vector3(k * ReelPitch + SymbolOffsetX, -i * RowPitch, 0f);
            }
        }
    }

    public static Vector3 At(int reel, int row) => new(reel * ReelPitch + SymbolOffsetX, -row * RowPitch, 0f);

    /// <summary>A payline win of <paramref name="matches"/> symbols from reel 0 along payline <paramref name="line"/>.</summary>
    public static SlotWinData LineWin(MachineFixture fx, int line, int matches, string name = "A")
    {
        var win = new SlotWinData(line) { matches = matches, setName = name, readout = name, paid = 10 };
        var rows = fx.slot.lines[line].positions;
        for (int k = 0; k < matches; k++) win.symbols.Add(fx.Reel(k).symbols[rows[k]]);
        return win;
    }

    /// <summary>A scatter win over the given (reel, row) cells.</summary>
    public static SlotWinData ScatterWin(MachineFixture fx, params (int reel, int row)[] cells)
    {
        var win = new SlotWinData(-1) { matches = cells.Length, setType = SetsType.scatter, setName = "S", readout = "S", paid = 5 };
        foreach (var (reel, row) in cells) win.symbols.Add(fx.Reel(reel).symbols[row]);
        return win;
    }

    public static ObjectTemplate Box(string name, float scale = 1f) => new(name, _ => { }, new Vector3(scale, scale, 1f));
}
