using System.CommandLine;

namespace Sandcove.App.Cli;

/// <summary>
/// The game's own command line: the root command, which runs the game. The developer tools (simulate, rtp, soak,
/// the painters, ...) are another program, sandcove-tools, so the game carries none of their dependencies; a word
/// where the game takes only options is taken for a tool's name and answered with where the tools are.
/// </summary>
internal static class GameCommandLine
{
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length > 0 && args[0].Length > 0 && args[0][0] != '-')
            return UsageError.Report(error, $"'{args[0]}' is not a game option: the developer tools (simulate, rtp, soak, ...) are a separate program, sandcove-tools; in a checkout, ./sandcove {args[0]} runs it.");
        var root = PlayCommand.Create();
        root.Description += " The developer tools (simulate, rtp, soak, ...) are a separate program: in a checkout, ./sandcove tools --help lists them.";
        return Invoke(root, args, output, error);
    }

    /// <summary>Parses and runs. A bad argument prints one line to <paramref name="error"/> and returns <see cref="ExitCodes.Usage"/>.</summary>
    public static int Invoke(RootCommand root, string[] args, TextWriter output, TextWriter error)
    {
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            error.WriteLine(UsageError.Line(parsed.Errors[0].Message));
            return ExitCodes.Usage;
        }
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
