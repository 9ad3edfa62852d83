using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Sandcove.Platform.Content;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Settings;

namespace Sandcove.App.Cli;

/// <summary>
/// The options every tool spells the same way. The machine and the spins are defaulted, never required, in every
/// command: the game's own machine is what a designer means most often, and a run of the default size is quick in
/// every tool and means the same number of spins in `simulate` as in `soak`, so their figures compare.
/// </summary>
internal static class ToolOptions
{
    /// <summary>The spins a run plays when `--spins` is not given.</summary>
    public const int DefaultSpins = 10_000;

    /// <summary>`--machine NAME`: a name in content/machines or a machine file; the game's own machine by default.</summary>
    public static Option<string> Machine() => new("--machine")
    {
        Description = "The machine: a name in content/machines (e.g. sandcove, fruit), or a machine file; the game's own machine when not given.",
        HelpName = "NAME",
        DefaultValueFactory = _ => GameMachine(),
    };

    /// <summary>`--spins N`: at least 1 and at most <paramref name="maximum"/>, <see cref="DefaultSpins"/> when not given.</summary>
    public static Option<long> Spins(long maximum = long.MaxValue) => new("--spins")
    {
        Description = "How many spins to play.",
        HelpName = "N",
        DefaultValueFactory = _ => DefaultSpins,
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            bool whole = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value);
            if (whole && value >= 1 && value <= maximum) return value;
            result.AddError(whole && value > maximum
                ? $"--spins can be at most {maximum.ToString("N0", CultureInfo.InvariantCulture)}, not '{text}'."
                : $"--spins needs a whole number of at least 1, not '{text}'.");
            return 0;
        },
    };

    /// <summary>`--json`: the report as one typed document (docs/reports.md).</summary>
    public static Option<bool> Json() => new("--json") { Description = "Print the report as one JSON document (docs/reports.md)." };

    /// <summary>The machine the game plays (`hud.machine` of content/game.json).</summary>
    public static string GameMachine()
    {
        try
        {
            var content = new ContentLibrary();
            return GameSettings.Parse(content.ReadText(GameSettings.FileName)).file.hud?.machine ?? AdManager.MachineName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return AdManager.MachineName;
        }
    }
}
