using System.Globalization;

namespace Sandcove.Shell.Daily;

/// <summary>
/// How a claim moment is kept in the preference store: the invariant round-trip form with its offset, in UTC, so a
/// change of locale or time zone between runs reads it back the same. Text in the older form (the device locale's
/// date and time, local, no zone) is still read, through the locale it would have been written in.
/// </summary>
public static class ClaimMoment
{
    public static string Write(DateTime utc) =>
        new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToString("o", CultureInfo.InvariantCulture);

    public static bool TryRead(string text, out DateTime utc) => TryRead(text, CultureInfo.CurrentCulture, TimeZoneInfo.Local, out utc);

    /// <param name="culture">The locale the older form was written in.</param>
    /// <param name="zone">The zone the older form's local time was in.</param>
    public static bool TryRead(string text, CultureInfo culture, TimeZoneInfo zone, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
        {
            utc = exact.UtcDateTime;
            return true;
        }
        if (DateTime.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out var local))
        {
            var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
            try
            {
                utc = TimeZoneInfo.ConvertTimeToUtc(unspecified, zone);
            }
            catch (ArgumentException)
            {
                // A local time skipped by a clock change: an hour either way does not matter to a daily claim.
                utc = DateTime.SpecifyKind(unspecified - zone.BaseUtcOffset, DateTimeKind.Utc);
            }
            return true;
        }
        return false;
    }

    /// <summary>
    /// The current moment from a time service's reply: one labelled value per line, the third line holding the
    /// moment after a 10-character label. False when the reply has no such line or the value does not parse.
    /// A moment without an offset is taken as UTC, the zone the service is asked for.
    /// </summary>
    public static bool TryReadReply(string body, out DateTime utc)
    {
        utc = default;
        var pieces = body.Split('\n');
        if (pieces.Length < 3 || pieces[2].Length < 10) return false;
        string value = pieces[2][10..].Trim();
        if (!DateTimeOffset.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AllowWhiteSpaces, out var moment)) return false;
        utc = moment.UtcDateTime;
        return true;
    }
}
