/*
 * Builds the statistics page on a shared page card: a three-column table, the machine's return and
 * two buttons below it, and a confirmation over it all. Build leaves the table's cells empty,
 * passes them to a new StatsPage and adds that to the page object last. From then on
 * StatsPage.Refresh writes the texts, while its OnAwake attaches every listener except the close
 * button's.
 */
using Sandcove.Shell.Daily;
using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Session;

// The page's scene objects: a table of the figures, the machine's return, the reminder's choice and the reset.
public sealed partial class StatsPage
{
    public static readonly Vector2 CardSize = new(780f, 570f);
    /// <summary>
    /// Row i starts at 30 + 30 × i, below the headings at 0. With eleven rows the last one starts
    /// at 330 and the table ends at 360.
    /// </summary>
    private const float RowHeight = 30f, FirstRow = 30f;
    /// <summary>
    /// Left edges, paired by index with Widths. Each column stops 4 short of the next (0 + 226
    /// against 230, 230 + 236 against 470), and the last ends at 732.
    /// </summary>
    private static readonly float[] Columns = [0f, 230f, 470f];
    private static readonly float[] Widths = [226f, 236f, 262f];

    public static StatsPage Build(World world, Transform parent, SessionSection? texts)
    {
        var parts = PageCard.Build(world, parent, "Statistics", texts?.statisticsTitle ?? "STATISTICS", CardSize);
        var body = parts.body;
        Cell(world, body, "SessionHead", 1, 0f, "THIS SESSION", GameLook.Caption, GameLook.DimSand);
        Cell(world, body, "AllTimeHead", 2, 0f, "ALL TIME", GameLook.Caption, GameLook.DimSand);
        // The built-in captions set the row count, not the settings' list, so the table keeps
        // matching what StatsPage.Rows returns.
        int rows = DefaultCaptions.Length;
        var captions = new UiText[rows];
        var session = new UiText[rows];
        var allTime = new UiText[rows];
        for (int i = 0; i < rows; i++)
        {
            float y = FirstRow + RowHeight * i;
            if (i % 2 == 0)
            {
                // Shades every other row. It runs from -6 to 734, a little past the text on both
                // sides, and is no raycast target, so it takes no pointer hits.
                var band = UiBuilder.Element(world, body, "Band" + i, Vector2.Zero, new Vector2(Columns[2] + Widths[2] + 8f, RowHeight), new Vector2(-6f, y), Vector2.Zero);
                UiBuilder.Panel(band, GameLook.Edge.WithAlpha(0.45f), 6f).raycastTarget = false;
            }
            captions[i] = Cell(world, body, "Caption" + i, 0, y, "", 16f, GameLook.DimSand);
            session[i] = Cell(world, body, "Session" + i, 1, y, "", 16f, GameLook.Sand);
            allTime[i] = Cell(world, body, "AllTime" + i, 2, y, "", 16f, GameLook.Sand);
        }
        var exactObj = UiBuilder.Element(world, body, "MachineReturn", new Vector2(0.5f, 0f), new Vector2(700f, 28f), new Vector2(0f, FirstRow + RowHeight * rows + 10f), new Vector2(0.5f, 0f));
        var exact = UiBuilder.Label(exactObj, "", 16f, GameLook.Trim);

        // Follows the row count: with eleven rows the buttons start at 30 + 330 + 52 = 412, under
        // the return line that spans 370 to 398.
        float buttonsY = FirstRow + RowHeight * rows + 52f;
        var reminder = UiBuilder.Button(world, body, "Reminder", "", new Vector2(0.5f, 0f), new Vector2(260f, 50f), new Vector2(-150f, buttonsY), GameLook.Edge);
        var reset = UiBuilder.Button(world, body, "Reset", texts?.resetButton ?? "RESET ALL TIME", new Vector2(0.5f, 0f), new Vector2(260f, 50f), new Vector2(150f, buttonsY), GameLook.Coral);

        // The confirmation covers the card: nothing else on it can be pressed until it is answered.
        var confirm = UiBuilder.Fill(world, parts.card.transform, "Confirm");
        UiBuilder.Panel(confirm, GameLook.Body.WithAlpha(0.97f), GameLook.PanelRadius * 1.4f, GameLook.Trim, 3f);
        var question = UiBuilder.Element(world, confirm.transform, "Question", new Vector2(0.5f, 0.5f), new Vector2(640f, 60f), new Vector2(0f, -50f));
        UiBuilder.Label(question, texts?.resetQuestion ?? "Forget every all-time figure? This cannot be undone.", GameLook.Value, GameLook.Sand);
        var yes = UiBuilder.Button(world, confirm.transform, "Yes", texts?.resetYes ?? "RESET", new Vector2(0.5f, 0.5f), new Vector2(200f, 54f), new Vector2(-120f, 40f), GameLook.Coral);
        var no = UiBuilder.Button(world, confirm.transform, "No", texts?.resetNo ?? "KEEP", new Vector2(0.5f, 0.5f), new Vector2(200f, 54f), new Vector2(120f, 40f), GameLook.Edge);

        // All references are set before AddComponent, because OnAwake skips a button that is still
        // null and it would then stay dead.
        var page = new StatsPage
        {
            __ViewID = UI_Manager.Page_ID.Statistics,
            captionCells = captions,
            sessionCells = session,
            allTimeCells = allTime,
            machineReturn = exact,
            reminderButton = reminder,
            resetButton = reset,
            confirm = confirm,
            confirmYes = yes,
            confirmNo = no,
        };
        // Texts missing from the settings leave the page's defaults. A shorter list of captions
        // leaves the lower rows without one, and extra captions are ignored.
        if (texts?.statisticsRows is { } names) page.captions = names;
        if (texts?.machineReturnText is string m) page.machineReturnText = m;
        if (texts?.reminderText is string r) page.reminderText = r;
        if (texts?.reminderOffText is string off) page.reminderOffText = off;
        parts.close.onClick.AddListener(() => UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.Slots, null));
        // The page's focus closes it on Esc; the confirmation, while it shows, takes the keys itself and Esc keeps.
        parts.focus.primary = reminder;
        // KEEP is given for both roles, so erasing the figures takes a deliberate choice of the
        // other button.
        UiBuilder.Focus(confirm, no, no);
        parts.page.AddComponent(page);
        return page;
    }

    /// <summary>
    /// The column number picks both the left edge and the width: 0 is the caption, 1 the session, 2
    /// all time.
    /// </summary>
    private static UiText Cell(World world, Transform body, string name, int column, float y, string text, float size, Color color)
    {
        var obj = UiBuilder.Element(world, body, name, Vector2.Zero, new Vector2(Widths[column], RowHeight), new Vector2(Columns[column], y), Vector2.Zero);
        return UiBuilder.Label(obj, text, size, color, TextAlignment.Left);
    }
}
