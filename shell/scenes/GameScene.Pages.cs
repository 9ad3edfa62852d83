using Sandcove.Engine.Credits;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Audio;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Ads;
using Sandcove.Shell.Shop;

namespace Sandcove.Shell.Scenes;

// One method per page, each a single call, so a page's own builder takes its place in one line.
public static partial class GameScene
{
    // Without a machine there are no rules to show, but the help button still leads somewhere.
    private static void BuildInfoPage(GameContext game, Transform canvas)
    {
        if (game.slot is { } slot) InfoPageView.Build(game.world, canvas, slot);
        else CardPage.Build(game.world, canvas, UI_Manager.Page_ID.InfoPage, "HOW TO PLAY", "The machine could not be loaded.");
    }

    private static void BuildSettingsPage(World world, Transform canvas, Turbo turbo) => SettingsMenu.Build(world, canvas, turbo);

    private static void BuildShopPage(World world, Transform canvas) => IAPStoreMenu.Build(world, canvas);

    private static DailyRewardPage BuildDailyRewardPage(GameContext game, Transform canvas) => DailyRewardPage.Build(game.world, canvas, game.credits, game.hud);

    // Pages added with an entry of the menu are built with it, after the game's own.
    private static void BuildMenuPages(World world, Transform canvas)
    {
        foreach (var entry in HudMenu.entries) entry.buildPage?.Invoke(world, canvas);
    }

    // The ads ask for the next automatic spin themselves (or show an advertisement instead), with the coin shop's manager.
    // They are handed the machine and the HUD the scene made, so coins won from ads or bought are paid into the
    // machine in play even when the settings name one the game does not know.
    private static AdsAndShopParts BuildAdsAndShop(GameContext game, Transform canvas)
    {
        var parts = AdsAndShop.Install(game.world, canvas);
        parts.ads.__slotCredits = game.credits;
        parts.ads.__guiRef = game.hud;
        parts.shop.slotCreditsRef = game.credits;
        parts.shop.slotGUI = game.hud;
        if (parts.shop.notice is { } notice) notice.hud = game.hud;
        return parts;
    }
}
