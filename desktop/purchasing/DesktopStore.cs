using Sandcove.Platform.Storage;

namespace Sandcove.Platform.Purchasing;

/// <summary>
/// The local store on the desktop: its ledger is the preference file's, so a purchase survives a kill, and its
/// confirmation is the dialog the game draws in the window (set by the game once its canvas exists).
/// </summary>
public sealed class DesktopStore : LocalStore
{
    public DesktopStore(StoreCatalogue catalogue, SqlitePreferenceStore prefs) : base(catalogue, prefs)
    {
    }
}
