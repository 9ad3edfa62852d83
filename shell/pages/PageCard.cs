namespace Sandcove.Shell.Pages;

/// <summary>
/// The parts of a page drawn as a centred card over the dimmed game: the page's own object (filling the canvas and
/// catching presses so nothing beneath is pressed), the card, its body and the close button at the top right, and the
/// page's focus: Esc presses the close button; a page sets where focus starts (its first control).
/// </summary>
public readonly record struct PageCardParts(SceneObject page, SceneObject card, Transform body, Button close, UiText title, FocusScope focus);

public static class PageCard
{
    public const float TitleBand = 56f;

    /// <summary>The name of the close button, which draws only a cross.</summary>
    public const string CloseLabel = "CLOSE";

    /// <summary>Builds a card page of <paramref name="size"/> reference pixels under the canvas element <paramref name="parent"/>.</summary>
    public static PageCardParts Build(World world, Transform parent, string name, string title, Vector2 size)
    {
        var page = UiBuilder.Fill(world, parent, name);
        UiBuilder.Panel(page, GameLook.Dim, 0f);

        var card = UiBuilder.Element(world, page.transform, "Card", new Vector2(0.5f, 0.5f), size);
        UiBuilder.Panel(card, GameLook.Body, GameLook.PanelRadius * 1.4f, GameLook.Trim, 3f);

        var titleObj = UiBuilder.Element(world, card.transform, "Title", new Vector2(0.5f, 0f), new Vector2(size.X - 2f * TitleBand, TitleBand), pivot: new Vector2(0.5f, 0f));
        var titleText = UiBuilder.Label(titleObj, title, GameLook.Title, GameLook.Trim);

        var close = UiBuilder.Button(world, card.transform, "Close", "\u2716", new Vector2(1f, 0f), new Vector2(40f, 40f), new Vector2(-12f, 10f), GameLook.Coral);
        close.GetComponent<UiRect>()!.pivot = new Vector2(1f, 0f);
        close.label = CloseLabel;

        var body = UiBuilder.Element(world, card.transform, "Body", new Vector2(0.5f, 1f), new Vector2(size.X - 48f, size.Y - TitleBand - 24f), new Vector2(0f, -16f), new Vector2(0.5f, 1f));
        var focus = UiBuilder.Focus(page, null, close);
        return new PageCardParts(page, card, body.transform, close, titleText, focus);
    }
}
