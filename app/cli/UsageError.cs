namespace Sandcove.App.Cli;

/// <summary>The one line printed for arguments that cannot be used.</summary>
internal static class UsageError
{
    public static string Line(string message) => $"sandcove: {message.TrimEnd()} (sandcove --help lists the options)";

    public static int Report(TextWriter error, string message)
    {
        error.WriteLine(Line(message));
        return ExitCodes.Usage;
    }
}
