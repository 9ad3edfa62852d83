using System.Globalization;

namespace Sandcove.Shell.Ads;

/// <summary>
/// At most <c>limit</c> uses in any <c>seconds</c> of play: the multiplier offers' budget an hour, and (with a limit
/// of one) the free-coins cooldown. Play time is the game's own clock, so a player who sets the computer's clock
/// forward gains nothing. What is left of each use's window is stored when it is used and every few seconds after,
/// so a restart neither clears the budget nor counts the time the game was closed.
/// </summary>
public sealed class PlayWindow
{
    /// <summary>How often what is left of the windows is stored while one runs.</summary>
    public const double SaveEverySeconds = 5;

    private readonly World _world;
    private readonly string _key;
    private readonly List<double> _ends = new();
    private double _savedAt = double.NegativeInfinity;

    public PlayWindow(World world, string key, int limit, double seconds)
    {
        _world = world;
        _key = key;
        this.limit = limit;
        this.seconds = seconds;
        Load();
    }

    public int limit { get; }
    public double seconds { get; }

    private double now => _world.Time.time;

    /// <summary>True while fewer than the limit were used in the last window of play.</summary>
    public bool available
    {
        get
        {
            Prune();
            return _ends.Count < limit;
        }
    }

    /// <summary>Seconds of play until the next use is allowed; 0 when it is allowed now.</summary>
    public double secondsLeft
    {
        get
        {
            if (limit <= 0) return double.PositiveInfinity;
            Prune();
            if (_ends.Count < limit) return 0;
            return Math.Max(0, _ends[_ends.Count - limit] - now);
        }
    }

    /// <summary>Counts a use now; stored in this frame's commit.</summary>
    public void Use()
    {
        Prune();
        _ends.Add(now + seconds);
        Save();
    }

    /// <summary>Once a frame: stores what is left every few seconds while a window runs.</summary>
    public void Tick()
    {
        if (_ends.Count == 0 || now - _savedAt < SaveEverySeconds) return;
        Prune();
        Save();
    }

    private void Prune()
    {
        _ends.RemoveAll(end => end <= now);
    }

    private void Save()
    {
        _savedAt = now;
        _world.Prefs.SetString(_key, string.Join(",", _ends.Select(end => (end - now).ToString("0.###", CultureInfo.InvariantCulture))));
    }

    // Each value is what was left of a window; one that is not a number in 0 .. seconds comes from a damaged store
    // and is read as a whole window, so damage never frees a use.
    private void Load()
    {
        string text = _world.Prefs.GetString(_key, "");
        if (text.Length == 0) return;
        bool damaged = false;
        foreach (var part in text.Split(','))
        {
            if (double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out double left) && left >= 0 && left <= seconds) _ends.Add(now + left);
            else
            {
                damaged = true;
                _ends.Add(now + seconds);
            }
        }
        if (damaged) _world.Log.Error($"The stored {_key} is damaged ('{text}'); each unreadable entry counts as a whole window.");
        _ends.Sort();
        // Only the latest uses can hold the budget.
        if (_ends.Count > limit) _ends.RemoveRange(0, _ends.Count - limit);
    }
}
