using System.Collections;
using Sandcove.Platform.Scheduling;

namespace Sandcove.Shell.Daily;

/// <summary>
/// Trusted time for rewards: fetched from a time service, then counted forward on the start-up clock, which the
/// device's owner cannot wind. Keeps each reward id's next claim moment. Its state is its world's; a hidden
/// component instance, kept across scene loads, runs the refresh. All times are UTC.
/// </summary>
public sealed partial class DailyTracker : Component
{
    public const string PrefsPrefix_TimeValue = "daily_tracker_time.";
    public const string TimePath = "/api/timezone/Etc/UTC.txt";
    public const string DefaultHost = "https://worldtimeapi.org";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan ClaimInterval = TimeSpan.FromHours(23);
    public static readonly DateTime DefaultTrustedFrom = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public const int DefaultTrustedYears = 10;

    // The tracker's state is its world's: each world that runs the game keeps its own trusted time and claims.
    private sealed class State
    {
        public World? world;
        public DailyTracker? instance;
        public Routine? timeRefreshRoutine;
        public bool starting;
        public DateTime refreshTime;
        public double timeSinceStartupOffset;
        public bool trusted;
        public readonly Dictionary<string, DateTime> times = new(StringComparer.OrdinalIgnoreCase);
        public Uri address = new(DefaultHost + TimePath);
        public TimeSpan timeout = DefaultTimeout;
        public DateTime trustedFrom = DefaultTrustedFrom;
        public int trustedYears = DefaultTrustedYears;
        public Action? onRefreshing;
        public Action<bool>? onRefresh;
    }

    private static State Of(World world)
    {
        var s = world.State<State>();
        s.world ??= world;
        return s;
    }

    private static State S => World.Current is { } w ? Of(w) : World.CurrentState<State>();

    private static DailyTracker? _instance { get => S.instance; set => S.instance = value; }
    private static Routine? _timeRefreshRoutine { get => S.timeRefreshRoutine; set => S.timeRefreshRoutine = value; }
    private static bool _starting { get => S.starting; set => S.starting = value; }
    private static DateTime _refreshTime { get => S.refreshTime; set => S.refreshTime = value; }
    private static double _timeSinceStartupOffset { get => S.timeSinceStartupOffset; set => S.timeSinceStartupOffset = value; }
    private static bool _trusted { get => S.trusted; set => S.trusted = value; }
    private static Dictionary<string, DateTime> _times => S.times;
    private static World? _world => S.world;
    private static Uri _address { get => S.address; set => S.address = value; }
    private static TimeSpan _timeout { get => S.timeout; set => S.timeout = value; }
    private static DateTime _trustedFrom { get => S.trustedFrom; set => S.trustedFrom = value; }
    private static int _trustedYears { get => S.trustedYears; set => S.trustedYears = value; }

    public static event Action? OnRefreshing { add => S.onRefreshing += value; remove => S.onRefreshing -= value; }
    public static event Action<bool>? OnRefresh { add => S.onRefresh += value; remove => S.onRefresh -= value; }

    public static DateTime Now =>
        _world is null ? _refreshTime : Later(_refreshTime, TimeSpan.FromSeconds((float)(_world.Time.realtimeSinceStartup - _timeSinceStartupOffset)));

    public static bool Refreshing => _timeRefreshRoutine is not null || _starting;

    public static bool Trusted => _trusted;

    /// <summary>The address asked for the time.</summary>
    public static Uri address => _address;

    /// <summary>The earliest moment a time service may answer and be trusted.</summary>
    public static DateTime trustedFrom => _trustedFrom;

    /// <summary>The latest moment a time service may answer and be trusted.</summary>
    public static DateTime trustedUntil => _trustedFrom.AddYears(_trustedYears);

    /// <summary>
    /// Sets the tracker of <paramref name="world"/> to the time service's host and time-out, and the window of
    /// moments it trusts: from <paramref name="trustedFrom"/> (no earlier than this build) for
    /// <paramref name="trustedYears"/> years.
    /// </summary>
    public static void Use(World world, string? host = null, TimeSpan? timeout = null, DateTime? trustedFrom = null, int? trustedYears = null)
    {
        var s = Of(world);
        if (host is not null) s.address = new Uri(new Uri(host), TimePath);
        if (timeout is TimeSpan t) s.timeout = t;
        if (trustedFrom is DateTime from) s.trustedFrom = DateTime.SpecifyKind(from, DateTimeKind.Utc);
        if (trustedYears is int years) s.trustedYears = years;
    }

    /// <summary>A moment plus a span, held at the calendar's ends instead of overflowing them.</summary>
    public static DateTime Later(DateTime moment, TimeSpan span)
    {
        if (span >= TimeSpan.Zero && DateTime.MaxValue - moment <= span) return DateTime.MaxValue;
        if (span < TimeSpan.Zero && moment - DateTime.MinValue <= -span) return DateTime.MinValue;
        return moment + span;
    }

    public static Routine? RefreshTime()
    {
        EnsureInstanceExists();
        if (_instance is null || _timeRefreshRoutine is not null) return _timeRefreshRoutine;
        _starting = true;
        try
        {
            _timeRefreshRoutine = _instance.StartRoutine(_instance.Refresh());
        }
        finally
        {
            _starting = false;
        }
        return _timeRefreshRoutine;
    }

    public static void EnsureInstanceExists()
    {
        if (_instance is { destroyed: false } || _world is null) return;
        var obj = _world.CreateObject("Daily Tracker");
        _instance = obj.AddComponent<DailyTracker>();
        _world.Scenes.DontDestroyOnLoad(obj);
    }

    public static string GetPrefsKey(string id) => PrefsPrefix_TimeValue + id;

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        _timeRefreshRoutine = null;
    }

    private IEnumerator Refresh()
    {
        _trusted = false;
        _refreshTime = World.WallClock.UtcNow;
        _timeSinceStartupOffset = Time.realtimeSinceStartup;
        S.onRefreshing?.Invoke();

        var request = World.TimeService.Get(_address, _timeout);
        yield return new WaitUntil(() => request.isDone);

        if (request.isNetworkError || request.isHttpError)
        {
            // Being offline is an ordinary state of a desktop game, not a fault of it.
            World.Log.Warning($"The time service {_address} could not be reached: {request.error}");
            _refreshTime = World.WallClock.UtcNow;
        }
        else if (ClaimMoment.TryReadReply(request.text, out var moment))
        {
            // A service that is wrong, or pretends, about the year would lock the reward for good or open it for
            // ever: a moment outside the window is taken as no answer.
            if (moment >= _trustedFrom && moment <= trustedUntil)
            {
                _refreshTime = moment;
                _trusted = true;
            }
            else
            {
                World.Log.Error($"The time service {_address} answered {ClaimMoment.Write(moment)}, outside {ClaimMoment.Write(_trustedFrom)} to {ClaimMoment.Write(trustedUntil)}; the time is not trusted.");
                _refreshTime = World.WallClock.UtcNow;
            }
        }
        else
        {
            // A network's own sign-in page answers in its place: offline too.
            World.Log.Warning($"The time service {_address} answered without a moment on its third line; the time is not trusted.");
            _refreshTime = World.WallClock.UtcNow;
        }
        _timeSinceStartupOffset = Time.realtimeSinceStartup;
        _timeRefreshRoutine = null;
        S.onRefresh?.Invoke(_trusted);
    }
}
