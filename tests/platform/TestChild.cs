using System.Diagnostics;

namespace Sandcove.Tests.Platform;

/// <summary>
/// Starts tests/Sandcove.TestChild (built alongside the tests) as a separate process: `dotnet Sandcove.TestChild.dll MODE ARGS`.
/// Standard input and output are left for the test to write and read; standard error is collected in <see cref="Run.stderr"/>.
/// </summary>
public static class TestChild
{
    private static readonly Lazy<string> Dll = new(Locate);

    // A guard against a hung child, not a measure.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static string dllPath => Dll.Value;

    public static Run Start(params string[] args)
    {
        // A non-empty DOTNET_HOST_PATH names the host to run; otherwise "dotnet" is looked up by
        // the system.
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The dll must come first: the host runs it and passes what follows to it as arguments.
        psi.ArgumentList.Add(dllPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var process = Process.Start(psi) ?? throw new InvalidOperationException("The test child did not start.");
        return new Run(process);
    }

    public sealed class Run : IDisposable
    {
        private readonly System.Text.StringBuilder _stderr = new();

        internal Run(Process process)
        {
            this.process = process;
            process.ErrorDataReceived += (_, e) =>
            {
                // A null line marks the end of the stream, not an empty line.
                if (e.Data is null) return;
                lock (_stderr) _stderr.AppendLine(e.Data);
            };
            // Reading starts after the handler is attached. Without a reader, a full error pipe
            // would block the child.
            process.BeginErrorReadLine();
        }

        public Process process { get; }

        public string stderr
        {
            get { lock (_stderr) return _stderr.ToString(); }
        }

        /// <summary>The child's next line, or null where it ended first; a hung child fails the test.</summary>
        public async Task<string?> ReadLine()
        {
            using var patience = new CancellationTokenSource(Patience);
            return await process.StandardOutput.ReadLineAsync(patience.Token);
        }

        /// <summary>Reads the child's next line and checks it is <paramref name="expected"/>, naming what it said instead.</summary>
        public async Task ExpectLine(string expected)
        {
            string? line = await ReadLine();
            Assert.True(line == expected, "the child said " + (line ?? "nothing") + ": " + stderr);
        }

        /// <summary>Kills the child with SIGKILL wherever it is and checks that the kill, not the child, ended it.</summary>
        public async Task Kill()
        {
            process.Kill(); // SIGKILL on Linux
            await process.WaitForExitAsync();
            Assert.Equal(128 + 9, process.ExitCode);
        }

        public void Dispose()
        {
            try
            {
                if (!process.HasExited) process.Kill();
            }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
    }

    // tests/Sandcove.TestChild/bin/<config>/net10.0/ below the folder holding Sandcove.sln, in the same
    // configuration as these tests when it is there.
    private static string Locate()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory);
        var root = baseDir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Sandcove.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"No Sandcove.sln above {AppContext.BaseDirectory}.");

        string bin = Path.Combine(root.FullName, "tests", "Sandcove.TestChild", "bin");
        // With tests running from .../bin/Release/net10.0/, the last folder gives "net10.0" and
        // its parent "Release".
        string tfm = baseDir.Name;
        string? config = baseDir.Parent?.Name;
        string preferred = Path.Combine(bin, config ?? "Debug", tfm, "Sandcove.TestChild.dll");
        if (File.Exists(preferred)) return preferred;
        // Without a matching build, the most recently written dll of another configuration or
        // framework is used.
        var any = Directory.Exists(bin)
            ? Directory.GetFiles(bin, "Sandcove.TestChild.dll", SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
        return any ?? throw new InvalidOperationException($"The test child is not built: no {preferred}.");
    }
}
