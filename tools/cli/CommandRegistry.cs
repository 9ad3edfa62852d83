using System.CommandLine;

namespace Sandcove.App.Cli;

/// <summary>
/// The `sandcove-tools` command line: the developer tools, each in its own file, under the game's own root command
/// (so it also takes everything the game does). To add a tool, write a class with a static <c>Create()</c>
/// returning its <see cref="Command"/> and list it below.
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
    public static int Run(string[] args, TextWriter output, TextWriter error) => GameCommandLine.Invoke(Build(), args, output, error);
}
