/*
 * Checks a machine file's paylines against its reel and row counts. CheckLines goes through the
 * lines in file order, reports problems in each entry, then compares its rows with those of
 * earlier lines. Findings go out through Error and Warn.
 */
namespace Sandcove.Engine.Content;

// Paylines.
public sealed partial class MachineValidator
{
    private void CheckLines()
    {
        var lines = _file.lines ?? new List<LineEntry?>();
        if (lines.Count == 0)
        {
            Error("lines", "no paylines; a spin stakes its bet on each line in play, so with none there is no stake and no spin");
            return;
        }
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Count; i++)
        {
            string at = $"lines[{i}]";
            var line = lines[i];
            if (line is null)
            {
                Error(at, "null; write a payline { \"positions\": [...] }");
                continue;
            }
            if (line.positions is null)
            {
                Error($"{at}.positions", $"missing; a payline needs one row per reel ({_reels})");
                continue;
            }
            var rows = line.positions;
            if (rows.Count != _reels)
                Error($"{at}.positions", $"{Plural(rows.Count, "entry", "entries")}, the machine has {Plural(_reels, "reel", "reels")}");
            // With a height below 1 every row would count as outside, so the rows are skipped;
            // CheckGeometry reports the height itself.
            if (_height >= 1)
            {
                for (int r = 0; r < rows.Count; r++)
                {
                    int row = rows[r];
                    // With 5 rows and an indent of 1, row 5 is an error, rows 0 and 4 get the
                    // hidden-row warning, and 1 to 3 pass.
                    if (row < 0 || row >= _height)
                        Error($"{at}.positions[{r}]", $"row {row} is outside the reel's rows 0 to {_height - 1}");
                    else if (_geometryOk && (row < _indent || row > _height - _indent - 1))
                        Warn($"{at}.positions[{r}]", $"row {row} is a hidden row (the visible rows are {_indent} to {_height - _indent - 1}); the payline reads a symbol the player can't see");
                }
            }
            // The comma keeps rows 1,12 apart from 11,2. The first index stays stored, so a third
            // copy is also reported against the first line.
            string key = string.Join(",", rows);
            if (seen.TryGetValue(key, out int first)) Warn(at, $"the same rows as lines[{first}]; that payline pays twice");
            else seen[key] = i;
        }
    }
}
