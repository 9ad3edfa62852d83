namespace Sandcove.Shell.Settings;

// The info page's section: its texts, and the rule templates with the fillers each one is given.
public sealed partial class GameSettingsValidator
{
    private void CheckInfo()
    {
        if (_file.info is not InfoSection info) return;
        Unknown("info", info.unknownKeys);
        info.title = Text("info.title", info.title);
        info.rulesTitle = Text("info.rulesTitle", info.rulesTitle);
        info.paylinesTitle = Text("info.paylinesTitle", info.paylinesTitle);
        info.paysNote = Text("info.paysNote", info.paysNote);
        info.or = Text("info.or", info.or);
        info.lineShapesOn = Text("info.lineShapesOn", info.lineShapesOn);
        info.lineShapesOff = Text("info.lineShapesOff", info.lineShapesOff);
        info.wildRule = Template("info.wildRule", info.wildRule, 1);
        info.wildExcept = Template("info.wildExcept", info.wildExcept, 2);
        info.scatterRule = Template("info.scatterRule", info.scatterRule, 1);
        info.jackpotRule = Template("info.jackpotRule", info.jackpotRule, 1);
    }

    /// <summary>A text whose placeholders run from {0} to at most {fillers - 1}; returns it, or null after an error.</summary>
    private string? Template(string path, string? value, int fillers)
    {
        if (Text(path, value) is not string text) return null;
        try
        {
            _ = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, new object[fillers]);
            return text;
        }
        catch (FormatException)
        {
            Error(path, fillers == 1
                ? "only the placeholder {0} can be filled here, and braces must pair up; the default is used"
                : $"only the placeholders {{0}} to {{{fillers - 1}}} can be filled here, and braces must pair up; the default is used");
            return null;
        }
    }
}
