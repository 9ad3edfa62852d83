/*
 * Runs the checkout's start script under bash in a throwaway folder and judges it by its exit
 * code, its two output streams and the number of builds logged there. The constructor lays out the
 * files, then the test alternates Start with Touch or AgeEverything, which set file times by hand.
 * Those times form three tiers: everything 60 minutes old, the build stamp 10 and a touched file
 * 5, so one touched file is the only thing newer than the last build.
 */
using System.Diagnostics;

namespace Sandcove.Tests.App;

/// <summary>
/// The ./sandcove script in a copy of the checkout's layout, with a stand-in `dotnet` first on the PATH that notes
/// every build: it builds only when there is no build or a source or content file is newer, and says so.
/// </summary>
public sealed class StartScriptTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("sandcove-script-").FullName;

    public StartScriptTests()
    {
        File.Copy(Path.Combine(Checkout(), "sandcove"), Path.Combine(_root, "sandcove"));
        Write("app/Program.cs", "// program");
        Write("app/Sandcove.App.csproj", "<Project />");
        Write("engine/Slot.cs", "// engine");
        Write("content/machines/fruit.json", "{}");
        // For `build` this logs one line beside itself and creates the dll under the project's
        // folder, but it writes no `.sandcove-built` stamp; any other call echoes the file name
        // and the remaining arguments, which gives "ran sandcove.dll --version".
        Write("bin/dotnet", """
            #!/usr/bin/env bash
            if [ "$1" = build ]; then
                echo build >> "$(dirname "$0")/builds"
                out="$(dirname "$2")/bin/Release/net10.0"
                mkdir -p "$out" && touch "$out/sandcove.dll"
                exit 0
            fi
            echo "ran $(basename "$1") ${*:2}"
            """);
        // As in a checkout that was built before: the build's folders exist, and everything is an hour old.
        Directory.CreateDirectory(Path.Combine(_root, "app/bin/Release/net10.0"));
        AgeEverything();
        // Without the execute bit the PATH lookup would pass over this file and find a real
        // dotnet; the call isn't supported on Windows, hence the guard.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(_root, "bin/dotnet"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void It_builds_only_when_a_source_or_content_file_is_newer_than_the_build_and_says_why()
    {
        var first = Start();
        var second = Start();
        Touch("engine/Slot.cs");
        var afterSource = Start();
        // The build just made is newer than the five-minute-old source, so the same touched file
        // must not cause a second build.
        var unchanged = Start();
        Touch("content/machines/fruit.json");
        var afterContent = Start();
        AgeEverything();
        // Deleting comes after the ageing because it renews the time of the parent folder; that is
        // why the message names content/machines and not the file that is gone.
        File.Delete(Path.Combine(_root, "content/machines/fruit.json"));
        var afterRemoval = Start();

        // Four of the six starts build: the first, and those after the source change, the content
        // change and the removal.
        Assert.Equal(4, Builds());
        Assert.Equal("sandcove: building (no build yet)...", first.error);
        Assert.Equal("", second.error);
        Assert.Equal("sandcove: building (engine/Slot.cs changed since the last build)...", afterSource.error);
        Assert.Equal("", unchanged.error);
        Assert.Equal("sandcove: building (content/machines/fruit.json changed since the last build)...", afterContent.error);
        Assert.Equal("sandcove: building (content/machines changed since the last build)...", afterRemoval.error);
        Assert.All(new[] { first, second, afterSource, unchanged, afterContent }, r => Assert.Equal("ran sandcove.dll --version", r.output));
    }

    private void Write(string path, string text)
    {
        string full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    // Everything is made older, the build less so, instead of waiting for the clock to move past the build.
    private void AgeEverything()
    {
        // Folders are aged along with files, since a folder newer than the stamp also counts as a
        // change.
        foreach (var entry in new DirectoryInfo(_root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories)) entry.LastWriteTimeUtc = DateTime.UtcNow.AddHours(-1);
        string stamp = Path.Combine(_root, "app/bin/Release/net10.0/.sandcove-built");
        if (File.Exists(stamp)) File.SetLastWriteTimeUtc(stamp, DateTime.UtcNow.AddMinutes(-10));
    }

    private void Touch(string path)
    {
        // Ageing first puts an earlier touched file back to 60 minutes, so the script can name
        // only this one.
        AgeEverything();
        File.SetLastWriteTimeUtc(Path.Combine(_root, path), DateTime.UtcNow.AddMinutes(-5));
    }

    private int Builds()
    {
        string log = Path.Combine(_root, "bin/builds");
        // The log appears with the first build, so a missing file means zero.
        return File.Exists(log) ? File.ReadAllLines(log).Length : 0;
    }

    private (string output, string error) Start()
    {
        var start = new ProcessStartInfo("bash", [Path.Combine(_root, "sandcove"), "--version"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["PATH"] = Path.Combine(_root, "bin") + ":" + Environment.GetEnvironmentVariable("PATH");
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, error);
        return (output.Trim(), error.Trim());
    }

    private static string Checkout()
    {
        // Climbs from the test binaries until a folder holds the solution file, so the depth of
        // the output folder doesn't matter.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Sandcove.sln"))) return d.FullName;
        }
        throw new InvalidOperationException("no checkout above the test binaries");
    }
}
