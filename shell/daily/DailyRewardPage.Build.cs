/*
 * Builds the daily reward page and fills it from the settings file's daily section. Build first
 * points DailyTracker at the time service, then lays out the card, and last adds a DailyRewardPage
 * holding the controls. A setting that is missing leaves the page's own default in force. The page
 * starts with nothing to claim; its RefreshState later decides between the claim and retry
 * buttons.
 */
using System.Globalization;
using Sandcove.Engine.Credits;
using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Daily;

// The page's scene objects, in the game's look, with its texts and the time service from the settings file.
public sealed partial class DailyRewardPage
{
    public static readonly Vector2 CardSize = new(660f, 540f);

    /// <summary>The message list's area on the page, in reference pixels.</summary>
    public static readonly Vector2 MessageAreaSize = new(580f, 200f);

    /// <summary>Builds the page under the canvas element <paramref name="parent"/>; it registers itself with the page manager.</summary>
    public static DailyRewardPage Build(World world, Transform parent, SlotCredits? credits = null, Hud.BrimbleGUI? hud = null)
    {
        var file = GameSettings.Of(world);
        var daily = file.daily;
        // Done before the page exists, because showing the page at once asks DailyTracker for the
        // time. A missing host or timeout is passed as null.
        DailyTracker.Use(world, daily?.host, daily?.timeoutSeconds is double s ? TimeSpan.FromSeconds(s) : null);
        int reward = daily?.reward ?? DefaultReward;

        var parts = PageCard.Build(world, parent, "Daily Reward", "DAILY REWARD", CardSize);
        var gift = UiBuilder.Element(world, parts.body, "Gift", new Vector2(0.5f, 0f), new Vector2(560f, 44f), new Vector2(0f, 0f), new Vector2(0.5f, 0f));
        // Shows the flat reward at first; the page rewrites it through giftText once it has
        // trusted time.
        var giftLabel = UiBuilder.Label(gift, Money.Count(world, reward) + " FREE COINS", GameLook.Title, GameLook.Trim);
        var streakObj = UiBuilder.Element(world, parts.body, "Streak", new Vector2(0.5f, 0f), new Vector2(600f, 24f), new Vector2(0f, 44f), new Vector2(0.5f, 0f));
        var streak = UiBuilder.Label(streakObj, "", 16f, GameLook.Sand);

        var statusObj = UiBuilder.Element(world, parts.body, "Status", new Vector2(0.5f, 0f), new Vector2(560f, 40f), new Vector2(0f, 74f), new Vector2(0.5f, 0f));
        UiBuilder.Panel(statusObj, GameLook.Edge, GameLook.ButtonRadius);
        var status = UiBuilder.Caption(world, statusObj.transform, "", GameLook.Value, GameLook.Sand);

        var claim = UiBuilder.Button(world, parts.body, "Claim", "CLAIM", new Vector2(0.5f, 0f), new Vector2(220f, 52f), new Vector2(0f, 122f), GameLook.Coral);
        // Unpressable until RefreshState finds a claim due on trusted time.
        claim.interactable = false;
        // Takes the same place as the claim button. RefreshState shows retry only while offline
        // and claim otherwise, so the two are not seen together.
        var retry = UiBuilder.Button(world, parts.body, "Retry", daily?.retryButton ?? "RETRY", new Vector2(0.5f, 0f), new Vector2(220f, 52f), new Vector2(0f, 122f), GameLook.Coral);
        retry.sceneObject.SetActive(false);

        var caption = UiBuilder.Element(world, parts.body, "Messages Caption", new Vector2(0.5f, 0f), new Vector2(MessageAreaSize.X, 22f), new Vector2(0f, 190f), new Vector2(0.5f, 0f));
        UiBuilder.Label(caption, "MESSAGES", GameLook.Caption, GameLook.DimSand, Sandcove.Platform.Rendering.TextAlignment.Left);
        // The list sits in a well of its own, which says so while no message has come.
        var well = UiBuilder.Element(world, parts.body, "Messages Well", new Vector2(0.5f, 0f), MessageAreaSize + new Vector2(16f, 12f), new Vector2(0f, 212f), new Vector2(0.5f, 0f));
        UiBuilder.Panel(well, GameLook.Edge.WithAlpha(0.6f), GameLook.ButtonRadius).raycastTarget = false;
        var none = UiBuilder.Caption(world, well.transform, "No messages yet.", GameLook.Caption + 2f, GameLook.DimSand);
        // The list is the well's sibling, inset 8 at each side and 4 at the top, so the "No
        // messages yet." hint is not a child of the node that holds messages.
        var list = UiBuilder.Element(world, parts.body, "Messages", new Vector2(0.5f, 0f), MessageAreaSize, new Vector2(0f, 216f), new Vector2(0.5f, 0f));
        var empty = well.AddComponent<EmptyHint>();
        empty.list = list.transform;
        empty.hint = none;

        // __reward must be set before RewardOf first runs, which keeps the value it finds then as
        // the flat reward.
        var page = new DailyRewardPage
        {
            __ViewID = UI_Manager.Page_ID.DailyReward,
            __claimButton = claim,
            __statusText = status,
            __messageRoot = list.transform,
            __closeMenuButton = parts.close,
            __reward = reward,
            __giftLabel = giftLabel,
            __streakLabel = streak,
            __retryButton = retry,
        };
        // A table replaces the flat reward for each streak day; an empty one leaves the flat
        // reward in use.
        if (daily?.streakRewards is { } table) page.streakRewards = table;
        if (daily?.streakResetHours is double hours) page.streakResetAfter = TimeSpan.FromHours(hours);
        // These texts go through string.Format: giftText is given {0}, the coins; streakText {0},
        // the day, and {1}, the next coins. A higher index would throw when the streak is shown.
        if (daily?.giftText is string giftText) page.giftText = giftText;
        if (daily?.streakText is string streakText) page.streakText = streakText;
        if (daily?.offlineReason is string reason) page.offlineReason = reason;
        // Either may be null; the page then looks up the machine's credits or the HUD itself when
        // a claim pays.
        page.slotCredits = credits;
        page.hud = hud;
        // Both the claim and the streak are looked up under this id, so changing it leaves a
        // player's stored streak behind.
        if (daily?.id is string id) page.__dailyId = id;
        if (daily?.offlineMessage is string offline) page.__offlineMessage = offline;
        if (daily?.canClaimMessage is string canClaim) page.__canClaimMessage = canClaim;
        if (daily?.refreshingMessage is string refreshing) page.__refreshingMessage = refreshing;
        parts.focus.primary = claim;
        // Added once everything is set: OnAwake attaches the claim and retry handlers and passes
        // over a null button silently.
        parts.page.AddComponent(page);
        return page;
    }
}
