/*
 * Shows the play figures and keeps them current while the page runs. Refresh is the single place
 * that writes texts: it is called when the page opens, after a button changes something, and from
 * Update about once a second. It turns PlayStats' two sets of figures into strings through Rows
 * and asks ExactReturn for the machine's own figure, which is cached because it is computed from
 * the reels. The reset goes through a confirmation object that is hidden whenever the page is
 * toggled.
 */
using System.Globalization;
using Sandcove.Engine.Credits;
using Sandcove.Engine.Simulator;
using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Session;

/// <summary>
/// The statistics page: this session's figures beside all time's, the return so far beside the machine's exact
/// return at the bet in play, the reality check's interval, and a reset of the all-time figures that asks first.
/// </summary>
public sealed partial class StatsPage : Page
{
    /// <summary>
    /// Build doesn't set these four. Without stats the figures stay as they are, without reminder
    /// its caption does, and without slot or credits the return shows a dash.
    /// </summary>
    public PlayStats? stats;
    public RealityCheck? reminder;
    public Slot? slot;
    public SlotCredits? credits;

    /// <summary>The rows' captions, top to bottom (see <see cref="Rows"/>).</summary>
    public IReadOnlyList<string> captions = DefaultCaptions;

    /// <summary>
    /// Goes through string.Format, as do the two-part reminder texts with minutes: {0} marks the
    /// value, and a stray brace throws a FormatException.
    /// </summary>
    public string machineReturnText = "The machine returns {0} at this bet";
    public string reminderText = "Reminder: every {0} min";
    public string reminderOffText = "Reminder: off";

    public UiText[] sessionCells = [];
    public UiText[] allTimeCells = [];
    public UiText[] captionCells = [];
    public UiText? machineReturn;
    public Button? reminderButton;
    public Button? resetButton;
    public SceneObject? confirm;
    public Button? confirmYes;
    public Button? confirmNo;

    /// <summary>
    /// Holds the latest result only, so going from one bet to another and back computes again.
    /// </summary>
    private (int bet, int lines, string text)? _exact;
    private double _refreshAt;

    public static readonly string[] DefaultCaptions =
    [
        "Spins", "Coins staked", "Coins won", "Return so far", "Biggest win", "Longest losing streak", "Time played",
        "Coins bought", "Coins from ads", "Daily rewards", "Level-ups",
    ];

    protected override void OnAwake()
    {
        reminderButton?.onClick.AddListener(() =>
        {
            // Steps round the list: with the default choices 60 leads to 120, and 120 to 0, which
            // is off. Choosing also restarts the wait from the time played now.
            reminder?.Choose(reminder.NextChoice());
            Refresh();
        });
        resetButton?.onClick.AddListener(() => confirm?.SetActive(true));
        confirmNo?.onClick.AddListener(() => confirm?.SetActive(false));
        confirmYes?.onClick.AddListener(() =>
        {
            // This puts a new object in stats.allTime, so the page reads that property at each
            // Refresh and must not hold on to the old figures.
            stats?.ResetAllTime();
            confirm?.SetActive(false);
            Refresh();
        });
        confirm?.SetActive(false);
    }

    protected override void OnToggle(bool on, object? state)
    {
        // Runs on opening and on closing, so a question left unanswered isn't waiting at the next
        // visit.
        confirm?.SetActive(false);
        if (on) Refresh();
    }

    protected override void Update()
    {
        if (Time.time < _refreshAt) return;
        Refresh();
    }

    public void Refresh()
    {
        // Every call moves the next timed one a second ahead, so a refresh after a click delays it
        // instead of doubling it. The timed one also picks up a changed bet and the running time
        // played.
        _refreshAt = Time.time + 1.0;
        for (int i = 0; i < captionCells.Length && i < captions.Count; i++) captionCells[i].text = captions[i];
        if (stats is not null)
        {
            Fill(sessionCells, Rows(World, stats.session));
            Fill(allTimeCells, Rows(World, stats.allTime));
        }
        if (machineReturn is not null) machineReturn.text = string.Format(CultureInfo.InvariantCulture, machineReturnText, ExactReturn());
        if (reminderButton?.GetComponentInChildren<UiText>() is { } caption && reminder is not null)
            caption.text = reminder.minutes > 0 ? string.Format(CultureInfo.InvariantCulture, reminderText, reminder.minutes) : reminderOffText;
    }

    private static void Fill(UiText[] cells, string[] rows)
    {
        // Stops at the shorter of the two, so cells without a row keep their text.
        for (int i = 0; i < cells.Length && i < rows.Length; i++) cells[i].text = rows[i];
    }

    /// <summary>The figures' column, row by row in the order of <see cref="DefaultCaptions"/>.</summary>
    public static string[] Rows(World world, PlayFigures f) =>
    [
        Money.Count(world, f.spins),
        Money.Count(world, f.staked),
        Money.Count(world, f.won),
        f.staked > 0 ? Percent(f.returnSoFar) : "\u2013",
        f.biggestWin > 0 ? string.Create(CultureInfo.InvariantCulture, $"{Money.Count(world, f.biggestWin)} (\u00d7{f.biggestWinTimes:0.#}) {f.biggestWinAt}") : "\u2013",
        Money.Count(world, f.longestLosingStreak),
        RealityCheck.Duration(f.secondsPlayed),
        Money.Count(world, f.bought),
        Money.Count(world, f.fromAds),
        string.Create(CultureInfo.InvariantCulture, $"{Money.Count(world, f.dailyRewards)} ({f.dailyClaims})"),
        string.Create(CultureInfo.InvariantCulture, $"{Money.Count(world, f.levelUps)} (+{Money.Count(world, f.levelRewards)})"),
    ];

    /// <summary>
    /// Takes a share, not a percentage: 0.9534 gives "95.34 %", with a point in every locale.
    /// </summary>
    public static string Percent(double share) => (share * 100).ToString("0.00", CultureInfo.InvariantCulture) + " %";

    // Computed from the machine's reels and pays, once for each bet and number of lines the player picks.
    private string ExactReturn()
    {
        if (slot is null || credits is null) return "\u2013";
        int bet = credits.betPerLineIndex, lines = credits.linesPlayed;
        if (_exact is { } e && e.bet == bet && e.lines == lines) return e.text;
        string text;
        try
        {
            // The model depends on both the bet and the lines, hence the two-part cache key above.
            text = Percent(LiveReturn.Compute(new SimulationModel(slot, bet, lines, SimulationRules.live)).returnToPlayer);
        }
        catch (ArgumentException ex)
        {
            World.Log.Warning($"The machine's return can't be computed: {ex.Message}");
            text = "\u2013";
        }
        // A failure is cached too: the dash stays and the warning isn't logged again each second,
        // until the bet or the lines change.
        _exact = (bet, lines, text);
        return text;
    }
}
