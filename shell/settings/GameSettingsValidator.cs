using System.Text.Json;
using Sandcove.Engine.Content;

namespace Sandcove.Shell.Settings;

/// <summary>
/// Checks the settings file. A value that would break its component (an empty identifier, an address that is not
/// one) is an error and is dropped, so the component keeps its default; a key the format does not know is a warning.
/// </summary>
public sealed partial class GameSettingsValidator
{
    // Far past any sensible value, and small enough that nothing computed from one can overflow.
    private const int MaxCredits = 2_000_000_000;
    private const int MaxReward = 10_000_000;
    private const int MaxBodyLength = 10_000;
    private const int MaxBigWinTimes = 10_000;
    private const int MaxXpBase = 1_000_000;

    private readonly GameFile _file;
    private readonly List<MachineProblem> _problems = new();

    private GameSettingsValidator(GameFile file) => _file = file;

    public static IReadOnlyList<MachineProblem> Validate(GameFile file)
    {
        var v = new GameSettingsValidator(file);
        v.Unknown("", file.unknownKeys);
        v.CheckHud();
        v.CheckPreload();
        v.CheckAds();
        v.CheckShop();
        v.CheckAudio();
        v.CheckDaily();
        v.CheckAnalytics();
        v.CheckMessages();
        v.CheckTheme();
        v.CheckJackpots();
        v.CheckInfo();
        v.CheckSeededRun();
        v.CheckDesktop();
        v.CheckLevels();
        v.CheckSession();
        v.CheckReading();
        v.CheckAutoPlay();
        return v._problems;
    }

    private void Error(string path, string message) => _problems.Add(MachineProblem.Error(path, message));

    private void Warning(string path, string message) => _problems.Add(MachineProblem.Warning(path, message));

    private void Unknown(string section, Dictionary<string, JsonElement>? keys)
    {
        if (keys is null) return;
        foreach (var key in keys.Keys)
            Warning(section.Length == 0 ? key : $"{section}.{key}", "this key is not a setting of the game; it is ignored");
    }

    /// <summary>A text that must not be empty when given; returns it, or null after an error.</summary>
    private string? Text(string path, string? value)
    {
        if (value is null) return null;
        if (string.IsNullOrWhiteSpace(value))
        {
            Error(path, "this text is empty; the default is used");
            return null;
        }
        return value;
    }

    /// <summary>An absolute http or https address when given; returns it, or null after an error.</summary>
    private string? Address(string path, string? value, bool httpsOnly = false)
    {
        if (Text(path, value) is not string text) return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && (httpsOnly || uri.Scheme != Uri.UriSchemeHttp)))
        {
            Error(path, httpsOnly ? "expected an https:// address; the default is used" : "expected an http:// or https:// address; the default is used");
            return null;
        }
        return text;
    }
}
