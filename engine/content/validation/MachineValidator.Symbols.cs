using Sandcove.Engine.Model;
using Sandcove.Engine.Simulator;

namespace Sandcove.Engine.Content;

// Symbols: pictures, weights, per-reel weights, clamps and linked chains.
public sealed partial class MachineValidator
{
    private bool usePool => _file.usePool ?? FreshSlot.usePool;

    private SymbolEntry? Symbol(int s) => s >= 0 && s < _symbols.Count ? _symbols[s] : null;

    private bool HasPicture(int s) => Symbol(s) is { picture: { Length: > 0 } p } && FormatValues.PictureName("", p) is not { refuses: true };

    private bool Active(int s) => Symbol(s)?.active ?? true;

    private bool Linked(int s) => Symbol(s)?.linked ?? false;

    private LinkPosition Position(int s) => FormatValues.Enum(Symbol(s)?.linkPosition, LinkPosition.Top, out _);

    private bool IsChainStart(int s) => Linked(s) && Position(s) == LinkPosition.Bottom;

    /// <summary>Mid and Top pieces are placed only by the chain above a Bottom piece, never drawn.</summary>
    private bool IsUpperPiece(int s) => Linked(s) && Position(s) != LinkPosition.Bottom;

    private bool PerReelWeightsUsable(SymbolEntry e) => e.reelWeights is { } w && w.Count == _reels;

    /// <summary>The symbol's weight on reel n (from 1) as the draw would read it; 0 where that would fail.</summary>
    private int Weight(int s, int n)
    {
        var e = Symbol(s);
        if (e is null) return 0;
        if (e.perReelFrequency == true) return PerReelWeightsUsable(e) ? Math.Max(0, e.reelWeights![n - 1]) : 0;
        return Math.Max(0, e.weight ?? 0);
    }

    /// <summary>Whether the random draw can accept symbol s on reel n.</summary>
    private bool Drawable(int s, int n) => HasPicture(s) && Active(s) && !IsUpperPiece(s) && Weight(s, n) > 0;

    /// <summary>
    /// The pieces a Bottom piece brings, itself first, following links while the pieces are linked and not Top.
    /// <paramref name="loop"/> is set when the links come back to a piece already placed.
    /// </summary>
    private List<int> Chain(int bottom, out bool loop)
    {
        loop = false;
        var pieces = new List<int> { bottom };
        int current = bottom;
        while (Linked(current) && Position(current) != LinkPosition.Top)
        {
            int next = Symbol(current)?.link ?? 0;
            if (next < 1 || next >= _symbols.Count) break;
            if (pieces.Contains(next))
            {
                loop = true;
                pieces.Add(next);
                break;
            }
            pieces.Add(next);
            current = next;
        }
        return pieces;
    }

    private void CheckSymbols()
    {
        if (_file.symbols is null || _symbols.Count == 0)
        {
            Error("symbols", "no symbols; a machine needs at least one symbol with a picture and a weight");
            return;
        }
        for (int s = 0; s < _symbols.Count; s++) CheckSymbol(s);
        CheckChains();
        if (_geometryOk)
        {
            CheckDrawablePerReel();
            CheckDrawRange();
        }
    }

    /// <summary>
    /// The draw asks for a number from 1 to the reel's total weight in 32 bits, in the game and the tools alike;
    /// a total past that would wrap to a negative range.
    /// </summary>
    private void CheckDrawRange()
    {
        for (int n = 1; n <= _reels; n++)
        {
            long total = 0;
            for (int s = 0; s < _symbols.Count; s++) total += Weight(s, n);
            if (total >= int.MaxValue)
            {
                Error("symbols", $"the weights on reel {n} add up to {total}; a reel's weights must add up to less than {int.MaxValue}, the range of a draw");
                return;
            }
        }
        CheckClampCombinations();
        if (CheckStripCode()) CheckStripStates();
    }

    // The live exact return codes a reel's strip (its rows but the top one) as one 64-bit number, a digit per
    // cell over the kinds of cell it tells apart: every symbol clamped per reel or in a chain has a kind of its
    // own, the other symbols share one, and one more is kept apart. Past 63 bits the code would wrap.
    private bool CheckStripCode()
    {
        var inChain = new HashSet<int>();
        for (int s = 0; s < _symbols.Count; s++)
        {
            if (!Linked(s) || Position(s) == LinkPosition.Top) continue;
            int link = Symbol(s)?.link ?? 0;
            if (link < 1 || link >= _symbols.Count) continue;
            inChain.Add(s);
            inChain.Add(link);
        }
        int digits = Math.Max(1, _height - 1);
        for (int n = 1; n <= _reels; n++)
        {
            int kinds = 2 + Enumerable.Range(0, _symbols.Count).Count(s =>
                inChain.Contains(s) || ((Symbol(s)?.clampPerReel ?? 0) >= 1 && Weight(s, n) > 0 && Active(s) && !IsUpperPiece(s)));
            long top = 1;
            for (int k = 1; k < digits; k++)
            {
                if (top > long.MaxValue / kinds / kinds)
                {
                    Error("reelHeight", $"{_height} rows of {kinds} kinds of cell on reel {n} are more than the exact return can follow (a strip is coded in 64 bits): use fewer rows, or fewer clamped or chained symbols");
                    return false;
                }
                top *= kinds;
            }
        }
        return true;
    }

    // The live exact return walks every strip a reel can reach, and its time and memory grow with their number (about
    // 1.4 times per added row on Sandcove): past a bound on all reels together it would take minutes and gigabytes.
    // The strips are counted only when the kinds of cell could make that many; reels of the same kinds count once.
    private void CheckStripStates()
    {
        int cells = _height - 1;
        var reels = Enumerable.Range(1, _reels).Select(StripKinds).ToList();
        // A strip is a number below kinds^cells: when those bounds fit together, nothing needs counting.
        if (reels.Sum(r => Math.Pow(r.kinds.Count, Math.Max(1, cells))) <= LiveStripStates.Max) return;
        var counted = new Dictionary<string, (long strips, long draws)>();
        long strips = 0, draws = 0;
        for (int n = 1; n <= _reels; n++)
        {
            var (kinds, fallback) = reels[n - 1];
            string key = string.Join(";", kinds) + "|" + fallback;
            if (!counted.TryGetValue(key, out var reel))
            {
                reel = LiveStripStates.Count(cells, kinds, fallback, LiveStripStates.Max);
                counted[key] = reel;
            }
            bool over = reel.strips < 0 || (strips += reel.strips) > LiveStripStates.Max || (draws += reel.draws) > LiveStripStates.MaxDraws;
            if (over)
            {
                Error("reelHeight", $"{_height} rows give the live exact return more than {LiveStripStates.Max:N0} reel strips or {LiveStripStates.MaxDraws:N0} draws from them to follow (by reel {n}), which would take minutes and gigabytes: use fewer rows, or fewer clamped or chained symbols");
                return;
            }
        }
    }

    // The kinds of cell the live exact return tells apart on reel n, as it builds them: "no cell yet", the free kind,
    // then every symbol the draw clamps per reel or a chain names, with the piece a chain places above it.
    private (List<LiveStripStates.Kind> kinds, int fallback) StripKinds(int n)
    {
        int count = _symbols.Count;
        bool drawable(int s) => Weight(s, n) > 0 && Active(s) && !IsUpperPiece(s);
        var next = new int[count];
        var target = new bool[count];
        for (int s = 0; s < count; s++)
        {
            int link = Symbol(s)?.link ?? 0;
            next[s] = Linked(s) && Position(s) != LinkPosition.Top && link >= 1 && link < count && link != s ? link : -1;
            if (next[s] >= 0) target[next[s]] = true;
        }
        var kindOf = new int[count];
        var own = new List<int>();
        bool anyFree = false;
        for (int s = 0; s < count; s++)
        {
            if ((drawable(s) && (Symbol(s)?.clampPerReel ?? 0) >= 1) || next[s] >= 0 || target[s])
            {
                kindOf[s] = 2 + own.Count;
                own.Add(s);
            }
            else
            {
                kindOf[s] = drawable(s) ? 1 : -1;
                anyFree |= drawable(s);
            }
        }
        var kinds = new List<LiveStripStates.Kind> { new(0, false, -1), new(0, anyFree, -1) };
        foreach (int s in own) kinds.Add(new(Math.Max(0, Symbol(s)?.clampPerReel ?? 0), drawable(s), next[s] >= 0 ? kindOf[next[s]] : -1));
        int fallback = 1;
        for (int s = 0; s < count; s++)
        {
            if (drawable(s))
            {
                fallback = kindOf[s];
                break;
            }
        }
        return (kinds, fallback);
    }

    /// <summary>Most combinations of per-reel clamp counts a reel may have: the exact return follows each one row by row.</summary>
    internal const long MaxClampCombinations = 65_536;

    // The exact return tracks, row by row, how many of each clamped symbol a reel holds so far: one state per
    // combination of counts, (clamp + 1) for every drawable symbol clamped per reel, multiplied together.
    private void CheckClampCombinations()
    {
        for (int n = 1; n <= _reels; n++)
        {
            long states = 1;
            for (int s = 0; s < _symbols.Count && states <= MaxClampCombinations; s++)
            {
                int clamp = Symbol(s)?.clampPerReel ?? 0;
                if (clamp < 1 || Weight(s, n) == 0 || !Active(s) || IsUpperPiece(s)) continue;
                states *= Math.Min(clamp, _height) + 1;
            }
            if (states > MaxClampCombinations)
            {
                Error("symbols", $"on reel {n} the per-reel clamps of the drawable symbols make more than {MaxClampCombinations} combinations of counts; the exact return follows at most that many: clamp fewer symbols per reel");
                return;
            }
        }
    }

    private void CheckSymbol(int s)
    {
        string at = $"symbols[{s}]";
        var e = _symbols[s];
        if (e is null)
        {
            Error(at, "null; write a symbol entry { \"picture\": ..., \"weight\": ... }");
            return;
        }

        if (e.picture is null)
        {
            if (s == 0) Error($"{at}.picture", "missing; the reels measure their rows by symbol 0's picture, so symbol 0 needs one");
            else if (usePool) Error($"{at}.picture", "missing; the symbol pool stops building at a symbol without a picture and the later symbols get no pool");
            else Warn($"{at}.picture", "missing; this symbol is never drawn");
        }
        CheckPicture($"{at}.picture", e.picture, s == 0 ? "the symbol shows nothing and the reels can't measure their rows" : "the symbol shows nothing");
        CheckPicture($"{at}.background", e.background, "the background shows nothing");
        CheckPicture($"{at}.winbox", e.winbox, "the win box shows nothing");

        if (e.weight is int w && w < 0) Error($"{at}.weight", $"{w}; weights can't be negative (they are added into the draw's running sums)");
        FormatValues.Enum(e.linkPosition, LinkPosition.Top, out string? position);
        if (position is not null) Error($"{at}.linkPosition", position);

        CheckReelWeights(at, e);

        if ((e.clampTotal ?? 0) > 0 && (e.clampPerReel ?? 0) < 1)
            Warn($"{at}.clampTotal", $"{e.clampTotal} is not enforced: clampTotal works only with a clampPerReel of 1 or more");

        if (IsUpperPiece(s) && (e.weight ?? 0) > 0)
            Warn($"{at}.weight", $"{e.weight} on a {Position(s)} piece: the draw rejects it every time (only its chain places it); leave it at 0");

        if (_geometryOk && !IsUpperPiece(s) && HasPicture(s) && Enumerable.Range(1, _reels).All(n => Weight(s, n) == 0))
            Warn(e.perReelFrequency == true ? $"{at}.reelWeights" : $"{at}.weight", "0 on every reel: this symbol is never drawn");
        else if (!IsUpperPiece(s) && e.active == false)
            Warn($"{at}.active", "false: this symbol is never drawn");
    }

    private void CheckPicture(string path, string? picture, string consequence)
    {
        var problem = FormatValues.PictureName(path, picture);
        Add(problem);
        if (problem is { refuses: true } || picture is null || _pictureExists is null) return;
        if (!_pictureExists(picture)) Warn(path, $"\"{picture}\" is not in the content folder; {consequence}");
    }

    private void CheckReelWeights(string at, SymbolEntry e)
    {
        if (e.perReelFrequency == true)
        {
            if (e.reelWeights is null)
            {
                Error($"{at}.reelWeights", $"missing; perReelFrequency is set, so the symbol needs one weight per reel ({_reels})");
                return;
            }
            if (e.reelWeights.Count != _reels)
            {
                Error($"{at}.reelWeights", $"{Plural(e.reelWeights.Count, "entry", "entries")}, the machine has {Plural(_reels, "reel", "reels")}");
                return;
            }
            for (int n = 0; n < e.reelWeights.Count; n++)
            {
                if (e.reelWeights[n] < 0) Error($"{at}.reelWeights[{n}]", $"{e.reelWeights[n]}; weights can't be negative");
            }
        }
        else if (e.reelWeights is not null)
        {
            string length = e.reelWeights.Count == _reels ? "" : $" (and it has {Plural(e.reelWeights.Count, "entry", "entries")} for {Plural(_reels, "reel", "reels")})";
            Warn($"{at}.reelWeights", $"not read unless perReelFrequency is true{length}");
        }
    }

    private void CheckChains()
    {
        var reached = new HashSet<int>();
        for (int s = 0; s < _symbols.Count; s++)
        {
            var e = _symbols[s];
            if (e is null || !Linked(s)) continue;
            var pos = Position(s);
            if (pos == LinkPosition.Top) continue;

            string at = $"symbols[{s}].link";
            int link = e.link ?? 0;
            if (link < 1 || link >= _symbols.Count)
            {
                string range = _symbols.Count > 1 ? $"1 to {_symbols.Count - 1}" : "none: the machine has only symbol 0";
                Error(at, $"{link} names no next piece; a {pos} piece needs the index of the piece above it ({range})");
                continue;
            }
            if (!HasPicture(link))
            {
                Error(at, $"{link} names symbols[{link}], which has no picture; the chain would place a piece that can't be shown");
                continue;
            }
            if (!Linked(link))
                Warn(at, $"{link} names symbols[{link}], which is not a linked piece; the chain ends there without a Top piece");
            else if ((Symbol(link)?.linkName ?? "") != (e.linkName ?? ""))
                Warn(at, $"symbols[{link}] has linkName \"{Symbol(link)?.linkName}\", this piece \"{e.linkName}\"; a chain with mixed names is never announced");

            if (pos != LinkPosition.Bottom) continue;
            var chain = Chain(s, out bool loop);
            if (loop)
            {
                Error(at, $"the chain {string.Join(" → ", chain)} comes back to a piece already placed and never reaches a Top piece");
                continue;
            }
            foreach (int piece in chain) reached.Add(piece);
        }
        for (int s = 0; s < _symbols.Count; s++)
        {
            if (_symbols[s] is not null && IsUpperPiece(s) && HasPicture(s) && !reached.Contains(s))
                Warn($"symbols[{s}].linkPosition", $"{Position(s)} piece that no Bottom piece's chain reaches: it is never shown");
        }
    }

    /// <summary>
    /// The draw repeats until it accepts a symbol; a reel where nothing can be accepted, or where the clamps
    /// leave fewer places than the reel has rows, would make it repeat without end.
    /// </summary>
    private void CheckDrawablePerReel()
    {
        var machineWide = new HashSet<int>();
        for (int n = 1; n <= _reels; n++)
        {
            var drawable = Enumerable.Range(0, _symbols.Count).Where(s => Drawable(s, n)).ToList();
            if (drawable.Count == 0)
            {
                Error("symbols", $"no symbol can be drawn on reel {n}: it needs a picture, a positive weight on that reel, active true, and not to be a Mid or Top piece");
                continue;
            }
            machineWide.UnionWith(drawable);
            if (drawable.All(s => (Symbol(s)!.clampPerReel ?? 0) >= 1))
            {
                long places = drawable.Sum(s => (long)Symbol(s)!.clampPerReel!.Value * ChainLength(s));
                if (places < _height)
                    Error("symbols", $"on reel {n} every drawable symbol is clamped per reel and the clamps allow {places} objects, fewer than the reel's {_height} rows: the draw would find nothing to place");
            }
        }
        if (machineWide.Count > 0 && machineWide.All(s => (Symbol(s)!.clampPerReel ?? 0) >= 1 && (Symbol(s)!.clampTotal ?? 0) >= 1))
        {
            long places = machineWide.Sum(s => (long)Symbol(s)!.clampTotal!.Value * ChainLength(s));
            long cells = (long)_reels * _height;
            if (places < cells)
                Error("symbols", $"every drawable symbol is clamped in total and the clamps allow {places} objects, fewer than the machine's {cells} cells: the draw would find nothing to place");
        }
    }

    private int ChainLength(int s) => IsChainStart(s) ? Chain(s, out _).Distinct().Count() : 1;
}
