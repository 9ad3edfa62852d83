/*
 * Decides when a reward id may be claimed, by comparing its kept UTC moment with Now. CanClaim and
 * GetTimeUntilCanClaim both read that moment through GetClaimDate, and TryClaim moves it on.
 */
namespace Sandcove.Shell.Daily;

// The next claim moment of each reward id, cached and kept in the preference store.
public sealed partial class DailyTracker
{
    public static DateTime GetClaimDate(string id)
    {
        if (_times.TryGetValue(id, out var cached)) return cached;
        string key = GetPrefsKey(id);
        string stored = _world?.Prefs.GetString(key, "") ?? "";
        if (ClaimMoment.TryRead(stored, out var moment)) return moment;
        // Never claimed (or unreadable): claimable now.
        var now = Now;
        _times[id] = now;
        _world?.Prefs.SetString(key, ClaimMoment.Write(now));
        return now;
    }

    public static bool CanClaim(string id, bool requireTrusted)
    {
        if (requireTrusted && !Trusted) return false;
        return GetClaimDate(id) <= Now;
    }

    public static bool TryClaim(string id, bool requireTrusted)
    {
        if (!CanClaim(id, requireTrusted)) return false;
        // Counted from the claim itself, not from the old moment: a claim at 10:00 opens the next
        // one at 09:00 the following day, however late it was made.
        var next = Now + ClaimInterval;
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
