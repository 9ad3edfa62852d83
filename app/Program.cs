/*
 * Passes arguments and console writers to GameCommandLine.Run, whose result becomes the exit code.
 */
using Sandcove.App.Cli;

namespace Sandcove.App;

internal static class Program
{
    private static int Main(string[] args) => GameCommandLine.Run(args, Console.Out, Console.Error);
}
