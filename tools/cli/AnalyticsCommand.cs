/*
 * Builds the `analytics` command, whose action chooses the files, has AnalyticsSummary read them
 * and writes one summary as text or JSON. Any problem goes to the error stream with the Failure
 * code and ends the action before output is written, so a script never receives half a summary.
 */
using System.CommandLine;
using Sandcove.Platform.Analytics;
using Sandcove.Platform.App;

namespace Sandcove.App.Cli;

/// <summary>`sandcove analytics`: summarises what the game recorded on this machine (the file and its older part).</summary>
internal static class AnalyticsCommand
{
    public static Command Create()
    {
        var file = new Option<string?>("--file")
        {
            Description = $"The analytics file (default $XDG_STATE_HOME/sandcove/{DesktopAnalytics.FileName}, with {DesktopAnalytics.OlderFileName} before it).",
            HelpName = "FILE",
        };
        var json = ToolOptions.Json();
        var command = new Command("analytics", "Summarise the play recorded on this machine: events by name, wins and losses, credits won, time in menus.") { file, json };
        command.SetAction(parsed =>
        {
            string[] files;
            var error = parsed.InvocationConfiguration.Error;
            if (parsed.GetValue(file) is string one)
            {
                // A folder passes this check, as the message that nothing is there would be
                // untrue; Read then has to deal with it.
                if (!File.Exists(one) && !Directory.Exists(one))
                {
                    error.WriteLine($"There is no analytics file {one}.");
                    return ExitCodes.Failure;
                }
                files = [one];
            }
            else
            {
                string state = DataPaths.FromEnvironment().stateFolder;
                // The older part comes first, so the files are listed in the order they were
                // recorded. Their existence is not checked here, unlike that of a file named by
                // the user.
                files = [Path.Combine(state, DesktopAnalytics.OlderFileName), Path.Combine(state, DesktopAnalytics.FileName)];
            }
            var (summary, problem) = AnalyticsSummary.Read(files);
            if (problem is not null)
            {
                error.WriteLine(problem);
                return ExitCodes.Failure;
            }
            // The JSON gets a line end added here; the text is written just as Text returns it.
            parsed.InvocationConfiguration.Output.Write(parsed.GetValue(json) ? summary.Json() + Environment.NewLine : summary.Text());
            return ExitCodes.Ok;
        });
        return command;
    }
}
