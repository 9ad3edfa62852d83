namespace Sandcove.Shell.Hud;

/// <summary>
/// The menu under the HUD's menu button, top to bottom: the one place its entries are listed. The scene builds a
/// button per entry from it, the HUD wires each to its press. A new page is one entry made with
/// <see cref="MenuEntry.Page"/>, plus the page.
/// </summary>
public static class HudMenu
{
    public static IReadOnlyList<MenuEntry> entries { get; } =
    [
        new("SOUND SETTINGS", hud => hud.HandleSettingsMenuButton(), hud => ref hud.__SettingsMenuButton),
        new("DAILY REWARD", hud => hud.HandleMailButton(), hud => ref hud.__MailButton),
        new("FAN PAGE", hud => hud.HandleFanPageButton(), hud => ref hud.__FanPageButton),
        new("HELP & PAYLINES", hud => hud.HandleHelpButton(), hud => ref hud.__HelpButton),
        new("COIN SHOP", hud => hud.HandleShoppingButton(), hud => ref hud.__ShoppingButton),
        new("STATISTICS", hud => hud.TogglePage(Pages.UI_Manager.Page_ID.Statistics)),
        // On the desktop the game can be left from its own menu; everything is saved on the way out.
        new("QUIT GAME", hud => hud.World.Quit(), leaves: true),
    ];
}
