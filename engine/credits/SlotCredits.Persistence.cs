using Sandcove.Engine.Model;

namespace Sandcove.Engine.Credits;

// Balance, bet and lines kept in the preference store under the machine's object name.
public sealed partial class SlotCredits
{
    private const int StartingBalance = 15000;

    // Key strings are built once per machine name, so saving during play allocates nothing.
    private string? _keyOwner;
    private string _creditsKey = "";
    private string _betIndexKey = "";
    private string _betKey = "";
    private string _linesKey = "";
    private string _pendingStakeKey = "";
    private readonly List<string> _betEntryKeys = new();

    private Slot? machine => slot ??= GetComponent<Slot>();

    protected override void Awake()
    {
        restore();
    }

    public void restore()
    {
        slot = GetComponent<Slot>();
        var m = slot;
        if (m is null) return;
        var bets = m.betsPerLine;
        if (persistant)
        {
            m.log("restoring slot settings");
            var prefs = World.Prefs;
            refreshKeys(bets.Count);
            // A value the store can't read as an int reads as absent, like a store that had to start empty.
            credits = prefs.HasKey(_creditsKey) ? bounded(prefs.GetInt(_creditsKey, StartingBalance), "The stored balance of " + sceneObject.name) : StartingBalance;
            // A stored index can outlive the bets list it was saved for. Outside the list it falls back to the
            // machine's own bet, never to the nearest end: the top bet would stake a hundred times the player's.
            int configuredIndex = betPerLineIndex;
            betPerLineIndex = prefs.GetInt(_betIndexKey, betPerLineIndex);
            if (bets.Count > 0)
            {
                if (betPerLineIndex < 0 || betPerLineIndex >= bets.Count)
                {
                    int fallback = configuredIndex >= 0 && configuredIndex < bets.Count ? configuredIndex
                        : betPerLineDefaultIndex >= 0 && betPerLineDefaultIndex < bets.Count ? betPerLineDefaultIndex : 0;
                    World.Log.Error($"The stored bet of {sceneObject.name} is entry {betPerLineIndex} of {bets.Count}; the machine's bet of {bets[fallback].value} per line is used.");
                    betPerLineIndex = fallback;
                }
                betPerLine = bets[betPerLineIndex].value;
            }
            linesPlayed = prefs.GetInt(_linesKey, linesPlayed);
            for (int i = 0; i < bets.Count; i++)
            {
                bets[i].canBet = prefs.GetInt(_betEntryKeys[i], bets[i].canBet ? 1 : 0) == 1;
            }
            if (linesPlayed > m.lines.Count) linesPlayed = m.lines.Count;
            // A damaged store must not make spins free: at least one line stays in play.
            if (linesPlayed < 1 && m.lines.Count >= 1)
            {
                m.logConfigError("The stored number of lines played is below 1; playing 1 line");
                linesPlayed = 1;
            }
            // Last, so the save it makes writes the settings just restored.
            settleInterruptedSpin(prefs.GetInt(_pendingStakeKey, 0), prefs.GetString(_outcomeKey, ""));
        }
        else
        {
            if (betPerLineDefaultIndex < 0 || betPerLineDefaultIndex >= bets.Count)
            {
                m.logConfigError("Your machine default bet per line index is greater than the actual bets per line");
                return;
            }
            betPerLine = bets[betPerLineDefaultIndex].value;
            betPerLineIndex = betPerLineDefaultIndex;
        }
    }

    /// <summary>
    /// Writes balance, bet index, bet, lines and the selectable flag of every bet entry. The balance written
    /// includes a win still being counted off, so the store always holds everything credited.
    /// </summary>
    public void save()
    {
        var m = machine;
        if (m is null) return;
        var bets = m.betsPerLine;
        refreshKeys(bets.Count);
        var prefs = World.Prefs;
        prefs.SetInt(_creditsKey, credits + queue);
        prefs.SetInt(_betIndexKey, betPerLineIndex);
        prefs.SetInt(_betKey, betPerLine);
        prefs.SetInt(_linesKey, linesPlayed);
        prefs.SetInt(_pendingStakeKey, pendingStake);
        prefs.SetString(_outcomeKey, outcomeRecord());
        for (int i = 0; i < bets.Count; i++) prefs.SetInt(_betEntryKeys[i], bets[i].canBet ? 1 : 0);
    }

    private void refreshKeys(int betEntries)
    {
        string owner = sceneObject.name;
        if (owner != _keyOwner)
        {
            _keyOwner = owner;
            _creditsKey = owner + "_creditsv1";
            _betIndexKey = owner + "_betPerLineIndex";
            _betKey = owner + "_betPerLine";
            _linesKey = owner + "_linesPlayed";
            _pendingStakeKey = owner + "_pendingStake";
            _outcomeKey = owner + "_spinOutcome";
            _betEntryKeys.Clear();
        }
        for (int i = _betEntryKeys.Count; i < betEntries; i++) _betEntryKeys.Add(owner + "_betsPerLine" + i);
    }
}
