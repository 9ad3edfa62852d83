/*
 * Fixed texts for setup mistakes; logConfigError prints them only while debugMode is on.
 */
namespace Sandcove.Engine.Model;

/// <summary>The machine's fixed configuration messages, printed through logConfigError.</summary>
public static class SlotErrors
{
    public const string MISSING_SYMBOL = "ERROR: Missing symbol object. Every symbol must be given an object in Symbol Setup.";
    public const string NO_SYMBOLS = "ERROR: You must specify at least one reel symbol in Symbol Setup.";
    public const string MISSING_RENDERER = "ERROR: One of your symbol objects has neither a sprite renderer nor a mesh. Give every symbol template one of them.";
    /// <summary>
    /// Also logged when linesPlayed exceeds the lines defined, or a line number is out of range.
    /// </summary>
    public const string NO_LINES = "ERROR: You must define at least 1 payline in Payline Setup";
    public const string NO_SYMBOLSETS = "ERROR: To award pays, you must have at least one symbol set (create in Symbol Sets Setup).";
    /// <summary>
    /// Logged when a scatter set has more hits than pays, such as 4 hits against 3 entries.
    /// </summary>
    public const string CLAMP_SCATTER = "ERROR: You must clamp scatter symbols.  See notification area for more info.";
}
