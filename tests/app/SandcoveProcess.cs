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

    public static Result Run(string home, IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120,
        string? native = null)
    {
        var start = new ProcessStartInfo(native ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (native is null) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "sandcove.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        environment?.Invoke(start.Environment);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("sandcove did not start.");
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
}
