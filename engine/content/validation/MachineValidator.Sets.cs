/*
 * Checks symbol sets together with the names and pay tables that match them by index. CheckSets
 * compares the three list lengths, then takes each set and passes its pay table to the normal or
 * the scatter check, depending on its type. Both end in CheckPayValues; the scatter check also
 * compares the table with the most hits the visible window can hold, which MostScatterHits works
 * out from the drawing, chain and clamp rules in the symbol checks. That bound needs usable
 * geometry, so it depends on _geometryOk being settled first.
 */
using Sandcove.Engine.Model;

namespace Sandcove.Engine.Content;

// Symbol sets, their names and their pay tables.
public sealed partial class MachineValidator
{
    /// <summary>Most symbol sets a machine may have, so that every tool plays whatever the game plays.</summary>
    internal const int MaxSets = 64;

    private void CheckSets()
    {
        // A missing list is read as an empty one, so the count comparisons below cover it without
        // separate null cases.
        var sets = _file.symbolSets ?? new List<SetEntry?>();
        var pays = _file.setPays ?? new List<PaysEntry?>();
        var names = _file.symbolSetNames ?? new List<string?>();

        if (sets.Count == 0) Warn("symbolSets", "no symbol sets; the machine never pays");
        else if (sets.Count > MaxSets) Error("symbolSets", $"{sets.Count} sets; a machine has at most {MaxSets} (the return tools keep one bit per set)");
        if (pays.Count != sets.Count)
            Error("setPays", $"{Plural(pays.Count, "pay table", "pay tables")}, symbolSets has {Plural(sets.Count, "set", "sets")}; entry k of setPays is the pay table of set k");
        if (names.Count != sets.Count)
            Error("symbolSetNames", $"{Plural(names.Count, "name", "names")}, symbolSets has {Plural(sets.Count, "set", "sets")}; one name per set");

        // Maps each name to the first set that has it. Blank names are not stored, so two of them
        // are not reported as duplicates of each other.
        var seenNames = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int k = 0; k < names.Count; k++)
        {
            string? name = names[k];
            if (string.IsNullOrWhiteSpace(name)) Warn($"symbolSetNames[{k}]", "empty; win texts would show no set name");
            else if (seenNames.TryGetValue(name, out int first)) Warn($"symbolSetNames[{k}]", $"\"{name}\" is also the name of set {first}; listeners that look for a set by name find only the first");
            else seenNames[name] = k;
        }

        for (int k = 0; k < sets.Count; k++)
        {
            var set = sets[k];
            if (set is null)
            {
                Error($"symbolSets[{k}]", "null; write a set entry { \"typeofSet\": ..., \"symbols\": [...] }");
                continue;
            }
            // An unreadable type leaves its problem text set; the pay checks below are then
            // skipped, because the two types have different length rules.
            var type = FormatValues.Enum(set.typeofSet, SetsType.normal, out string? typeProblem);
            if (typeProblem is not null) Error($"symbolSets[{k}].typeofSet", typeProblem);
            var members = set.symbols ?? new List<int>();
            if (members.Count == 0) Warn($"symbolSets[{k}].symbols", "empty; the set never matches, not even a wild");
            for (int j = 0; j < members.Count; j++)
            {
                if (members[j] < 0 || members[j] >= _symbols.Count)
                    Warn($"symbolSets[{k}].symbols[{j}]", $"{members[j]} is not a symbol (the machine has symbols 0 to {_symbols.Count - 1}); it never matches");
            }
            // An index past the end of setPays gives null without its own error, since the count
            // mismatch is already reported; a null entry inside the list is reported here.
            var table = k < pays.Count ? pays[k] : null;
            if (k < pays.Count && table is null)
            {
                Error($"setPays[{k}]", "null; write a pay table { \"pays\": [...] }");
                continue;
            }
            if (table is null || members.Count == 0 || typeProblem is not null) continue;
            if (type == SetsType.normal) CheckNormalPays(k, table);
            else CheckScatterPays(k, members, table);
        }
    }

    private void CheckNormalPays(int k, PaysEntry table)
    {
        var pays = table.pays ?? new List<int>();
        // On 5 reels, 4 entries are an error, 5 pass and 6 only warn. With no reels there is no
        // length to compare with, and CheckGeometry reports that.
        if (_reels >= 1 && pays.Count < _reels)
            Error($"setPays[{k}].pays", $"{Plural(pays.Count, "entry", "entries")}; a normal set can land runs of up to {_reels} (the machine has {Plural(_reels, "reel", "reels")}), so it needs {_reels}");
        else if (_reels >= 1 && pays.Count > _reels)
            Warn($"setPays[{k}].pays", $"{pays.Count} entries; runs are at most {_reels} long, so the entries past {_reels} never pay (they still size the win box pool)");
        CheckPayValues(k, pays);
    }

    private void CheckScatterPays(int k, List<int> members, PaysEntry table)
    {
        var pays = table.pays ?? new List<int>();
        int needed = Math.Max(_reels - 1, 0);
        int anticipate = table.anticipate?.Count ?? 0;
        if (anticipate < needed)
            Error($"setPays[{k}].anticipate", $"{Plural(anticipate, "entry", "entries")}; a scatter set needs one for every count from 1 to {needed} (numberOfReels - 1)");
        else if (table.anticipate!.Contains(true)) CheckAnticipationReach(k);
        CheckPayValues(k, pays);
        if (!_geometryOk) return;
        // For example, 3 visible rows on 5 reels with an unclamped member drawable on each give 15
        // hits, so a list of 5 entries gets the warning.
        long most = MostScatterHits(members);
        if (most > pays.Count)
            Warn($"setPays[{k}].pays", $"the set can show {most} hits and its pays list has {Plural(pays.Count, "entry", "entries")}; more hits than that stop the scatter pays for the spin: clamp its symbols (clampPerReel, clampTotal) or lengthen the list");
    }

    // Anticipation speeds up and lengthens the next reel when a reel comes to rest; if the next reel has already
    // begun its own landing by then, the extra steps fall on later reels and the next one lands as usual.
    private void CheckAnticipationReach(int k)
    {
        float inc = _file.spinTimeIncPerReel ?? FreshSlot.spinTimeIncPerReel;
        float easeOut = _file.easeOutTime ?? FreshSlot.easeOutTime;
        // The next reel starts landing spinTimeIncPerReel after this one does, and this one rests
        // after easeOutTime. With 0.3 and 0.5 the next has been landing for 0.2 s by then. A
        // single reel has no next one.
        if (_reels >= 2 && inc <= easeOut)
        {
            Warn($"setPays[{k}].anticipate",
                $"spinTimeIncPerReel {inc} is not more than easeOutTime {easeOut}: when a reel comes to rest the next one is already landing, so anticipation can't reach it");
        }
    }

    private void CheckPayValues(int k, List<int> pays)
    {
        for (int m = 0; m < pays.Count; m++)
        {
            if (pays[m] < 0) Warn($"setPays[{k}].pays[{m}]", $"{pays[m]}; a negative pay never pays");
        }
        // All is true for an empty list, so the count test keeps this warning to lists that have
        // entries.
        if (pays.Count > 0 && pays.All(p => p <= 0)) Warn($"setPays[{k}].pays", "every entry is 0 or less; the set never pays");
    }

    /// <summary>
    /// The most hits of a scatter set the visible window can hold: per reel the visible rows, or fewer where every
    /// member that can appear there is clamped per reel; over the machine, fewer again where every member is
    /// clamped in total. Members placed by a chain count as unclamped.
    /// </summary>
    private long MostScatterHits(List<int> members)
    {
        // Indexes outside the symbols and members without a usable picture can't show a hit, so
        // they are dropped; the set also makes a member listed twice count once in the clamp sums.
        var memberSet = members.Where(m => m >= 0 && m < _symbols.Count && HasPicture(m)).ToHashSet();
        long total = 0;
        var seen = new HashSet<int>();
        for (int n = 1; n <= _reels; n++)
        {
            var drawn = memberSet.Where(m => Drawable(m, n)).ToList();
            // Upper pieces are never drawable themselves, so members among them are found through
            // the drawable Bottom pieces whose chains place them. Skip(1) leaves out the Bottom
            // piece, which the drawn list covers.
            var chained = Enumerable.Range(0, _symbols.Count)
                .Where(s => IsChainStart(s) && Drawable(s, n))
                .SelectMany(s => Chain(s, out _).Skip(1))
                .Where(memberSet.Contains)
                .ToList();
            seen.UnionWith(drawn);
            seen.UnionWith(chained);
            if (drawn.Count == 0 && chained.Count == 0) continue;
            // One unclamped or chained member is enough to fill the window, whatever the clamps of
            // the others.
            if (chained.Count > 0 || drawn.Any(m => (Symbol(m)!.clampPerReel ?? 0) < 1))
            {
                total += visibleRows;
            }
            else
            {
                // With 3 visible rows, two members clamped to 1 each give 2 hits; clamped to 2
                // each they give 3, not 4.
                total += Math.Min(visibleRows, drawn.Sum(m => (long)Symbol(m)!.clampPerReel!.Value));
            }
        }
        // The machine-wide cap holds only if every member seen on some reel is bounded. clampTotal
        // takes effect only with a clampPerReel of 1 or more, so both are required. A reel sum of
        // 15 with total clamps of 4 and 5 comes down to 9.
        if (seen.Count > 0 && seen.All(m => !IsUpperPiece(m) && (Symbol(m)!.clampPerReel ?? 0) >= 1 && (Symbol(m)!.clampTotal ?? 0) >= 1))
        {
            total = Math.Min(total, seen.Sum(m => (long)Symbol(m)!.clampTotal!.Value));
        }
        return total;
    }
}
