/*
 * Passes the arguments and console streams to CommandRegistry, whose result becomes the exit code.
 */
using Sandcove.App.Cli;

namespace Sandcove.Tools;

internal static class Program
{
    private static int Main(string[] args) => CommandRegistry.Run(args, Console.Out, Console.Error);
}
