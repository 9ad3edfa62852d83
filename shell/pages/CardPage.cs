namespace Sandcove.Shell.Pages;

/// <summary>
/// A page drawn as a centred card with a title, a line of text and a close button back to the machine: the stand-in
/// for a page whose own contents are built elsewhere, so every button that leads to it leads somewhere.
/// </summary>
public sealed class CardPage : Page
{
    public static CardPage Build(World world, Transform canvas, UI_Manager.Page_ID id, string title, string text)
    {
        var parts = PageCard.Build(world, canvas, id.ToString(), title, new Vector2(560f, 300f));
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = UiBuilder.Element(world, parts.body, "Line" + i, new Vector2(0.5f, 0f), new Vector2(500f, 32f), new Vector2(0f, 40f + 34f * i), new Vector2(0.5f, 0f));
            UiBuilder.Label(line, lines[i], GameLook.Value, GameLook.DimSand);
        }
        var page = parts.page.AddComponent<CardPage>();
        page.__ViewID = id;
        parts.close.onClick.AddListener(() => UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.Slots, null));
        return page;
    }
}
