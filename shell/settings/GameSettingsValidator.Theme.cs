namespace Sandcove.Shell.Settings;

// The theme's section.
public sealed partial class GameSettingsValidator
{
    private void CheckTheme()
    {
        if (_file.theme is not ThemeSection theme) return;
        Unknown("theme", theme.unknownKeys);
        theme.bigWinTimes = AtLeastOne("theme.bigWinTimes", theme.bigWinTimes);
        theme.xpBase = AtLeastOne("theme.xpBase", theme.xpBase);
    }

    /// <summary>A whole number of at least 1 when given; returns it, or null after an error.</summary>
    private int? AtLeastOne(string path, int? value)
    {
        if (value is not int v || v >= 1) return value;
        Error(path, "expected a whole number of at least 1; the default is used");
        return null;
    }
}
