using Sandcove.Engine.Model;
using Sandcove.Platform.Scene;
using Sandcove.Shell.Hud;
using Sandcove.Shell.Audio;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Scenes;

// One method per page, each a single call, so a page's own builder takes its place in one line.
public static partial class GameScene
{
    // Without a machine there are no rules to show, but the help button still leads somewhere.
    private static void BuildInfoPage(World world, Transform canvas, Slot? slot)
    {
        if (slot is not null) InfoPageView.Build(world, canvas, slot);
        else CardPage.Build(world, canvas, UI_Manager.Page_ID.InfoPage, "HOW TO PLAY", "The machine could not be loaded.");
    }

    private static void BuildSettingsPage(World world, Transform canvas) => SettingsMenu.Build(world, canvas);

    private static void BuildShopPage(World world, Transform canvas) =>
        CardPage.Build(world, canvas, UI_Manager.Page_ID.Shop, "COIN SHOP", "Coin packs will be offered here.");

    private static void BuildDailyRewardPage(World world, Transform canvas) => DailyRewardPage.Build(world, canvas);

    // Until the advertising component, which asks for the next automatic spin itself, is in the scene.
    private static void BuildAutoPlayRelay(SceneObject hudObj, BrimbleGUI hud) => hudObj.AddComponent<AutoPlayRelay>().hud = hud;
}
