using System.Diagnostics;

namespace Sandcove.Tests.App;

/// <summary>
/// Runs the built `sandcove` (the copy beside the tests) as a child process whose data, state and cache folders
/// all lie in <c>home</c>, so no test touches the user's own. With <c>native</c> it runs that executable (the
/// ahead-of-time build) instead.
/// </summary>
internal static class SandcoveProcess
{
    public sealed record Result(int exitCode, string output, string error);

    /// <param name="umask">The file-creation mask the game starts with (octal, as the shell's umask takes it); the tests' own when null.</param>
    /// <param name="workingDirectory">The folder it starts in; the tests' own when null.</param>
    public static Result Run(string home, IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120, string? umask = null,
        string? native = null, string? workingDirectory = null)
    {
        using var process = Start(home, args, environment, umask, native, workingDirectory);
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"sandcove {string.Join(' ', args)} did not finish within {timeoutSeconds} s.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the game and leaves it running; its standard streams are the caller's to read.</summary>
    public static Process Start(string home, IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, string? umask = null,
        string? native = null, string? workingDirectory = null)
    {
        string host = native ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(umask is null ? host : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        if (umask is not null)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add($"umask {umask} && exec \"$0\" \"$@\"");
            start.ArgumentList.Add(host);
        }
        if (native is null) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "sandcove.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        environment?.Invoke(start.Environment);

        return Process.Start(start) ?? throw new InvalidOperationException("sandcove did not start.");
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>Sends a signal by number (15 SIGTERM, 2 SIGINT, 1 SIGHUP, 9 SIGKILL).</summary>
    public static void Signal(Process process, int signal)
    {
        if (kill(process.Id, signal) != 0)
            throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: errno {System.Runtime.InteropServices.Marshal.GetLastPInvokeError()}");
    }
}
