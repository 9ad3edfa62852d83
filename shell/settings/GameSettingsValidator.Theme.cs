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
    }
}
