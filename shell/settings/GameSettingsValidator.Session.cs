/*
 * Checks the session section in place: a rejected value is reported to the problem list that
 * Validate returns and set to null, so the default applies. An absent section is skipped without
 * an error. The reality check's choices are settled before its minutes, because the minutes must
 * be one of the choices that remain.
 */
using Sandcove.Shell.Session;

namespace Sandcove.Shell.Settings;

// The statistics page's and the reality check's section.
public sealed partial class GameSettingsValidator
{
    private void CheckSession()
    {
        if (_file.session is not SessionSection s) return;
        Unknown("session", s.unknownKeys);
        // One bad entry drops the whole list: [0, 30, 30] has three entries but two distinct ones,
        // so it becomes null. An absent list passes.
        if (s.realityCheckChoices is { } choices && (choices.Count == 0 || choices.Any(m => m is < 0 or > 24 * 60) || choices.Distinct().Count() != choices.Count))
        {
            Error("session.realityCheckChoices", "expected distinct whole minutes from 0 (off) to 1,440; the default choices are used");
            s.realityCheckChoices = null;
        }
        s.realityCheckMinutes = Whole("session.realityCheckMinutes", s.realityCheckMinutes, 0, 24 * 60);
        var allowed = s.realityCheckChoices ?? [.. RealityCheck.DefaultChoices];
        // With choices 0, 30 and 60, a value of 45 passes the range check above but is dropped
        // here; absent minutes skip this.
        if (s.realityCheckMinutes is int m && !allowed.Contains(m))
        {
            Error("session.realityCheckMinutes", $"{m} is not one of the choices ({string.Join(", ", allowed)}); the default is used");
            s.realityCheckMinutes = null;
        }
        s.realityCheckTitle = Text("session.realityCheckTitle", s.realityCheckTitle);
        s.realityCheckText = Template("session.realityCheckText", s.realityCheckText, 4);
        s.continueButton = Text("session.continueButton", s.continueButton);
        s.quitButton = Text("session.quitButton", s.quitButton);
        s.statisticsTitle = Text("session.statisticsTitle", s.statisticsTitle);
        // The count must match the default captions, so changing their number changes which files
        // pass.
        if (s.statisticsRows is { } rows && (rows.Count != StatsPage.DefaultCaptions.Length || rows.Any(string.IsNullOrWhiteSpace)))
        {
            Error("session.statisticsRows", $"expected {StatsPage.DefaultCaptions.Length} captions that are not empty, one for each row; the default captions are used");
            s.statisticsRows = null;
        }
        s.machineReturnText = Template("session.machineReturnText", s.machineReturnText, 1);
        s.reminderText = Template("session.reminderText", s.reminderText, 1);
        s.reminderOffText = Text("session.reminderOffText", s.reminderOffText);
        s.resetButton = Text("session.resetButton", s.resetButton);
        s.resetQuestion = Text("session.resetQuestion", s.resetQuestion);
        s.resetYes = Text("session.resetYes", s.resetYes);
        s.resetNo = Text("session.resetNo", s.resetNo);
    }
}
