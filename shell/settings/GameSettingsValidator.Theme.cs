/*
 * Checks the theme section in place, setting rejected values to null after reporting them.
 * CheckTheme cleans the plain values first, then CheckWinTiers uses the cleaned big-win multiple
 * as the floor for the tiers. Celebration judges a single tier or the jackpot's entry without
 * changing it, and its caller does the dropping.
 */
namespace Sandcove.Shell.Settings;

// The theme's section.
public sealed partial class GameSettingsValidator
{
    private void CheckTheme()
    {
        if (_file.theme is not ThemeSection theme) return;
        Unknown("theme", theme.unknownKeys);
        theme.bigWinTimes = Whole("theme.bigWinTimes", theme.bigWinTimes, 1, MaxBigWinTimes);
        theme.xpBase = Whole("theme.xpBase", theme.xpBase, 1, MaxXpBase);
        theme.xpToNext = Template("theme.xpToNext", theme.xpToNext, 2);
        CheckWinTiers(theme);
    }

    // Each tier whole (words, times, seconds, coins, sound), above the big win and above the tier before it.
    private void CheckWinTiers(ThemeSection theme)
    {
        if (theme.winTiers is { } tiers)
        {
            // The floor is 4 when the multiple is absent or was dropped. With a multiple of 10,
            // tiers at 20 and 20 fail at the second, since 20 is not above 20, and the whole list
            // goes.
            int below = theme.bigWinTimes ?? 4;
            for (int i = 0; i < tiers.Count; i++)
            {
                string path = $"theme.winTiers[{i}]";
                // The tiers stand or fall together, so checking stops at the first bad one.
                if (!Celebration(path, tiers[i], needsTimes: true)) { theme.winTiers = null; break; }
                if (tiers[i].times <= below)
                {
                    Error(path + ".times", $"expected more than {below}, the multiple below it; the default tiers are used");
                    theme.winTiers = null;
                    break;
                }
                below = tiers[i].times!.Value;
            }
        }
        if (theme.jackpotWin is { } jackpot)
        {
            // A true result guarantees words, which the next test relies on.
            if (!Celebration("theme.jackpotWin", jackpot, needsTimes: false)) theme.jackpotWin = null;
            else if (!jackpot.words!.Contains("{0}", StringComparison.Ordinal))
            {
                Error("theme.jackpotWin.words", "expected {0} where the jackpot's name goes; the default is used");
                theme.jackpotWin = null;
            }
        }
    }

    private bool Celebration(string path, WinTierEntry e, bool needsTimes)
    {
        Unknown(path, e.unknownKeys);
        // Text gives null both for a blank value, which it reports, and for an absent one, which
        // it doesn't; only the absent case needs the extra error below.
        if (Text(path + ".words", e.words) is null || Text(path + ".sound", e.sound) is null)
        {
            if (e.words is null || e.sound is null) Error(path, "expected words and a sound; the default is used");
            return false;
        }
        if (needsTimes && Whole(path + ".times", e.times, 1, MaxBigWinTimes) is null)
        {
            if (e.times is null) Error(path + ".times", "expected a multiple of the total bet; the default is used");
            return false;
        }
        // Seconds and coins are optional: null fails the entry only when a value was given.
        if (Within(path + ".countSeconds", e.countSeconds, 0.5, 30) is null && e.countSeconds is not null) return false;
        if (Whole(path + ".coins", e.coins, 0, 60) is null && e.coins is not null) return false;
        return true;
    }
}
