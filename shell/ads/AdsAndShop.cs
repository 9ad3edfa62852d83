using System.Globalization;
using Sandcove.Platform.Ads;
using Sandcove.Platform.Purchasing;
using Sandcove.Shell.Services;
using Sandcove.Shell.Shop;

namespace Sandcove.Shell.Ads;

/// <summary>What <see cref="AdsAndShop.Install"/> made.</summary>
public sealed record AdsAndShopParts(AdManager ads, IAPManager shop, SceneObject overlay, HouseAdScreen? houseAds, StoreDialog? storeDialog);

/// <summary>
/// Puts the ads and the coin shop's manager into a game scene in one call: the input overlay, the four prompts and
/// the shop button on the given canvas, the two managers, the house-ad screen of the local network and the local
/// store's confirmation dialog. The shop page itself is <see cref="IAPStoreMenu.Build"/>.
/// </summary>
public static class AdsAndShop
{
    public static AdsAndShopParts Install(World world, Transform canvas)
    {
        var file = GameSettings.Of(world);
        var texts = file.ads?.texts ?? new AdTexts();

        MainThreadQueue.EnsureIn(world, canvas.sceneObject);

        var overlay = UiBuilder.Fill(world, canvas, "Ad Input Overlay");
        // Clear: it only has to catch presses, which it does whatever its colour, and a full-screen blend for a 1%
        // darkening cost as much as the rest of a win frame under software rendering.
        UiBuilder.Panel(overlay, GameLook.Dim.WithAlpha(0f), 0f);
        overlay.SetActive(false);

        var multiplier = Prompt(world, canvas, "Multiplier Prompt", "", texts.yes ?? "Watch", texts.no ?? "No thanks");
        // The amount in the player's digit groups, as the balance shows it.
        string coins = Money.Count(world, AdManager.FreeCoins);
        string offer = string.Format(CultureInfo.InvariantCulture, texts.freeCoins ?? "Watch a short ad for {0} free coins?", coins);
        var freeCoins = Prompt(world, canvas, "Free Coins Prompt", offer, texts.yes ?? "Watch", texts.no ?? "No thanks");
        // Short of coins the card grows a row for the two other ways on: a bet the balance covers, and the shop.
        var shopButton = UiBuilder.Button(world, freeCoins.__Card!.transform, "Go To Shop", texts.shop ?? "Coin Shop",
            new Vector2(0.5f, 1f), new Vector2(PromptButtonWidth, PromptButtonHeight), new Vector2(100f, -ShortOfCoinsRowY), GameLook.Trim);
        shopButton.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 1f);
        // Dark ink on the gold, as the max-bet button writes: the light words were hard to read on it.
        shopButton.GetComponentInChildren<UiText>(includeInactive: true)!.color = GameLook.Edge;
        shopButton.sceneObject.SetActive(false);
        var lowerBet = UiBuilder.Button(world, freeCoins.__Card!.transform, "Lower Bet", "",
            new Vector2(0.5f, 1f), new Vector2(PromptButtonWidth, PromptButtonHeight), new Vector2(-100f, -ShortOfCoinsRowY), GameLook.Trim);
        lowerBet.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 1f);
        lowerBet.GetComponentInChildren<UiText>(includeInactive: true)!.color = GameLook.Edge;
        lowerBet.sceneObject.SetActive(false);
        string thanks = string.Format(CultureInfo.InvariantCulture, texts.verification ?? "Thanks for watching! {0} coins are yours.", coins);
        var verification = Prompt(world, canvas, "Reward Verification", thanks, texts.ok ?? "OK", null);
        var noAd = Prompt(world, canvas, "No Ad Available", texts.noAd ?? "No ad is available right now. Please try again in a moment.", texts.ok ?? "OK", null);

        var adsObj = world.CreateObject("AdManager", active: false);
        var ads = adsObj.AddComponent<AdManager>();
        ads.__multiplierAdPrompt = multiplier;
        ads.__rewardForCoinAdPrompt = freeCoins;
        ads.__rewardVerificationPrompt = verification;
        ads.__goToShopButton = shopButton;
        ads.__lowerBetButton = lowerBet;
        ads.__noAvailableAd = noAd;
        ads.__adCanvasStopInputOverlay = overlay;
        adsObj.SetActive(true);

        var shop = world.CreateObject("IAPManager").AddComponent<IAPManager>();
        var notice = PurchaseNotice.Build(world, canvas);
        if (file.shop?.purchaseComplete is string words) notice.template = words;
        if (file.shop?.purchaseNoticeSeconds is double seconds) notice.seconds = (float)seconds;
        notice.play = name => Audio.AudioManager.Instance?.PlayShortSFX(name);
        shop.notice = notice;
        // Looked up when reported: the analytics manager may be made after these.
        ads.trackRewardVideo = () => AnalyticsManager.Instance?.TrackRewardVideo();
        shop.trackIAP = (coins, label) => AnalyticsManager.Instance?.TrackIAP(coins, label);

        HouseAdScreen? screen = null;
        if (world.Ads is LocalAdNetwork network && network.presenter is null)
        {
            screen = new HouseAdScreen(world, (file.ads?.houseAds ?? []).OfType<HouseAd>().ToList());
            network.presenter = screen;
        }
        StoreDialog? dialog = null;
        if (world.Store is LocalStore store && store.confirmation is null)
        {
            dialog = new StoreDialog(world);
            store.confirmation = dialog;
        }
        return new AdsAndShopParts(ads, shop, overlay, screen, dialog);
    }

    // A prompt's card: its text, then straight under it the row of buttons.
    private const float PromptWidth = 560f, PromptMargin = 24f, PromptTextHeight = 44f, PromptGap = 16f;
    private const float PromptButtonWidth = 180f, PromptButtonHeight = 48f;

    /// <summary>The height of a prompt's card.</summary>
    public const float CardHeight = PromptMargin + PromptTextHeight + PromptGap + PromptButtonHeight + PromptMargin;

    /// <summary>From the card's bottom edge to the bottom of the short-of-coins row, above the yes and no buttons.</summary>
    public const float ShortOfCoinsRowY = PromptMargin + PromptButtonHeight + PromptGap;

    /// <summary>The short-of-coins text's two lines (the reason, then the offer): room for both at the largest text size.</summary>
    public const float ShortOfCoinsTextHeight = PromptTextHeight + 28f;

    /// <summary>The free-coins card with that row and the two lines.</summary>
    public const float ShortOfCoinsCardHeight = CardHeight + (ShortOfCoinsTextHeight - PromptTextHeight) + PromptButtonHeight + PromptGap;

    /// <summary>The height of a prompt's one line of text.</summary>
    public const float TextHeight = PromptTextHeight;

    /// <summary>A hidden prompt: a dimmed full-screen root with a card, its text and a row of one or two buttons.</summary>
    private static AdPrompt Prompt(World world, Transform canvas, string name, string text, string yes, string? no)
    {
        var root = UiBuilder.Fill(world, canvas, name);
        UiBuilder.Panel(root, GameLook.Dim, 0f);
        var card = UiBuilder.Element(world, root.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(PromptWidth, CardHeight));
        UiBuilder.Panel(card, GameLook.Body, GameLook.PanelRadius * 1.4f, GameLook.Trim, 3f);
        var line = UiBuilder.Element(world, card.transform, "Text", new Vector2(0.5f, 0f), new Vector2(PromptWidth - 2f * 20f, PromptTextHeight),
            new Vector2(0f, PromptMargin), new Vector2(0.5f, 0f));
        var label = UiBuilder.Label(line, text, GameLook.Value + 2f, GameLook.Sand);
        var row = card.AddComponent<ButtonRow>();
        row.room = PromptWidth - 2f * 20f;
        row.widest = PromptButtonWidth;
        Button? noButton = null;
        if (no is not null)
        {
            noButton = UiBuilder.Button(world, card.transform, "No", no, new Vector2(0.5f, 1f), new Vector2(PromptButtonWidth, PromptButtonHeight),
                new Vector2(0f, -PromptMargin), GameLook.Body);
            noButton.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 1f);
            row.buttons.Add(noButton.GetComponent<UiRect>()!);
        }
        // The game's call to action is coral everywhere; the way out is a plain button, so the two never look alike.
        var yesButton = UiBuilder.Button(world, card.transform, "Yes", yes, new Vector2(0.5f, 1f), new Vector2(PromptButtonWidth, PromptButtonHeight),
            new Vector2(0f, -PromptMargin), GameLook.Coral);
        yesButton.GetComponent<UiRect>()!.pivot = new Vector2(0.5f, 1f);
        row.buttons.Add(yesButton.GetComponent<UiRect>()!);
        UiBuilder.Focus(root, yesButton, noButton ?? yesButton);
        var prompt = root.AddComponent<AdPrompt>();
        prompt.__RootPanel = root;
        prompt.__text = label;
        prompt.__YesButton = yesButton;
        prompt.__NoButton = noButton;
        prompt.__Card = card.GetComponent<UiRect>();
        root.SetActive(false);
        return prompt;
    }
}
