using Sandcove.App.Cli;

namespace Sandcove.Tests.App;

/// <summary>Runs a `sandcove` command in this process and keeps what it wrote.</summary>
internal static class CommandRun
{
    public static (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandRegistry.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
