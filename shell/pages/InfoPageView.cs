namespace Sandcove.Shell.Pages;

/// <summary>
/// Builds the info page of a loaded machine as a card: the rules screen (every paying set with its pictures and its
/// pays per match count, then the wild, scatter and jackpot rules) and the payline screen (every payline on a small
/// grid of the machine's visible rows). Everything shown comes from the machine; the game's own words from the
/// settings file. Both screens are laid out to fit the card, shrinking only when a machine has very much to show.
/// </summary>
public static partial class InfoPageView
{
    public static readonly Vector2 CardSize = new(1160f, 664f);

    // Room on each side of the body for the arrows that straddle the card's edges.
    private const float ArrowInset = 36f;
    private const float ArrowSize = 56f;
    private const float HeadingHeight = 34f;

    /// <summary>The set whose 5, 6 and 7 matches the jackpot counters pay (the theme looks for the same name).</summary>
    public const string JackpotSet = "Jackpot";

    /// <summary>The names of the arrows, which draw only an arrow.</summary>
    public const string NextLabel = "NEXT", PreviousLabel = "PREVIOUS";

    public static InfoPage Build(World world, Transform parent, Slot machine)
    {
        var texts = Texts.Of(GameSettings.Of(world).info);
        var parts = PageCard.Build(world, parent, "InfoPage", texts.title, CardSize);
        var area = new Vector2(CardSize.X - 48f - 2f * ArrowInset, CardSize.Y - PageCard.TitleBand - 24f);

        var rules = Screen(world, parts.body, "Rules", texts.rulesTitle, area, out var rulesArea);
        BuildRules(world, rulesArea, machine, texts, new Vector2(area.X, area.Y - HeadingHeight));
        var paylines = Screen(world, parts.body, "Paylines", texts.paylinesTitle, area, out var linesArea);
        BuildPaylines(world, linesArea, machine, new Vector2(area.X, area.Y - HeadingHeight));

        var card = parts.card.transform;
        var right = Arrow(world, card, "Right", "\u2192", 1f);
        var left = Arrow(world, card, "Left", "\u2190", 0f);
        right.label = NextLabel;
        left.label = PreviousLabel;
        parts.focus.primary = right;

        // The rules come first; the payline screen and the arrow back to the rules wait.
        paylines.enabled = false;
        paylines.sceneObject.SetActive(false);
        left.sceneObject.SetActive(false);

        return parts.page.AddComponent(new InfoPage
        {
            __ViewID = UI_Manager.Page_ID.InfoPage,
            __paylineImage = paylines,
            __rulesImage = rules,
            __rightButton = right,
            __leftButton = left,
            __closeButton = parts.close,
        });
    }

    /// <summary>One screen: a faint panel filling the body with a heading, and the area below it for the picture.</summary>
    private static Image Screen(World world, Transform body, string name, string heading, Vector2 area, out Transform content)
    {
        var obj = UiBuilder.Element(world, body, name, new Vector2(0.5f, 0f), area, pivot: new Vector2(0.5f, 0f));
        var image = UiBuilder.Panel(obj, GameLook.Edge.WithAlpha(0.35f), GameLook.PanelRadius);
        image.raycastTarget = false;
        var head = UiBuilder.Element(world, obj.transform, "Heading", new Vector2(0.5f, 0f), new Vector2(area.X, HeadingHeight), pivot: new Vector2(0.5f, 0f));
        UiBuilder.Label(head, heading, GameLook.Value, GameLook.Trim);
        content = UiBuilder.Element(world, obj.transform, "Picture", new Vector2(0.5f, 0f), new Vector2(area.X, area.Y - HeadingHeight),
            new Vector2(0f, HeadingHeight), new Vector2(0.5f, 0f)).transform;
        return image;
    }

    private static Button Arrow(World world, Transform card, string name, string glyph, float side)
    {
        var button = UiBuilder.Button(world, card, name, glyph, new Vector2(side, 0.5f), new Vector2(ArrowSize, ArrowSize), fill: GameLook.Coral, textSize: GameLook.Title);
        var rect = button.GetComponent<UiRect>()!;
        rect.pivot = new Vector2(0.5f, 0.5f);
        var look = button.GetComponent<Image>()!;
        look.cornerRadius = ArrowSize / 2f;
        // Astride the card's gold edge: a dark ring keeps the coral apart from it.
        look.outlineColor = GameLook.Edge;
        look.outlineWidth = 2f;
        return button;
    }

    /// <summary>The page's words, from the settings file where it gives them.</summary>
    internal sealed record Texts(string title, string rulesTitle, string paylinesTitle, string paysNote, string wildRule,
        string wildExcept, string scatterRule, string jackpotRule, string or)
    {
        public static Texts Of(InfoSection? s) => new(
            s?.title ?? "HOW TO PLAY",
            s?.rulesTitle ?? "PAYTABLE",
            s?.paylinesTitle ?? "PAYLINES",
            s?.paysNote ?? "Every pay is multiplied by your bet per line.",
            s?.wildRule ?? "{0} is wild.",
            s?.wildExcept ?? "{0} does not stand in for {1}.",
            s?.scatterRule ?? "{0} symbols pay anywhere.",
            s?.jackpotRule ?? "5, 6 or 7 {0} symbols win the jackpots.",
            s?.or ?? "or");
    }
}
