using Sandcove.Engine.Model;

namespace Sandcove.Engine.Simulator;

/// <summary>Which rules a simulated spin follows.</summary>
public enum SimulationRules
{
    /// <summary>The live game's: per-reel clamps over the whole strip as it slides, chains built, scatters paid only as scatters.</summary>
    live,

    /// <summary>The editor's own model: a fresh grid per spin, no chains, scatter sets also evaluated along the lines.</summary>
    spec,
}

/// <summary>
/// Everything one simulated spin needs, read once from the machine at the start of a run: the weight table
/// per reel, the symbol rules, per-symbol set masks, pay tables priced at the simulated bet, and the outcome keys.
/// </summary>
public sealed class SimulationModel
{
    public readonly int reelCount;
    public readonly int height;
    public readonly int indent;
    public readonly int symbolCount;
    public readonly int setCount;
    public readonly int linesPlayed;
    public readonly int betValue;
    public readonly SimulationRules rules;
    public bool live => rules == SimulationRules.live;

    /// <summary>Live rules: the piece a chain places next after symbol s (its link), or -1 when s starts no continuation.</summary>
    public readonly int[] chainNext;

    /// <summary>Running weight sums per reel over every symbol index (zero weights repeat the previous sum).</summary>
    public readonly int[][] cumulative;
    public readonly int[] totalWeight;

    public readonly bool[] active;
    public readonly bool[] chainPieceNotBottom;
    public readonly int[] clampPerReel;
    public readonly int[] clampTotal;

    /// <summary>Bit s is set when the symbol continues a line run of set s (member, or a wild the set accepts).</summary>
    public readonly ulong[] lineMask;

    /// <summary>Bit s is set when the symbol is a member of scatter set s.</summary>
    public readonly ulong[] scatterMask;
    public readonly ulong scatterSets;

    /// <summary>pay[s][m] = credits for m matches of set s at the simulated bet; 0 beyond the pay list.</summary>
    public readonly int[][] pay;
    public readonly int[] payLength;

    /// <summary>Outcome key per set and match count; the "Loss" key; and the key names.</summary>
    public readonly int[][] key;
    public readonly int lossKey;
    public readonly string[] keyName;
    public readonly int[] keyMatches;

    public readonly int[][] linePositions;

    // ----- the same rules laid out for the fast worker -----

    /// <summary>What the draw does with a candidate: accept it, always draw again, or check its clamps.</summary>
    public const byte Accept = 0, Redraw = 1, CheckClamps = 2;
    public readonly byte[] rule;

    /// <summary>The symbols with a per-reel clamp (the only ones the draw has to count).</summary>
    public readonly int[] clampedSymbols;

    /// <summary>The draw per reel as a lookup on the twister's raw output.</summary>
    public readonly RawDrawTable[] rawTable;

    /// <summary>payFlat[s * runStride + m] and keyFlat likewise: pay[s][m] and key[s][m] in one array.</summary>
    public readonly int runStride;
    public readonly int[] payFlat;
    public readonly int[] keyFlat;

    /// <summary>payingRun[m]: bit s is set when a line run of exactly m of set s pays (m up to the number of reels).</summary>
    public readonly ulong[] payingRun;

    /// <summary>Cell index (reel * height + row) of every line position, line after line.</summary>
    public readonly int[] lineCells;

    /// <summary>
    /// The distinct first two cells of the lines in play, and per pair a bit per line that starts there: pair i's
    /// lines are bits of the <see cref="lineWords"/> words from pairLines[i * lineWords], line l at bit l % 64 of word
    /// l / 64. Null with a single reel.
    /// </summary>
    public readonly int[] pairCell0 = Array.Empty<int>();
    public readonly int[] pairCell1 = Array.Empty<int>();
    public readonly ulong[]? pairLines;
    public readonly int[] linePair = Array.Empty<int>();
    public readonly int lineWords;

    /// <summary>The scatter sets in index order.</summary>
    public readonly int[] scatterSetList;

    /// <summary>Per symbol, one in the 8-bit field of each scatter set it belongs to (fields in scatterSetList order); null past eight sets or 255 visible cells.</summary>
    public readonly ulong[]? scatterFields;

    /// <summary>The draw's rules as counter fields, when the machine fits them (see <see cref="PackedCellRules"/>).</summary>
    public readonly PackedCellRules? packed;

    public SimulationModel(Slot slot, int betPerLineIndex, int linesPlayedEditor, SimulationRules rules = SimulationRules.spec)
    {
        Check(slot, betPerLineIndex, linesPlayedEditor);
        this.rules = rules;
        reelCount = slot.numberOfReels;
        height = slot.reelHeight;
        indent = slot.reelIndent;
        symbolCount = slot.symbolFrequencies.Count;
        setCount = slot.symbolSets.Count;
        if (setCount > 64) throw new ArgumentException("The simulator handles at most 64 symbol sets.");
        linesPlayed = linesPlayedEditor;
        betValue = slot.betsPerLine[betPerLineIndex].value;

        while (slot.symbolInfo.Count < symbolCount) slot.symbolInfo.Add(new SlotSymbolInfo());

        cumulative = new int[reelCount][];
        totalWeight = new int[reelCount];
        for (int r = 0; r < reelCount; r++)
        {
            var cum = new int[symbolCount];
            int sum = 0;
            for (int i = 0; i < symbolCount; i++)
            {
                sum += weightOf(slot, i, r);
                cum[i] = sum;
            }
            cumulative[r] = cum;
            totalWeight[r] = sum;
        }

        active = new bool[symbolCount];
        chainPieceNotBottom = new bool[symbolCount];
        clampPerReel = new int[symbolCount];
        clampTotal = new int[symbolCount];
        lineMask = new ulong[symbolCount];
        scatterMask = new ulong[symbolCount];
        for (int i = 0; i < symbolCount; i++)
        {
            var info = slot.symbolInfo[i];
            active[i] = info.active;
            chainPieceNotBottom[i] = info.linked && info.linkPosition != LinkPosition.Bottom;
            clampPerReel[i] = info.clampPerReel;
            clampTotal[i] = info.clampTotal;
        }

        pay = new int[setCount][];
        payLength = new int[setCount];
        key = new int[setCount][];
        var names = new List<string>();
        var matchesOf = new List<int>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        int keyFor(string name, int m)
        {
            string k = name + ":" + m;
            if (!index.TryGetValue(k, out int id))
            {
                id = names.Count;
                index[k] = id;
                names.Add(name);
                matchesOf.Add(m);
            }
            return id;
        }

        int maxRun = Math.Max(reelCount, reelCount * height);
        for (int s = 0; s < setCount; s++)
        {
            var set = slot.symbolSets[s];
            var pays = s < slot.setPays.Count ? slot.setPays[s].pays : new List<int>();
            string setName = s < slot.symbolSetNames.Count ? slot.symbolSetNames[s] : "";
            payLength[s] = pays.Count;
            pay[s] = new int[maxRun + 1];
            key[s] = new int[maxRun + 1];
            for (int m = 1; m <= maxRun; m++)
            {
                pay[s][m] = m - 1 < pays.Count ? pays[m - 1] * betValue : 0;
                key[s][m] = pay[s][m] >= 1 ? keyFor(setName, m) : -1;
            }
            bool hasMembers = set.symbols.Count > 0;
            // The live evaluation walks the lines for normal sets only.
            bool alongLines = !(live && set.typeofSet == SetsType.scatter);
            foreach (int member in set.symbols)
            {
                if (alongLines && member >= 0 && member < symbolCount) lineMask[member] |= 1UL << s;
            }
            if (alongLines && hasMembers && set.allowWilds)
            {
                for (int i = 0; i < symbolCount; i++)
                {
                    if (slot.symbolInfo[i].isWild) lineMask[i] |= 1UL << s;
                }
            }
            if (set.typeofSet == SetsType.scatter)
            {
                scatterSets |= 1UL << s;
                foreach (int member in set.symbols)
                {
                    if (member >= 0 && member < symbolCount) scatterMask[member] |= 1UL << s;
                }
            }
        }
        lossKey = keyFor("Loss", 0);
        keyName = names.ToArray();
        keyMatches = matchesOf.ToArray();

        linePositions = new int[linesPlayed][];
        for (int l = 0; l < linesPlayed; l++)
        {
            var positions = slot.lines[l].positions;
            linePositions[l] = new int[reelCount];
            for (int r = 0; r < reelCount; r++) linePositions[l][r] = r < positions.Count ? positions[r] : 0;
        }

        chainNext = new int[symbolCount + 1];
        for (int i = 0; i < chainNext.Length; i++) chainNext[i] = -1;
        if (live)
        {
            for (int i = 0; i < symbolCount; i++)
            {
                var info = slot.symbolInfo[i];
                bool continues = info.linked && info.linkPosition != LinkPosition.Top;
                if (continues && info.link >= 1 && info.link < symbolCount && info.link != i) chainNext[i] = info.link;
            }
        }

        rule = new byte[symbolCount];
        var clamped = new List<int>();
        for (int i = 0; i < symbolCount; i++)
        {
            if (!active[i] || chainPieceNotBottom[i]) rule[i] = Redraw;
            else if (clampPerReel[i] >= 1)
            {
                rule[i] = CheckClamps;
                clamped.Add(i);
            }
        }
        clampedSymbols = clamped.ToArray();

        rawTable = new RawDrawTable[reelCount];
        for (int r = 0; r < reelCount; r++) rawTable[r] = new RawDrawTable(cumulative[r], totalWeight[r]);

        runStride = maxRun + 1;
        payFlat = new int[setCount * runStride];
        keyFlat = new int[setCount * runStride];
        payingRun = new ulong[reelCount + 1];
        for (int s = 0; s < setCount; s++)
        {
            for (int m = 0; m <= maxRun; m++)
            {
                payFlat[s * runStride + m] = pay[s][m];
                keyFlat[s * runStride + m] = key[s][m];
                if (m >= 1 && m <= reelCount && pay[s][m] >= 1) payingRun[m] |= 1UL << s;
            }
        }

        lineCells = new int[linesPlayed * reelCount];
        for (int l = 0; l < linesPlayed; l++)
        {
            for (int r = 0; r < reelCount; r++) lineCells[l * reelCount + r] = r * height + linePositions[l][r];
        }

        lineWords = (linesPlayed + 63) / 64;
        if (reelCount >= 2)
        {
            var pairs = new List<(int a, int b)>();
            linePair = new int[linesPlayed];
            for (int l = 0; l < linesPlayed; l++)
            {
                var cellPair = (lineCells[l * reelCount], lineCells[l * reelCount + 1]);
                int at = pairs.IndexOf(cellPair);
                if (at < 0)
                {
                    at = pairs.Count;
                    pairs.Add(cellPair);
                }
                linePair[l] = at;
            }
            pairCell0 = pairs.Select(p => p.a).ToArray();
            pairCell1 = pairs.Select(p => p.b).ToArray();
            var bits = new ulong[pairs.Count * lineWords];
            for (int l = 0; l < linesPlayed; l++) bits[linePair[l] * lineWords + (l >> 6)] |= 1UL << (l & 63);
            pairLines = bits;
        }

        var scatterList = new List<int>();
        for (int s = 0; s < setCount; s++)
        {
            if ((scatterSets & (1UL << s)) != 0) scatterList.Add(s);
        }
        scatterSetList = scatterList.ToArray();
        packed = PackedCellRules.For(this);
        if (scatterList.Count <= 8 && reelCount * (height - 2 * indent) <= 255)
        {
            scatterFields = new ulong[symbolCount];
            for (int i = 0; i < scatterList.Count; i++)
            {
                for (int sym = 0; sym < symbolCount; sym++)
                {
                    if ((scatterMask[sym] & (1UL << scatterList[i])) != 0) scatterFields[sym] |= 1UL << (8 * i);
                }
            }
        }
    }

    public int keyCount => keyName.Length;

    // What the simulation cannot run without. A negative weight would make the running sums fall, and a reel
    // without weight would ask the generator for an empty range; both are refused before the run starts.
    private static void Check(Slot slot, int betIndex, int lines)
    {
        if (slot.numberOfReels < 1 || slot.reelHeight < 1) throw new ArgumentException("The machine needs at least one reel of at least one row.");
        if (betIndex < 0 || betIndex >= slot.betsPerLine.Count)
            throw new ArgumentOutOfRangeException(nameof(betIndex), $"Bet index {betIndex} is outside the machine's {slot.betsPerLine.Count} bets.");
        if (slot.betsPerLine[betIndex].value < 1) throw new ArgumentException($"Bet {betIndex} has the value {slot.betsPerLine[betIndex].value}; bets are at least 1.");
        if (lines < 0 || lines > slot.lines.Count)
            throw new ArgumentOutOfRangeException(nameof(lines), $"{lines} lines asked for; the machine has {slot.lines.Count}.");
        for (int l = 0; l < lines; l++)
        {
            var p = slot.lines[l].positions;
            if (p.Count < slot.numberOfReels) throw new ArgumentException($"Line {l + 1} has {p.Count} positions for {slot.numberOfReels} reels.");
            for (int r = 0; r < slot.numberOfReels; r++)
            {
                if (p[r] < 0 || p[r] >= slot.reelHeight) throw new ArgumentException($"Line {l + 1} passes row {p[r]} of reel {r + 1}, outside its {slot.reelHeight} rows.");
            }
        }
        while (slot.symbolInfo.Count < slot.symbolFrequencies.Count) slot.symbolInfo.Add(new SlotSymbolInfo());
        for (int r = 0; r < slot.numberOfReels; r++)
        {
            long total = 0;
            for (int i = 0; i < slot.symbolFrequencies.Count; i++)
            {
                int w = weightOf(slot, i, r);
                if (w < 0) throw new ArgumentException($"Symbol {i} has the weight {w} on reel {r + 1}; weights are not negative.");
                total += w;
            }
            if (total < 1) throw new ArgumentException($"Reel {r + 1} has no symbol with a positive weight.");
            if (total >= int.MaxValue) throw new ArgumentException($"The weights of reel {r + 1} add up past the range of a draw.");
        }
    }

    internal static int weightOf(Slot slot, int i, int reel)
    {
        var info = slot.symbolInfo[i];
        if (info.perReelFrequency)
        {
            // As the live reels weigh it: a per-reel weight that is missing counts as 0.
            var f = i < slot.reelFrequencies.Count ? slot.reelFrequencies[i]?.freq : null;
            return f is not null && reel < f.Count ? f[reel] : 0;
        }
        return slot.symbolFrequencies[i];
    }
}
