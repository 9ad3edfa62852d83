namespace Sandcove.Engine.Simulator;

/// <summary>
/// The draw's rejections as bit fields of one 64-bit counter, so a cell is checked and counted without a branch
/// that depends on the symbol. The counter holds 8-bit fields: a per-reel clamp field starts each reel at
/// 128 - clamp and reaches 128 (its top bit) once the column holds as many copies as the clamp allows; a total
/// clamp field does the same over the grid. A reserved field whose top bit is always set stands for symbols that
/// are always drawn again (inactive, or a chain piece above the bottom). Machines that need more fields, or grids
/// too tall for 8-bit fields, use the plain arrays instead.
/// </summary>
public sealed class PackedCellRules
{
    private const int Fields = 8;
    private const int MaxCells = 127;

    /// <summary>What one symbol does to the counter: the top bits that refuse it, and the ones it adds when drawn.</summary>
    public struct Cell
    {
        public ulong block;
        public ulong count;
    }

    public readonly Cell[] cells;

    /// <summary>The counter at the start of a spin (total fields and the reserved one).</summary>
    public readonly ulong spinStart;

    /// <summary>The per-reel fields as each reel starts them, and the mask that keeps the others.</summary>
    public readonly ulong reelStart;
    public readonly ulong keepAcrossReels;

    private PackedCellRules(Cell[] cells, ulong spinStart, ulong reelStart, ulong keepAcrossReels)
    {
        this.cells = cells;
        this.spinStart = spinStart;
        this.reelStart = reelStart;
        this.keepAcrossReels = keepAcrossReels;
    }

    /// <summary>The packed rules of a model, or null when it does not fit them.</summary>
    public static PackedCellRules? For(SimulationModel m)
    {
        int grid = m.reelCount * m.height;
        if (grid > MaxCells) return null;
        var cells = new Cell[m.symbolCount];
        int used = 0;
        ulong spinStart = 0, reelStart = 0, reelFields = 0;
        int field()
        {
            if (used == Fields) throw new InvalidOperationException();
            return used++;
        }
        try
        {
            int always = -1;
            for (int s = 0; s < m.symbolCount; s++)
            {
                if (m.rule[s] == SimulationModel.Redraw)
                {
                    if (always < 0)
                    {
                        always = field();
                        spinStart |= 0x80UL << (8 * always);
                    }
                    cells[s].block = 0x80UL << (8 * always);
                    continue;
                }
                if (m.rule[s] != SimulationModel.CheckClamps) continue;
                // A clamp as high as the column, or the grid, can never refuse a draw.
                if (m.clampPerReel[s] < m.height)
                {
                    int f = field();
                    reelStart |= (ulong)(128 - m.clampPerReel[s]) << (8 * f);
                    reelFields |= 0xFFUL << (8 * f);
                    cells[s].block |= 0x80UL << (8 * f);
                    cells[s].count |= 1UL << (8 * f);
                }
                if (m.clampTotal[s] >= 1 && m.clampTotal[s] < grid)
                {
                    int f = field();
                    spinStart |= (ulong)(128 - m.clampTotal[s]) << (8 * f);
                    cells[s].block |= 0x80UL << (8 * f);
                    cells[s].count |= 1UL << (8 * f);
                }
            }
        }
        catch (InvalidOperationException)
        {
            return null;
        }
        return new PackedCellRules(cells, spinStart, reelStart, ~reelFields);
    }
}
