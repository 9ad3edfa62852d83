using Sandcove.Engine.Credits;
using Sandcove.Engine.Evaluation;
using Sandcove.Engine.Presentation;
using Sandcove.Engine.Reels;

namespace Sandcove.Tests.Engine.Support;

/// <summary>
/// A machine built in code: a world with a memory log and a scripted engine generator, the "Sandcove" object
/// with its five components, code-made symbol templates, and reels whose symbol lists tests can fill with a
/// grid of symbol indices. Reels the machine does not build itself are made here as inactive children, so
/// no layout or motion runs: evaluation and draw tests see exactly the grid they set.
/// </summary>
public sealed class MachineFixture : IDisposable
{
    public World world { get; }
    public MemoryLog log { get; }
    public ScriptedRandom random { get; }
    public SceneObject machine { get; }
    public Slot slot { get; }
    public SlotCredits credits { get; }
    public SlotWins wins { get; }
    public SlotCompute compute { get; }
    public SlotLines lines { get; }

    private MachineFixture(int symbolCount, int reels, int reelHeight, int reelIndent, Action<Slot>? configure)
    {
        log = new MemoryLog();
        random = new ScriptedRandom();
        world = new World(new WorldOptions { log = log, random = random });
        machine = world.CreateObject("Sandcove", active: false);
        slot = machine.AddComponent<Slot>();
        credits = machine.AddComponent<SlotCredits>();
        wins = machine.AddComponent<SlotWins>();
        compute = machine.AddComponent<SlotCompute>();
        lines = machine.AddComponent<SlotLines>();

        slot.numberOfReels = reels;
        slot.reelHeight = reelHeight;
        slot.reelIndent = reelIndent;
        for (int s = 0; s < symbolCount; s++)
        {
            slot.symbolTemplates.Add(SymbolTemplate(s));
            slot.symbolFrequencies.Add(1);
            slot.symbolInfo.Add(new SlotSymbolInfo());
        }
        configure?.Invoke(slot);

        machine.SetActive(true);
        for (int key = 0; key < slot.numberOfReels; key++)
        {
            if (!slot.reels.ContainsKey(key)) slot.reels[key] = makeReel(key);
        }
    }

    /// <summary>Builds the machine; <paramref name="configure"/> runs before the machine wakes.</summary>
    public static MachineFixture Create(int symbols = 4, int reels = 3, int reelHeight = 5, int reelIndent = 1, Action<Slot>? configure = null)
        => new(symbols, reels, reelHeight, reelIndent, configure);

    /// <summary>A symbol template: the root carries a SlotSymbol for index <paramref name="symbolIndex"/> and a 100x100 code-made sprite.</summary>
    public static ObjectTemplate SymbolTemplate(int symbolIndex) => new("Symbol" + symbolIndex, root =>
    {
        root.AddComponent<SlotSymbol>().symbolIndex = symbolIndex;
        root.AddComponent<SpriteRenderer>().sprite = Sprite.Create(100, 100, name: "symbol" + symbolIndex);
    });

    private SlotReel makeReel(int key)
    {
        var obj = world.CreateObject("Reel" + (key + 1), active: false);
        obj.transform.SetParent(machine.transform, worldPositionStays: false);
        var reel = obj.AddComponent<SlotReel>();
        reel.reelIndex = key + 1;
        reel.slot = slot;
        return reel;
    }

    public SlotReel Reel(int key) => slot.reels[key];

    public SlotSymbolInfo Info(int symbol) => slot.symbolInfo[symbol];

    public IEnumerable<string> errors => log.errors;
    public IEnumerable<string> infos => log.infos;

    // ----- configuration helpers -----

    /// <summary>Adds a set with its pay table and name; returns its set index.</summary>
    public int AddSet(string name, SetsType type, int[] symbols, int[] pays, bool allowWilds = true)
    {
        slot.symbolSets.Add(new SetsWrapper { typeofSet = type, symbols = symbols.ToList(), allowWilds = allowWilds });
        slot.setPays.Add(new PaysWrapper { pays = pays.ToList() });
        slot.symbolSetNames.Add(name);
        return slot.symbolSets.Count - 1;
    }

    /// <summary>Adds a payline through the given rows (list indices from the top, hidden rows included).</summary>
    public int AddLine(params int[] rows)
    {
        slot.lines.Add(new LinesWrapper { positions = rows.ToList() });
        return slot.lines.Count - 1;
    }

    /// <summary>Sets the bet per line and lines played the evaluation reads.</summary>
    public MachineFixture Bet(int betPerLine, int linesPlayed)
    {
        credits.betPerLine = betPerLine;
        credits.linesPlayed = linesPlayed;
        return this;
    }

    // ----- the grid -----

    /// <summary>Replaces one reel's objects with new ones showing the given symbols, top to bottom.</summary>
    public void SetColumn(int reelKey, params int[] topToBottom)
    {
        var reel = Reel(reelKey);
        foreach (var old in reel.symbols) world.Destroy(old);
        reel.symbols.Clear();
        foreach (int s in topToBottom) reel.symbols.Add(MakeSymbol(s, reel.transform));
    }

    /// <summary>Sets the whole grid from rows, top to bottom, one entry per reel; hidden rows included.</summary>
    public void SetRows(params int[][] rows)
    {
        for (int key = 0; key < slot.numberOfReels; key++)
        {
            SetColumn(key, rows.Select(row => row[key]).ToArray());
        }
    }

    /// <summary>Sets the visible rows (top to bottom, one entry per reel) and fills the hidden rows with <paramref name="filler"/>.</summary>
    public void SetWindow(int filler, params int[][] visibleRows)
    {
        if (visibleRows.Length != slot.reelHeight - 2 * slot.reelIndent)
        {
            throw new ArgumentException($"The window has {slot.reelHeight - 2 * slot.reelIndent} rows, not {visibleRows.Length}.");
        }
        var hidden = Enumerable.Repeat(Enumerable.Repeat(filler, slot.numberOfReels).ToArray(), slot.reelIndent);
        SetRows(hidden.Concat(visibleRows).Concat(hidden).ToArray());
    }

    /// <summary>Fills every reel with one symbol.</summary>
    public void Fill(int symbol)
    {
        for (int key = 0; key < slot.numberOfReels; key++) SetColumn(key, Enumerable.Repeat(symbol, slot.reelHeight).ToArray());
    }

    /// <summary>An object showing symbol <paramref name="symbol"/>, from its template when it has one.</summary>
    public SceneObject MakeSymbol(int symbol, Transform? parent = null)
    {
        var template = symbol >= 0 && symbol < slot.symbolTemplates.Count ? slot.symbolTemplates[symbol] : null;
        SceneObject obj;
        if (template is not null)
        {
            obj = world.Instantiate(template, parent);
        }
        else
        {
            obj = world.CreateObject("Symbol" + symbol);
            if (parent is not null) obj.transform.SetParent(parent, worldPositionStays: false);
            obj.AddComponent<SlotSymbol>();
        }
        obj.GetComponent<SlotSymbol>()!.symbolIndex = symbol;
        return obj;
    }

    /// <summary>The symbol indices standing on one reel, top to bottom.</summary>
    public int[] Column(int reelKey) => Reel(reelKey).symbols.Select(o => o.GetComponent<SlotSymbol>()!.symbolIndex).ToArray();

    public void Dispose() => world.Dispose();
}
