using System.Collections;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Scheduling;

namespace Sandcove.Shell.Daily;

/// <summary>
/// Trusted time for rewards: fetched from a time service, then counted forward on the start-up clock, which the
/// device's owner cannot wind. Keeps each reward id's next claim moment. Its state is process-wide; a hidden
/// component instance, kept across scene loads, runs the refresh. All times are UTC.
/// </summary>
public sealed partial class DailyTracker : Component
{
    public const string PrefsPrefix_TimeValue = "daily_tracker_time.";
    public const string TimePath = "/api/timezone/Etc/UTC.txt";
    public const string DefaultHost = "https://worldtimeapi.org";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan ClaimInterval = TimeSpan.FromHours(23);

    private static DailyTracker? _instance;
    private static Routine? _timeRefreshRoutine;
    private static bool _starting;
    private static DateTime _refreshTime;
    private static double _timeSinceStartupOffset;
    private static bool _trusted;
    private static readonly Dictionary<string, DateTime> _times = new(StringComparer.OrdinalIgnoreCase);
    private static World? _world;
    private static Uri _address = new(DefaultHost + TimePath);
    private static TimeSpan _timeout = DefaultTimeout;

    public static event Action? OnRefreshing;
    public static event Action<bool>? OnRefresh;

    public static DateTime Now =>
        _world is null ? _refreshTime : _refreshTime.AddSeconds((float)(_world.Time.realtimeSinceStartup - _timeSinceStartupOffset));

    public static bool Refreshing => _timeRefreshRoutine is not null || _starting;

    public static bool Trusted => _trusted;

    /// <summary>The address asked for the time.</summary>
    public static Uri address => _address;

    /// <summary>
    /// Binds the tracker to the world it runs in, with the time service's host and time-out. A different world is a
    /// different run: the state of the previous one is dropped.
    /// </summary>
    public static void Use(World world, string? host = null, TimeSpan? timeout = null)
    {
        if (!ReferenceEquals(world, _world)) Forget();
        _world = world;
        if (host is not null) _address = new Uri(new Uri(host), TimePath);
        if (timeout is TimeSpan t) _timeout = t;
    }

    /// <summary>Drops everything this run knew: the bound world, the trusted time, the cached claim moments and listeners.</summary>
    public static void Forget()
    {
        _instance = null;
        _timeRefreshRoutine = null;
        _starting = false;
        _refreshTime = default;
        _timeSinceStartupOffset = 0;
        _trusted = false;
        _times.Clear();
        _world = null;
        _address = new Uri(DefaultHost + TimePath);
        _timeout = DefaultTimeout;
        OnRefreshing = null;
        OnRefresh = null;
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
        OnRefreshing?.Invoke();

        var request = World.TimeService.Get(_address, _timeout);
        yield return new WaitUntil(() => request.isDone);

        if (request.isNetworkError || request.isHttpError)
        {
            World.Log.Error($"The time service {_address} could not be reached: {request.error}");
            _refreshTime = World.WallClock.UtcNow;
        }
        else if (ClaimMoment.TryReadReply(request.text, out var moment))
        {
            _refreshTime = moment;
            _trusted = true;
        }
        else
        {
            World.Log.Error($"The time service {_address} answered without a moment on its third line; the time is not trusted.");
            _refreshTime = World.WallClock.UtcNow;
        }
        _timeSinceStartupOffset = Time.realtimeSinceStartup;
        _timeRefreshRoutine = null;
        OnRefresh?.Invoke(_trusted);
    }
}
