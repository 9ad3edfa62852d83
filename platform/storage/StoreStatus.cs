namespace Sandcove.Platform.Storage;

/// <summary>
/// Whether the preference store is keeping the player's progress, and if not, why: the scenes show it, so a
/// player is never left to find out from a lost balance. <see cref="keptAside"/> names where progress found
/// damaged at the start was kept, until the player has been told.
/// </summary>
public sealed record StoreStatus(bool saving, string? problem)
{
    public static readonly StoreStatus Saving = new(true, null);

    /// <summary>Where the damaged store (or a copy of it) was kept, or null.</summary>
    public string? keptAside { get; init; }

    /// <summary>
    /// True when the damaged file was only copied aside and play goes on from what could be read (a value or a
    /// purchase row was left out); false when it was moved and progress starts afresh.
    /// </summary>
    public bool onlyCopied { get; init; }

    /// <param name="why">A short reason a player can act on, e.g. "prefs.db is read-only".</param>
    public static StoreStatus NotSaving(string why) => new(false, why);
}
