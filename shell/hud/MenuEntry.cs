using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Hud;

/// <summary>Where a menu entry's button is kept on the HUD besides its place in the menu, for code that reaches it by field.</summary>
public delegate ref Button? HudButtonField(BrimbleGUI hud);

/// <summary>
/// One entry of the HUD's menu: its caption, what a press does, and optionally the HUD field that keeps its button,
/// the page it opens and how that page is built. <see cref="leaves"/> marks the entry that leaves the game, drawn darker.
/// </summary>
public sealed record MenuEntry(string caption, Action<BrimbleGUI> press, HudButtonField? field = null, bool leaves = false)
{
    /// <summary>Builds the entry's page on the game's canvas; null for an entry whose page the scene builds itself.</summary>
    public Action<World, Transform>? buildPage { get; init; }

    /// <summary>
    /// An entry that shows its page, or goes back to the machine when that page is the one shown; then hides the
    /// paylines. <paramref name="build"/> makes the page (it registers itself under <paramref name="page"/>).
    /// </summary>
    public static MenuEntry Page(string caption, UI_Manager.Page_ID page, Action<World, Transform> build) =>
        new(caption, hud => hud.TogglePage(page)) { buildPage = build };
}
