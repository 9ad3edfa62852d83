namespace Sandcove.Engine.Simulator;

/// <summary>
/// The expected return of the live game, computed without sampling. A reel's strip is a Markov chain whose state is
/// the reelHeight - 1 cells the reel holds when it draws: the per-reel clamps count them, and a chain piece below the
/// top places its next piece. The window a spin lands on is that state and the cell drawn on it, taken from the
/// chain's stationary distribution, which is found by iteration. Symbols that neither carry a clamp nor belong to a
/// chain are always accepted, so they share one class and split its probability by weight. Reels are independent
/// but for the total clamp, which this figure does not follow; its notes say how often the model lets the machine
/// hold more copies than the live draw would.
/// </summary>
public static class LiveReturn
{
    /// <summary>States a reel's chain may reach before the figure is refused as too large to compute.</summary>
    public const int MaxStates = LiveStripStates.Max;

    private const double Converged = 1e-15;
    private const int MaxIterations = 1_000_000;

    public static ExactReturnResult Compute(SimulationModel m)
    {
        if (!m.live) throw new ArgumentException("LiveReturn computes the live rules; build the model with SimulationRules.live.");
        var reels = new ReelWindows[m.reelCount];
        int budget = MaxStates;
        for (int r = 0; r < m.reelCount; r++)
        {
            reels[r] = ReelWindows.Of(m, r, budget);
            budget -= reels[r].states;
        }

        var cellProb = new double[m.reelCount][][];
        for (int r = 0; r < m.reelCount; r++) cellProb[r] = reels[r].rowSymbols;

        var lineShare = new double[m.setCount];
        var scatterShare = new double[m.setCount];
        var perLine = ExactReturn.PerLine(m, cellProb, lineShare);

        var notes = new List<string>();
        bool approximate = false;
        var hitsOf = new double[]?[m.setCount];
        double scatterExpected = 0;
        foreach (int s in m.scatterSetList)
        {
            var total = ExactReturn.Convolve(reels.Select(w => w.ScatterHits(m, s)));
            hitsOf[s] = total;
            double e = 0, unpriced = 0;
            for (int h = 1; h < total.Length; h++)
            {
                if (h <= m.payLength[s]) e += total[h] * m.pay[s][h];
                else unpriced += total[h];
            }
            if (unpriced > 0)
            {
                approximate = true;
                notes.Add($"set {s} shows more hits than its pays on 1 spin in {1 / unpriced:N0}: the game then pays no scatter from it on, which this figure counts only for the set itself");
            }
            scatterShare[s] = e;
            scatterExpected += e;
        }

        double reach = 0;
        for (int i = 0; i < m.symbolCount; i++)
        {
            if (m.clampPerReel[i] < 1 || m.clampTotal[i] < 1) continue;
            int symbol = i;
            var copies = ExactReturn.Convolve(reels.Select(w => w.Copies(symbol)));
            double atClamp = 0, over = 0;
            for (int c = m.clampTotal[i]; c < copies.Length; c++)
            {
                if (c == m.clampTotal[i]) atClamp += copies[c];
                else over += copies[c];
            }
            reach += atClamp + over;
            approximate |= over > 0;
            notes.Add(over > 0
                ? $"symbol {i} has a total clamp of {m.clampTotal[i]} that the figure does not follow: it lets the machine hold more than {m.clampTotal[i]} on 1 spin in {1 / over:N0} (exactly {m.clampTotal[i]} on 1 in {1 / Math.Max(atClamp, double.Epsilon):N0}), where the live draw refuses the extra copies"
                : $"symbol {i} has a total clamp of {m.clampTotal[i]} that no landed machine can pass");
        }

        return ExactReturn.Result(m, perLine, lineShare, scatterShare, scatterExpected, hitsOf, approximate, notes, reach);
    }

    /// <summary>The strips the figure follows on reel <paramref name="reel"/>, for tests and tools.</summary>
    public static (int strips, long draws) StripStates(SimulationModel m, int reel)
    {
        var w = ReelWindows.Of(m, reel, MaxStates);
        return (w.states, w.draws);
    }

    /// <summary>P(row k of reel <paramref name="reel"/> shows symbol s) at [k][s] under the live draw, for tests and tools.</summary>
    public static double[][] RowProbabilities(SimulationModel m, int reel) => ReelWindows.Of(m, reel, MaxStates).rowSymbols;

    /// <summary>The windows reel <paramref name="reel"/> comes to rest on under the live draw, for tools that need whole columns.</summary>
    public static ReelLanding Landing(SimulationModel m, int reel) => ReelWindows.Of(m, reel, MaxStates).Landing();

    // ----- one reel: its classes, its chain of windows and their stationary weights -----

    private sealed class ReelWindows
    {
        public required int height;
        public required int[] symbolOf;          // class -> symbol (-1 for the "no cell" class and the free class)
        public required double[] freeShare;      // symbol -> its share of the free class (0 for symbols with a class)
        // A window is a state and the cell drawn on it, kept as the state's index: the rows are decoded when read.
        public required List<(int state, int cls, double p)> windows;
        public required long[] codes;
        public required int classes;
        public required double[][] rowSymbols;
        public required int indent;
        public required int states;
        public required long draws;
        public const int None = 0, Free = 1;

        public static ReelWindows Of(SimulationModel m, int reel, int maxStates)
        {
            int n = m.symbolCount;
            var weight = new int[n];
            int prev = 0;
            for (int i = 0; i < n; i++)
            {
                weight[i] = m.cumulative[reel][i] - prev;
                prev = m.cumulative[reel][i];
            }
            bool drawable(int i) => weight[i] > 0 && m.rule[i] != SimulationModel.Redraw;
            var linkTarget = new bool[n];
            for (int i = 0; i < n; i++)
            {
                if (m.chainNext[i] >= 0) linkTarget[m.chainNext[i]] = true;
            }
            // A symbol needs a class of its own when the draw or the chains treat it apart from the rest.
            var symbolOf = new List<int> { -1, -1 };
            var classOf = new int[n];
            long freeWeight = 0;
            for (int i = 0; i < n; i++)
            {
                bool own = (drawable(i) && m.clampPerReel[i] >= 1) || m.chainNext[i] >= 0 || linkTarget[i];
                if (own)
                {
                    classOf[i] = symbolOf.Count;
                    symbolOf.Add(i);
                }
                else
                {
                    classOf[i] = drawable(i) ? Free : -1;
                    if (drawable(i)) freeWeight += weight[i];
                }
            }
            int classes = symbolOf.Count;
            var freeShare = new double[n];
            for (int i = 0; i < n; i++)
            {
                if (classOf[i] == Free) freeShare[i] = (double)weight[i] / freeWeight;
            }

            // What the draw accepts given the window's clamp counts: the free class and the classes below their clamp.
            var candidates = new List<(int cls, long w, int clamp)>();
            if (freeWeight > 0) candidates.Add((Free, freeWeight, 0));
            for (int c = 2; c < classes; c++)
            {
                int s = symbolOf[c];
                if (drawable(s)) candidates.Add((c, weight[s], m.clampPerReel[s]));
            }
            int fallbackClass = -1;
            for (int i = 0; i < n && fallbackClass < 0; i++)
            {
                if (drawable(i)) fallbackClass = classOf[i];
            }
            if (fallbackClass < 0) throw new ArgumentException($"Reel {reel + 1} can draw no symbol.");
            var forced = new int[classes];
            for (int c = 0; c < classes; c++) forced[c] = c >= 2 && m.chainNext[symbolOf[c]] >= 0 ? classOf[m.chainNext[symbolOf[c]]] : -1;

            int h = m.height;
            int counted = h - 1;                  // cells the clamps see
            int digits = Math.Max(1, counted);    // the state also remembers the newest cell for the chains
            long top = 1;
            for (int k = 1; k < digits; k++)
            {
                // A strip is coded as one number, a digit per cell: past 63 bits the code would wrap.
                if (top > long.MaxValue / classes / classes)
                    throw new ArgumentException($"Reel {reel + 1}'s strip of {h} rows with {classes} kinds of cell can't be coded in 64 bits; the live figure can't be computed exactly.");
                top *= classes;
            }

            // Reachable states from empty strips, breadth first, with their transitions.
            var index = new Dictionary<long, int>();
            var codes = new List<long>();
            var moves = new List<(int to, double p, int cls)[]>();
            var counts = new int[classes];
            int stateOf(long code)
            {
                if (index.TryGetValue(code, out int at)) return at;
                if (codes.Count >= maxStates) throw new ArgumentException($"The reels' strips have more than {MaxStates:N0} states together (reel {reel + 1} passes the count); the live figure can't be computed exactly.");
                index[code] = codes.Count;
                codes.Add(code);
                moves.Add(Array.Empty<(int, double, int)>());
                return codes.Count - 1;
            }
            stateOf(0);
            var step = new List<(long code, double p, int cls)>();
            for (int at = 0; at < codes.Count; at++)
            {
                long code = codes[at];
                Array.Clear(counts);
                long c0 = code;
                for (int k = 0; k < counted; k++)
                {
                    counts[(int)(c0 % classes)]++;
                    c0 /= classes;
                }
                int newest = (int)(code % classes);
                step.Clear();
                if (forced[newest] >= 0) step.Add((0, 1.0, forced[newest]));
                else
                {
                    double sum = 0;
                    foreach (var (cls, w, clamp) in candidates)
                    {
                        if (clamp >= 1 && counts[cls] >= clamp) continue;
                        sum += w;
                    }
                    if (sum == 0) step.Add((0, 1.0, fallbackClass));
                    else
                    {
                        foreach (var (cls, w, clamp) in candidates)
                        {
                            if (clamp >= 1 && counts[cls] >= clamp) continue;
                            step.Add((0, w / sum, cls));
                        }
                    }
                }
                var list = new (int to, double p, int cls)[step.Count];
                for (int k = 0; k < step.Count; k++)
                {
                    long next = step[k].cls + (long)classes * (code % top);
                    list[k] = (stateOf(next), step[k].p, step[k].cls);
                }
                moves[at] = list;
            }

            // The stationary weights: a lazy walk (half a step at a time) settles even on a periodic strip.
            int states = codes.Count;
            var pi = new double[states];
            var nextPi = new double[states];
            pi[0] = 1;
            for (int it = 0; it < MaxIterations; it++)
            {
                for (int s = 0; s < states; s++) nextPi[s] = 0.5 * pi[s];
                for (int s = 0; s < states; s++)
                {
                    double half = 0.5 * pi[s];
                    if (half == 0) continue;
                    foreach (var (to, p, _) in moves[s]) nextPi[to] += half * p;
                }
                double change = 0;
                for (int s = 0; s < states; s++) change += Math.Abs(nextPi[s] - pi[s]);
                (pi, nextPi) = (nextPi, pi);
                if (change < Converged && it > 2 * digits) break;
            }

            // Windows at rest: a state and the cell drawn on it (the newest cell is the top row).
            var windows = new List<(int state, int cls, double p)>();
            var rowSymbols = new double[h][];
            for (int k = 0; k < h; k++) rowSymbols[k] = new double[n];
            var rowFree = new double[h];
            var rows = new int[h];
            var codeOf = codes.ToArray();
            for (int s = 0; s < states; s++)
            {
                if (pi[s] == 0) continue;
                foreach (var (_, p, cls) in moves[s])
                {
                    double q = pi[s] * p;
                    if (q == 0) continue;
                    windows.Add((s, cls, q));
                    Decode(codeOf[s], cls, classes, rows);
                    for (int k = 0; k < h; k++)
                    {
                        int c = rows[k];
                        if (c == Free) rowFree[k] += q;
                        else if (c >= 2) rowSymbols[k][symbolOf[c]] += q;
                    }
                }
            }
            // The free class splits by weight: once per row, not once per window.
            for (int k = 0; k < h; k++)
            {
                for (int i = 0; i < n; i++) rowSymbols[k][i] += rowFree[k] * freeShare[i];
            }
            return new ReelWindows
            {
                height = h,
                indent = m.indent,
                symbolOf = symbolOf.ToArray(),
                freeShare = freeShare,
                windows = windows,
                codes = codeOf,
                classes = classes,
                rowSymbols = rowSymbols,
                states = states,
                draws = moves.Sum(x => (long)x.Length),
            };
        }

        public ReelLanding Landing()
        {
            var rows = new int[height];
            var merged = new Dictionary<string, (int[] rows, double p)>();
            foreach (var (state, drawn, p) in windows)
            {
                Decode(codes[state], drawn, classes, rows);
                var cells = new int[height];
                for (int k = 0; k < height; k++) cells[k] = rows[k] == Free ? ReelLanding.FreeCell : rows[k] == None ? ReelLanding.NoCell : symbolOf[rows[k]];
                string key = string.Join(',', cells);
                merged[key] = merged.TryGetValue(key, out var had) ? (had.rows, had.p + p) : (cells, p);
            }
            return new ReelLanding(merged.Values.Select(v => v.rows).ToArray(), merged.Values.Select(v => v.p).ToArray(), freeShare);
        }

        /// <summary>The classes of a window's rows from the top: the cell drawn, then the state's cells, newest first.</summary>
        private static void Decode(long code, int drawn, int classes, int[] rows)
        {
            rows[0] = drawn;
            for (int k = 1; k < rows.Length; k++)
            {
                rows[k] = (int)(code % classes);
                code /= classes;
            }
        }

        /// <summary>P(exactly h symbols of scatter set <paramref name="set"/> in this reel's visible rows).</summary>
        public double[] ScatterHits(SimulationModel m, int set)
        {
            ulong bit = 1UL << set;
            double freeHit = 0;
            for (int i = 0; i < m.symbolCount; i++)
            {
                if ((m.scatterMask[i] & bit) != 0) freeHit += freeShare[i];
            }
            int visible = height - 2 * indent;
            var dist = new double[visible + 1];
            var rows = new int[height];
            foreach (var (state, drawn, p) in windows)
            {
                Decode(codes[state], drawn, classes, rows);
                int fixedHits = 0, free = 0;
                for (int k = indent; k < height - indent; k++)
                {
                    int c = rows[k];
                    if (c == Free) free++;
                    else if (c >= 2 && (m.scatterMask[symbolOf[c]] & bit) != 0) fixedHits++;
                }
                // The free cells each hit with the set's share of the free class.
                double binom = 1;
                for (int j = 0; j <= free; j++)
                {
                    if (j > 0) binom = binom * (free - j + 1) / j;
                    dist[fixedHits + j] += p * binom * Math.Pow(freeHit, j) * Math.Pow(1 - freeHit, free - j);
                }
            }
            return dist;
        }

        /// <summary>P(exactly c copies of a symbol with a class of its own on this reel, hidden rows included).</summary>
        public double[] Copies(int symbol)
        {
            var dist = new double[height + 1];
            int cls = Array.IndexOf(symbolOf, symbol, 2);
            var rows = new int[height];
            foreach (var (state, drawn, p) in windows)
            {
                int c = 0;
                if (cls >= 2)
                {
                    Decode(codes[state], drawn, classes, rows);
                    foreach (int x in rows) c += x == cls ? 1 : 0;
                }
                dist[c] += p;
            }
            return dist;
        }
    }
}
