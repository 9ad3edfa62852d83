using Sandcove.Engine.Model;

namespace Sandcove.Engine.Reels;

// The reel's draw: every new cell of the reel gets its symbol from the SymbolDraw it owns (from the outcome decided
// when the spin started, a supplied outcome, or a weighted random draw shaped by the active flags, the clamps and
// the linked chains); the reel keeps the running sums of its weights and what the clamps count on it.
public sealed partial class SlotReel : ICellCounts
{
    /// <summary>Symbol index of each entry of <see cref="cumulativeFrequencyList"/>, in the same order.</summary>
    public readonly List<int> cumulativeSymbolIndex = new();

    private readonly SymbolDraw _draw;

    internal Slot machine => slot ??= findMachine();

    private Slot findMachine()
    {
        var parentMachine = transform.parent?.sceneObject.GetComponent<Slot>();
        return parentMachine ?? GetComponent<Slot>()
            ?? throw new InvalidOperationException($"Reel {reelIndex} belongs to no machine: set slot or make it a child of the machine.");
    }

    /// <summary>Rebuilds the running sums of the weights on this reel; runs on layout and at every spin start.</summary>
    public void cacheSymbolFrequency() => _draw.cacheFrequencies();

    /// <summary>
    /// The symbol for a cell being created now. A cell created while k steps remain comes to rest in row k,
    /// so inside the visible window a supplied outcome decides it; otherwise it is drawn.
    /// </summary>
    public int chooseSymbolForNewCell() => _draw.chooseCell(symbolsSpinRemaining);

    /// <summary>The symbol for a new cell that will come to rest in row <paramref name="k"/>.</summary>
    private int chooseCell(int k) => _draw.chooseCell(k);

    /// <summary>The next piece of a chain in progress, else a weighted random draw; sets <see cref="lastSelected"/>.</summary>
    public int getSymbol() => _draw.next();

    /// <summary>
    /// The cell after <paramref name="last"/>: the next piece of a chain in progress, else a weighted draw whose
    /// clamps count through <paramref name="counts"/> (this reel's own strip, or a strip drawn off the reels).
    /// </summary>
    internal int nextCell(Slot m, ICellCounts counts, int last, ref int chainLength) => _draw.nextCell(m, counts, last, ref chainLength);

    int ICellCounts.onReel(int symbol) => getSymbolCountCurrentlyOnReel(symbol);

    int ICellCounts.total(int symbol) => machine.getSymbolCountCurrentlyTotal(symbol);

    /// <summary>How many objects on this reel, hidden rows included, show symbol <paramref name="index"/>.</summary>
    public int getSymbolCountCurrentlyOnReel(int index)
    {
        int n = 0;
        for (int i = 0; i < symbols.Count; i++)
        {
            var symbol = symbols[i]?.GetComponent<SlotSymbol>();
            if (symbol is not null && symbol.symbolIndex == index) n++;
        }
        return n;
    }
}
