using System.Globalization;

namespace Sandcove.Shell.Theme;

/// <summary>How a win is celebrated: the banner's words, the count-up's seconds, the coins of each burst and the jingle.</summary>
public sealed record Celebration(string words, int times, float countSeconds, int coins, string sound, bool jackpot = false);

/// <summary>
/// The one rule of which wins are celebrated and how: BIG WIN from the big-win multiple, the tiers above it from the
/// settings, each at least its multiple of the total bet, the highest reached wins; a jackpot has its own, naming
/// the jackpot, whatever the multiple. Knows from the spin's line wins whether a jackpot was among them.
/// </summary>
public sealed class WinTiers : Component
{
    public const string JackpotSet = "Jackpot";
    public static readonly string[] JackpotNames = ["MINI", "MAJOR", "GRAND"];

    /// <summary>From the lowest multiple up; the first is the big win.</summary>
    public List<Celebration> tiers = Defaults(4);

    /// <summary>{0} in the words is the jackpot's name.</summary>
    public Celebration jackpot = new("{0} JACKPOT", 0, 5.0f, 20, "WinJackpot", jackpot: true);

    private int _jackpot = -1;
    private Action<SlotWinData?>? _begin;
    private Action<SlotWinData>? _line;

    public static List<Celebration> Defaults(int bigWinTimes) =>
    [
        new("BIG WIN", bigWinTimes, 2.4f, 6, "WinBig"),
        new("MEGA WIN", 15, 3.6f, 10, "WinMega"),
        new("EPIC WIN", 40, 5.0f, 16, "WinEpic"),
    ];

    /// <summary>The big win from <paramref name="bigWinTimes"/> and the tiers the settings give above it (the defaults where they give none).</summary>
    public static List<Celebration> From(int bigWinTimes, IReadOnlyList<WinTierEntry>? entries)
    {
        var list = Defaults(bigWinTimes);
        if (entries is null) return list.Where((t, i) => i == 0 || t.times > bigWinTimes).ToList();
        var result = new List<Celebration> { list[0] };
        foreach (var e in entries)
        {
            if (e.words is string w && e.times is int times)
                result.Add(new Celebration(w, times, (float)(e.countSeconds ?? 3.6), e.coins ?? 10, e.sound ?? "WinBig"));
        }
        return result;
    }

    /// <summary>The jackpot of a line win: 0, 1 or 2 for 5, 6 or 7 jackpot symbols, -1 for any other win.</summary>
    public static int JackpotOf(SlotWinData win) => win.setName == JackpotSet && win.matches is >= 5 and <= 7 ? win.matches - 5 : -1;

    /// <summary>The highest tier <paramref name="winnings"/> reaches on <paramref name="totalBet"/>, or null for a win not celebrated.</summary>
    public static Celebration? TierOf(IReadOnlyList<Celebration> tiers, int winnings, int totalBet)
    {
        Celebration? best = null;
        foreach (var t in tiers)
        {
            if (BigWinRule.IsBig(winnings, totalBet, t.times)) best = t;
        }
        return best;
    }

    /// <summary>How the spin that has just been evaluated is celebrated: its jackpot if it won one, else its tier.</summary>
    public Celebration? Judge(int winnings, int totalBet)
    {
        if (_jackpot >= 0 && winnings >= 1)
            return jackpot with { words = string.Format(CultureInfo.InvariantCulture, jackpot.words, JackpotNames[_jackpot]) };
        return TierOf(tiers, winnings, totalBet);
    }

    protected override void Awake()
    {
        _begin = _ => _jackpot = -1;
        _line = win => _jackpot = Math.Max(_jackpot, JackpotOf(win));
        Slot.OnSpinBegin += _begin;
        Slot.OnLineWinComputed += _line;
    }

    protected override void OnDestroy()
    {
        Slot.OnSpinBegin -= _begin;
        Slot.OnLineWinComputed -= _line;
    }
}
