using System.CommandLine;

namespace Sandcove.App.Cli;

/// <summary>
/// The `sandcove` command line: the root command runs the game, and every subcommand lives in its own file.
/// To add one, write a class with a static <c>Create()</c> returning its <see cref="Command"/> and list it below.
/// </summary>
internal static class CommandRegistry
{
    private static readonly Func<Command>[] Subcommands =
    [
        DemoArtCommand.Create,
        PaintArtCommand.Create,
        PaintSoundCommand.Create,
        CheckMachineCommand.Create,
        SimulateCommand.Create,
        SimulateMergeCommand.Create,
        RtpCommand.Create,
        ParCommand.Create,
        SoakCommand.Create,
        AnalyticsCommand.Create,
        SendMessageCommand.Create,
    ];

    public static RootCommand Build()
    {
        var root = PlayCommand.Create();
        foreach (var create in Subcommands) root.Add(create());
        return root;
    }

    /// <summary>Parses and runs. A bad argument prints one line to <paramref name="error"/> and returns <see cref="ExitCodes.Usage"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var parsed = Build().Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine(UsageError.Line(parsed.Errors[0].Message));
            return ExitCodes.Usage;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
