namespace Sandcove.Shell.Daily;

// The next claim moment of each reward id, cached and kept in the preference store.
public sealed partial class DailyTracker
{
    public static DateTime GetClaimDate(string id)
    {
        if (_times.TryGetValue(id, out var cached)) return cached;
        string key = GetPrefsKey(id);
        string stored = _world?.Prefs.GetString(key, "") ?? "";
        if (ClaimMoment.TryRead(stored, out var moment))
        {
            if (!_trusted || moment <= Later(Now, FarAhead)) return moment;
            // No claim sets a moment this far ahead of trusted time: a damaged store, or a service that once lied.
            _world?.Log.Warning($"The next daily claim of \"{id}\" was stored for {ClaimMoment.Write(moment)}, far beyond a claim's wait; it is reset to now.");
        }
        // Never claimed (or unreadable): claimable now.
        var now = Now;
        _times[id] = now;
        _world?.Prefs.SetString(key, ClaimMoment.Write(now));
        return now;
    }

    // Trusted time from two services may differ a little: only a moment beyond two waits is taken as damage.
    private static TimeSpan FarAhead => ClaimInterval + ClaimInterval;

    public static bool CanClaim(string id, bool requireTrusted)
    {
        if (requireTrusted && !Trusted) return false;
        return GetClaimDate(id) <= Now;
    }

    public static bool TryClaim(string id, bool requireTrusted)
    {
        if (!CanClaim(id, requireTrusted)) return false;
        var next = Later(Now, ClaimInterval);
        _times[id] = next;
        _world?.Prefs.SetString(GetPrefsKey(id), ClaimMoment.Write(next));
        return true;
    }

    public static TimeSpan GetTimeUntilCanClaim(string id)
    {
        var left = GetClaimDate(id) - Now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
