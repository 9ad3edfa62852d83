/*
 * Checks the bets, credit settings, win timing and payline look of a machine file, reporting each
 * finding through Error or Warn under the key's path and returning nothing. BetCount, BetValue and
 * BetSelectable describe the bet list as it stands after creation, fallback bet included, so the
 * credit checks and the money limits judge an index against the same list. Credit settings left
 * out of the file are judged by their FreshCredits values, whereas numeric settings left out of
 * SlotWins or SlotLines are not judged.
 */
namespace Sandcove.Engine.Content;

// Bets per line and the scene settings of the credits component.
public sealed partial class MachineValidator
{
    /// <summary>Bets the machine will have after creation: the file's, or the one bet of 1 a machine adds when it has none.</summary>
    private int BetCount => _file.betsPerLine is { Count: > 0 } bets ? bets.Count : 1;

    /// <summary>
    /// A null entry or one without a value counts as 0. With bets in the file, i must lie within 0
    /// to BetCount - 1 or the list access throws, so callers check the range first.
    /// </summary>
    private int BetValue(int i) => _file.betsPerLine is { Count: > 0 } bets ? bets[i]?.value ?? 0 : 1;

    /// <summary>
    /// Absent canBet means selectable, and so does a null entry; only an explicit false rules a bet
    /// out.
    /// </summary>
    private bool BetSelectable(int i) => _file.betsPerLine is not { Count: > 0 } bets || (bets[i]?.canBet ?? true);

    private void CheckBets()
    {
        var bets = _file.betsPerLine;
        if (bets is null || bets.Count == 0)
        {
            Warn("betsPerLine", "no bets; the machine offers one bet of 1 per line");
            return;
        }
        for (int i = 0; i < bets.Count; i++)
        {
            string at = $"betsPerLine[{i}]";
            var bet = bets[i];
            if (bet is null)
            {
                Error(at, "null; write a bet { \"value\": 1, \"canBet\": true }");
                continue;
            }
            if (bet.value is not int v) Error($"{at}.value", "missing; a bet needs its value per line");
            else if (v < 1) Error($"{at}.value", $"{v}; a bet per line must be at least 1 (" + (v == 0 ? "a bet of 0 stakes nothing" : "a negative stake would add credits") + ")");
            // Compares neighbours only, and equal bets pass: values 1, 5, 3 warn once, at index 2.
            // A missing value on either side skips the comparison.
            if (i > 0 && bet.value is int cur && bets[i - 1]?.value is int prev && cur < prev)
                Warn($"{at}.value", $"{cur} after {prev}; bets should ascend, the steppers walk them in list order");
        }
        if (!Enumerable.Range(0, bets.Count).Any(BetSelectable))
            Error("betsPerLine", "no bet has canBet true; the bet steppers would look for a selectable bet without end");
    }

    private void CheckCredits()
    {
        var c = _file.SlotCredits;
        bool persistant = c?.persistant ?? FreshCredits.persistant;
        int index = c?.betPerLineIndex ?? FreshCredits.betPerLineIndex;
        int defaultIndex = c?.betPerLineDefaultIndex ?? FreshCredits.betPerLineDefaultIndex;
        string range = BetCount == 1 ? "0, the only bet" : $"0 to {BetCount - 1}";

        // Without bets in the file BetCount is 1, so 0 is the only index that passes. This index
        // is checked even when persistant is false.
        bool indexOk = index >= 0 && index < BetCount;
        if (!indexOk)
            Error("SlotCredits.betPerLineIndex", $"{index} is not a bet of betsPerLine ({range}); restoring the bet would read outside the list");
        else if (!BetSelectable(index))
            Warn("SlotCredits.betPerLineIndex", $"betsPerLine[{index}] has canBet false; the machine starts on a bet the player can't select");

        bool defaultOk = defaultIndex >= 0 && defaultIndex < BetCount;
        if (!defaultOk)
            Warn("SlotCredits.betPerLineDefaultIndex", $"{defaultIndex} is not a bet of betsPerLine ({range}); a machine that is not persistent logs an error and keeps its configured bet");
        else if (!BetSelectable(defaultIndex))
            Warn("SlotCredits.betPerLineDefaultIndex", $"betsPerLine[{defaultIndex}] has canBet false; the machine starts on a bet the player can't select");

        if (c?.betPerLine is int configured)
        {
            // The bet that creation will select: betPerLineIndex for a persistent machine,
            // otherwise the default index. It is null when that index is out of range, which also
            // keeps BetValue from reading outside the list. With bets 1, 5, 10, default index 1,
            // persistant false and betPerLine 10, the warning says 10 is replaced by 5.
            int? used = persistant ? (indexOk ? index : null) : (defaultOk ? defaultIndex : null);
            if (used is int u && BetValue(u) != configured)
                Warn("SlotCredits.betPerLine", $"{configured} is replaced on creation by betsPerLine[{u}].value, {BetValue(u)}");
        }

        int lines = _file.lines?.Count ?? 0;
        int played = c?.linesPlayed ?? FreshCredits.linesPlayed;
        // A count of 0 paylines skips the upper comparison, so a file without lines gets no
        // warning here for playing too many.
        if (played < 1)
            Warn("SlotCredits.linesPlayed", $"{played}; at least 1 line must be in play, or a spin stakes nothing and evaluates no payline");
        else if (lines > 0 && played > lines)
            Warn("SlotCredits.linesPlayed", $"{played} is more than the {Plural(lines, "payline", "paylines")}; " +
                (persistant ? "it is lowered to that on creation" : "every spin logs the missing paylines and pays nothing"));
    }

    private void CheckWinsAndLines()
    {
        if (_file.SlotWins is { } w)
        {
            // The negated comparison also catches NaN, which a plain show <= 0f would let through.
            if (w.showWinTime is float show && !(show > 0f)) Warn("SlotWins.showWinTime", $"{show}; a win would not stay on screen");
            if (w.delayBetweenShowingWins is float delay && delay < 0f) Warn("SlotWins.delayBetweenShowingWins", $"{delay}; a delay can't be negative");
        }
        if (_file.SlotLines is { } l)
        {
            if (l.payLineWidth is float width && !(width > 0f)) Warn("SlotLines.payLineWidth", $"{width}; the paylines would not show");
            CheckColor("SlotLines.payLineColor1", l.payLineColor1);
            CheckColor("SlotLines.payLineColor2", l.payLineColor2);
            CheckColor("SlotLines.strokeColor", l.strokeColor);
            CheckLineLook(l);
        }
        // Stands outside the SlotLines block because the picture is a top-level key and needs
        // checking even when that section is absent.
        CheckPicture("lineboxTemplate", _file.lineboxTemplate, "the line boxes show nothing");
    }

    private void CheckLineLook(LinesSettingsEntry l)
    {
        // The limits themselves pass: a floor of exactly 0.5, a tab width of 0.5 and a tab height
        // of 1 give no warning.
        if (l.payLineAlphaFloor is float floor)
        {
            if (!(floor >= 0f && floor <= 1f)) Warn("SlotLines.payLineAlphaFloor", $"{floor}; an alpha runs from 0 to 1");
            else if (floor < 0.5f) Warn("SlotLines.payLineAlphaFloor", $"{floor}; the first paylines would be hard to see");
        }
        if (l.lineTabWidth is float width)
        {
            if (!(width > 0f)) Warn("SlotLines.lineTabWidth", $"{width}; the number tabs would not show");
            else if (width > 0.5f) Warn("SlotLines.lineTabWidth", $"{width}; wider than half a symbol, the tabs cover the outer reels");
        }
        if (l.lineTabHeight is float height)
        {
            if (!(height > 0f)) Warn("SlotLines.lineTabHeight", $"{height}; the number tabs would not show");
            else if (height > 1f) Warn("SlotLines.lineTabHeight", $"{height}; taller than a row, a tab stands over its neighbours' rows");
        }
        if (l.lineMarkers is { } markers)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < markers.Count; i++)
            {
                string? marker = markers[i];
                // Null is tested first because StringInfo refuses it. Text elements are counted
                // rather than chars, so a shape stored as a surrogate pair still counts as one
                // character.
                if (marker is null || new System.Globalization.StringInfo(marker).LengthInTextElements != 1 || string.IsNullOrWhiteSpace(marker))
                    Warn($"SlotLines.lineMarkers[{i}]", $"{(marker is null ? "null" : $"\"{marker}\"")}; a line's shape is one character");
                else if (!Presentation.LineShapeGlyphs.Contains(marker))
                    Warn($"SlotLines.lineMarkers[{i}]", $"\"{marker}\" is not a shape the game draws; they are {string.Join(" ", Presentation.LineShapeGlyphs.all)}");
                else if (!seen.Add(marker))
                    Warn($"SlotLines.lineMarkers[{i}]", $"\"{marker}\" again; two lines would share a shape");
            }
        }
    }

    private void CheckColor(string path, System.Text.Json.JsonElement? value)
    {
        // Only the two messages matter here; the parsed colour is discarded, so the fallback
        // passed in has no effect on the result.
        FormatValues.Color(value, default, out string? problem, out string? warning);
        if (problem is not null) Error(path, problem);
        if (warning is not null) Warn(path, warning);
    }
}
