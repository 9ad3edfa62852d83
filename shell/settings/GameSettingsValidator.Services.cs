/*
 * Checks the audio, daily, analytics and messages sections in place, writing null over refused
 * values. Audio goes first through its clip lists and then through the names that refer to them,
 * so the order inside CheckAudio matters. The daily section adds two checks of its own, for the
 * time service's address and for the first trusted day; TrustedFrom is public, so other code can
 * turn the same text into a date by the same rule.
 */
using Sandcove.Platform.Time;

namespace Sandcove.Shell.Settings;

// The sound's, the daily reward's, the analytics' and the messages' sections.
public sealed partial class GameSettingsValidator
{
    private void CheckAudio()
    {
        if (_file.audio is not AudioSection audio) return;
        Unknown("audio", audio.unknownKeys);
        // The lists are cleaned before the names below are looked up, so a clip that was dropped,
        // say for lacking a file, no longer counts as a match.
        Clips("audio.fx", audio.fx);
        Clips("audio.ambient", audio.ambient);
        Clips("audio.music", audio.music);
        audio.musicOnLoad = Text("audio.musicOnLoad", audio.musicOnLoad);
        // Comparing with true also covers a missing music list: Any then gives null, and the
        // warning is still issued. The name itself is kept.
        if (audio.musicOnLoad is string tune && audio.music?.Any(c => c?.name == tune) != true)
            Warning("audio.musicOnLoad", $"no music clip is named \"{tune}\"; no music plays when the game loads");
        audio.countTickSeconds = Within("audio.countTickSeconds", audio.countTickSeconds, 0.02, 1);
        audio.ambientOnLoad = Text("audio.ambientOnLoad", audio.ambientOnLoad);
        if (audio.ambientOnLoad is string loop && audio.ambient?.Any(c => c?.name == loop) != true)
            Warning("audio.ambientOnLoad", $"no ambient clip is named \"{loop}\"; nothing plays when the game loads");
    }

    private void Clips(string path, List<ClipEntry?>? clips)
    {
        if (clips is null) return;
        // The set belongs to this one list, so an effect and a music clip may share a name. Case
        // matters in the comparison.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < clips.Count; i++)
        {
            string at = $"{path}[{i}]";
            if (clips[i] is not ClipEntry c)
            {
                Error(at, "expected a clip with a name and a file; it is left out");
                continue;
            }
            Unknown(at, c.unknownKeys);
            c.name = Text(at + ".name", c.name);
            c.file = Text(at + ".file", c.file);
            if (c.name is null || c.file is null)
            {
                if (c.name is null && c.file is not null) Error(at + ".name", "a clip needs a name; it is left out");
                if (c.file is null && c.name is not null) Error(at + ".file", "a clip needs a file; it is left out");
                clips[i] = null;
            }
            else if (!names.Add(c.name))
            {
                // The first complete clip keeps the name. An earlier entry dropped for a missing
                // name or file never reached the set, so it does not block this one.
                Error(at + ".name", $"\"{c.name}\" names an earlier clip too; this one is left out");
                clips[i] = null;
            }
        }
        // Sweeps out both the entries that were null in the file and those nulled above, after
        // their indexes have been used in the paths.
        clips.RemoveAll(c => c is null);
    }

    private void CheckDaily()
    {
        if (_file.daily is not DailySection daily) return;
        Unknown("daily", daily.unknownKeys);
        // Text's result is used for the test alone: a host that passes keeps the string the file
        // gave, and one that fails is nulled here or in the else below.
        if (Text("daily.host", daily.host) is string host)
        {
            // The text must first parse as an absolute address, because IsAllowed needs a Uri to
            // judge.
            if (!Uri.TryCreate(host, UriKind.Absolute, out var uri) || !TimeServiceAddress.IsAllowed(uri))
            {
                Error("daily.host", "expected an https:// address (http:// only for this machine's loopback address): a plain-http time can be forged; the default is used");
                daily.host = null;
            }
        }
        else daily.host = null;
        // Below a second no time service can answer, so the page would only ever say it is offline.
        daily.timeoutSeconds = Within("daily.timeoutSeconds", daily.timeoutSeconds, 1, 120);
        if (Text("daily.trustedFrom", daily.trustedFrom) is string from)
        {
            // The date is parsed here just to test it; the setting stays a string, so its reader
            // has to parse it again.
            if (TrustedFrom(from) is null)
            {
                Error("daily.trustedFrom", "expected a date as yyyy-MM-dd, from 2000-01-01 to 9000-12-31; the default is used");
                daily.trustedFrom = null;
            }
        }
        else daily.trustedFrom = null;
        daily.trustedYears = Whole("daily.trustedYears", daily.trustedYears, 1, 100);
        daily.reward = Whole("daily.reward", daily.reward, 1, MaxReward);
        // The streak table follows the same rules as the level rewards: not empty, from 1 to
        // MaxReward, and never falling.
        daily.streakRewards = GrowingTable("daily.streakRewards", daily.streakRewards);
        // Shorter than the wait between claims, no streak could ever grow.
        daily.streakResetHours = Within("daily.streakResetHours", daily.streakResetHours, 24, 24 * 14);
        daily.giftText = Template("daily.giftText", daily.giftText, 1);
        daily.streakText = Template("daily.streakText", daily.streakText, 2);
        daily.offlineReason = Text("daily.offlineReason", daily.offlineReason);
        daily.retryButton = Text("daily.retryButton", daily.retryButton);
        daily.dueNotice = Template("daily.dueNotice", daily.dueNotice, 2);
        daily.dueNoticeSeconds = Within("daily.dueNoticeSeconds", daily.dueNoticeSeconds, 1, 60);
        daily.id = Text("daily.id", daily.id);
        daily.offlineMessage = Text("daily.offlineMessage", daily.offlineMessage);
        daily.canClaimMessage = Text("daily.canClaimMessage", daily.canClaimMessage);
        daily.refreshingMessage = Text("daily.refreshingMessage", daily.refreshingMessage);
    }

    /// <summary>A trusted window's first day as the settings write it, or null when it is not one.</summary>
    public static DateTime? TrustedFrom(string text)
    {
        // Spaces around the date are trimmed, but month and day need two digits: 2024-03-01 passes
        // and 2024-3-1 does not. The two styles read the day as UTC and keep it there; without
        // AdjustToUniversal it would be converted to local time and could land on the day before.
        if (!DateTime.TryParseExact(text.Trim(), "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var day))
            return null;
        // Both end years are included. Even 9000 plus the largest trustedYears, 100, stays within
        // what a DateTime can hold.
        return day.Year is >= 2000 and <= 9000 ? DateTime.SpecifyKind(day, DateTimeKind.Utc) : null;
    }

    private void CheckAnalytics()
    {
        if (_file.analytics is not AnalyticsSection analytics) return;
        Unknown("analytics", analytics.unknownKeys);
        analytics.adNetwork = Text("analytics.adNetwork", analytics.adNetwork);
        analytics.rewardedPlacement = Text("analytics.rewardedPlacement", analytics.rewardedPlacement);
    }

    private void CheckMessages()
    {
        if (_file.messages is not MessagesSection messages) return;
        Unknown("messages", messages.unknownKeys);
        // The file can set a limit up to MaxBodyLength but not above it, and 0 is refused.
        messages.maxBodyLength = Whole("messages.maxBodyLength", messages.maxBodyLength, 1, MaxBodyLength);
        // Under a tenth of a second a copy in progress can look finished; past a minute a message seems lost.
        messages.settleSeconds = Within("messages.settleSeconds", messages.settleSeconds, 0.1, 60);
    }
}
