namespace Sandcove.Platform.Storage;

/// <summary>
/// Whether the preference store is keeping the player's progress, and if not, why: the scenes show it, so a
/// player is never left to find out from a lost balance.
/// </summary>
public sealed record StoreStatus(bool saving, string? problem)
{
    public static readonly StoreStatus Saving = new(true, null);

    /// <param name="why">A short reason a player can act on, e.g. "prefs.db is read-only".</param>
    public static StoreStatus NotSaving(string why) => new(false, why);
}
