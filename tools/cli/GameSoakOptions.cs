using System.CommandLine.Parsing;
using System.Globalization;

namespace Sandcove.App.Cli;

/// <summary>How fast the soak's player plays: auto-play with the reels landing by themselves, or every spin stopped at once.</summary>
internal enum GamePace
{
    auto,
    fast,
}

/// <summary>
/// The policy a game soak plays: the share of multiplier offers accepted (each accepted ad watched to the end), the
/// lines and bet held for the whole run (both changed at random when not given) and the pace.
/// </summary>
internal sealed record GameSoakOptions(double offers = GameSoakOptions.DefaultOffers, int? lines = null, int? betIndex = null, GamePace pace = GamePace.fast)
{
    /// <summary>The random player's share of offers accepted when no policy is given.</summary>
    public const double DefaultOffers = 0.2;

    /// <summary>True when a policy for the offers was given: every accepted multiplier ad is then watched to the end.</summary>
    public bool offersFixed { get; init; }

    /// <summary>
    /// True when a policy was given: the run then steps the game's own frames (1/60 s), so its clock, and with it
    /// the offers an hour and the cooldowns, run as a player's would. Otherwise frames as long as a landing allows.
    /// </summary>
    public bool policy { get; init; }

    /// <summary>The --offers text: always, never or a fraction from 0 to 1.</summary>
    public static double? ParseOffers(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        switch (text)
        {
            case "always": return 1;
            case "never": return 0;
        }
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double share) && share is >= 0 and <= 1) return share;
        result.AddError($"--offers needs always, never or a fraction from 0 to 1, not '{text}'.");
        return null;
    }

    public string offersText => offersFixed ? offers switch { 1 => "always", 0 => "never", _ => offers.ToString("0.###", CultureInfo.InvariantCulture) } : "random";
}
