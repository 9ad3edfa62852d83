using System.Globalization;

namespace Sandcove.Shell.Daily;

/// <summary>
/// The wait until the next claim as the page shows it: "hh:mm:ss", with the whole days before it ("2d 03:04:05")
/// once the wait is a day or more, since the hours alone would hide them.
/// </summary>
public static class CountdownText
{
    public static string Format(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        string clock = remaining.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        return remaining.Days > 0 ? remaining.Days.ToString(CultureInfo.InvariantCulture) + "d " + clock : clock;
    }
}
