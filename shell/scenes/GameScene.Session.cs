using Sandcove.Shell.Ads;
using Sandcove.Shell.Daily;
using Sandcove.Shell.Session;
using Sandcove.Shell.Theme;

namespace Sandcove.Shell.Scenes;

// The player's own figures: counted from the machine and every source of coins, shown on the statistics page, and
// told by the reality check over everything.
public static partial class GameScene
{
    private sealed record SessionSources(LevelRewards? levels, DailyRewardPage daily, AdsAndShopParts adsAndShop);

    // Under the top bar at the right, clear of the level-up card in the middle.
    private static void BuildDailyDueNotice(GameContext game, Transform canvas, DailyRewardPage daily)
    {
        var world = game.world;
        var holder = UiBuilder.Element(world, canvas, "DailyDue", new Vector2(1f, 0f), new Vector2(380f, 56f), new Vector2(-16f, TopBand + 14f), new Vector2(1f, 0f));
        var button = UiBuilder.Button(world, holder.transform, "Card", "", new Vector2(0.5f, 0.5f), new Vector2(380f, 56f), Vector2.Zero, GameLook.Body, 16f);
        var notice = holder.AddComponent<DailyDueNotice>();
        notice.page = daily;
        notice.card = button.sceneObject;
        notice.button = button;
        notice.label = button.GetComponentInChildren<UiText>();
        if (game.settings.daily?.dueNotice is string text) notice.text = text;
        if (game.settings.daily?.dueNoticeSeconds is double seconds) notice.seconds = (float)seconds;
        button.sceneObject.SetActive(false);
    }

    private static void BuildSession(GameContext game, SceneObject managers, Transform canvas, SessionSources sources)
    {
        var texts = game.settings.session;
        var stats = managers.AddComponent<PlayStats>();
        stats.credits = game.credits;
        if (sources.levels is { } levels) levels.rewarded += stats.LevelUp;
        sources.daily.claimed += coins => stats.DailyReward(coins);
        var ads = sources.adsAndShop.ads;
        long freeCoinsSeen = ads.freeCoinsPaid;
        ads.trackRewardVideo += () =>
        {
            // The free-coins ad counts its coins before it says so; a multiplier's bonus arrives as a count-off.
            if (ads.freeCoinsPaid > freeCoinsSeen) stats.FromAds(ads.freeCoinsPaid - freeCoinsSeen);
            freeCoinsSeen = ads.freeCoinsPaid;
        };
        sources.adsAndShop.shop.trackIAP += (coins, _) => stats.Bought(coins);

        BuildDailyDueNotice(game, canvas, sources.daily);

        var page = StatsPage.Build(game.world, canvas, texts);
        var check = RealityCheck.Build(game.world, canvas, texts);
        check.stats = stats;
        check.hud = game.hud;
        page.stats = stats;
        page.reminder = check;
        page.slot = game.slot;
        page.credits = game.credits;
    }
}
