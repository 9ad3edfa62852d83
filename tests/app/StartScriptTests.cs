using System.Diagnostics;

namespace Sandcove.Tests.App;

/// <summary>
/// The ./sandcove script in a copy of the checkout's layout, with a stand-in `dotnet` first on the PATH that notes
/// every build: it builds only when there is no build or a source or content file is newer, and says so; it runs
/// the native executable, or the JIT build when asked to or when nothing can link the native one.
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
        Write("tools/Sandcove.Tools.csproj", "<Project />");
        Write("tools/cli/SimulateCommand.cs", "// a tool");
        Write("content/machines/fruit.json", "{}");
        Write("bin/dotnet", """
            #!/usr/bin/env bash
            case "$1" in
            build)
                echo build >> "$(dirname "$0")/builds"
                out="$(dirname "$2")/bin/Release/net10.0"
                mkdir -p "$out" && touch "$out/$(basename "$2" .csproj | sed 's/Sandcove.App/sandcove/; s/Sandcove.Tools/sandcove-tools/').dll"
                exit 0 ;;
            publish)
                echo publish >> "$(dirname "$0")/builds"
                out="$(dirname "$2")/bin/native/publish"
                name="$(basename "$2" .csproj | sed 's/Sandcove.App/sandcove/; s/Sandcove.Tools/sandcove-tools/')"
                label="native${name#sandcove}"
                mkdir -p "$out" && printf '#!/usr/bin/env bash\necho "ran %s $*"\n' "$label" > "$out/$name" && chmod +x "$out/$name"
                exit 0 ;;
            esac
            echo "ran $(basename "$1") ${*:2}"
            """);
        Executable("bin/dotnet");
        // A stand-in linker, so that the script never goes looking for one (as root it would install clang).
        Write("bin/clang", "#!/usr/bin/env bash\n");
        Executable("bin/clang");
        // As in a checkout that was built before: the build's folders exist, and everything is an hour old.
        Directory.CreateDirectory(Path.Combine(_root, "app/bin/Release/net10.0"));
        AgeEverything();
    }

    /// <summary>
    /// Links in the tree are removed as links; the system tools they point to stay.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    public static TheoryData<string, string, string, string> Starts => new()
    {
        // how it is started, the build it makes, its words for that build, what it runs
        { "native", "publish", "building the native executable", "ran native --version" },
        { "SANDCOVE_JIT=1", "build", "building", "ran sandcove.dll --version" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void It_builds_only_when_a_source_or_content_file_is_newer_than_the_build_and_says_why(string how, string build, string building, string ran)
    {
        // The first column is a label as well as a switch: only a row starting with SANDCOVE_JIT
        // sets the variable, and the native row adds nothing to the environment.
        var environment = how.StartsWith("SANDCOVE_JIT", StringComparison.Ordinal) ? new Dictionary<string, string> { ["SANDCOVE_JIT"] = "1" } : [];
        var first = Start(environment);
        var second = Start(environment);
        Touch("engine/Slot.cs");
        var afterSource = Start(environment);
        var unchanged = Start(environment);
        Touch("content/machines/fruit.json");
        var afterContent = Start(environment);
        // The order matters: deleting a file gives its folder a new modification time, and ageing
        // the tree afterwards would wipe out that only trace of the removal.
        AgeEverything();
        File.Delete(Path.Combine(_root, "content/machines/fruit.json"));
        var afterRemoval = Start(environment);

        // Six starts make four builds: the first one and those after the source, content and
        // removal changes. The second and the unchanged start add none and say nothing.
        Assert.Equal(Enumerable.Repeat(build, 4), Builds());
        Assert.Equal($"sandcove: {building} (no build yet)...", first.error);
        Assert.Equal("", second.error);
        Assert.Equal($"sandcove: {building} (engine/Slot.cs changed since the last build)...", afterSource.error);
        Assert.Equal("", unchanged.error);
        Assert.Equal($"sandcove: {building} (content/machines/fruit.json changed since the last build)...", afterContent.error);
        Assert.Equal($"sandcove: {building} (content/machines changed since the last build)...", afterRemoval.error);
        Assert.All(new[] { first, second, afterSource, unchanged, afterContent, afterRemoval }, r => Assert.Equal(ran, r.output));
    }

    [Fact]
    public void Without_a_compiler_to_link_the_native_build_it_says_so_in_one_line_and_runs_the_jit_build()
    {
        // A PATH with the shell's own tools and the stand-in dotnet only: no clang, no gcc, no apt-get.
        File.Delete(Path.Combine(_root, "bin/clang"));
        foreach (var tool in new[] { "bash", "env", "find", "touch", "mktemp", "id", "dirname", "basename", "cat", "rm", "mkdir", "chmod" })
        {
            // Takes the first match on the real PATH, as a shell would; First throws if the
            // machine lacks one of these tools.
            string found = Environment.GetEnvironmentVariable("PATH")!.Split(':').Select(d => Path.Combine(d, tool)).First(File.Exists);
            File.CreateSymbolicLink(Path.Combine(_root, "bin", tool), found);
        }
        // This PATH replaces the one Start puts together, which would otherwise let the script
        // find the machine's own compilers.
        var started = Start(new Dictionary<string, string> { ["PATH"] = Path.Combine(_root, "bin") });

        // A single build and no publish: the script gave up on the native executable before trying
        // to make it.
        Assert.Equal(["build"], Builds());
        Assert.Equal(
            "sandcove: no C compiler to link the native build (install clang or gcc); running the JIT build instead.\n" +
            "sandcove: building (no build yet)...", started.error);
        Assert.Equal("ran sandcove.dll --version", started.output);
    }

    public static TheoryData<string, string, string> ToolStarts => new()
    {
        // how it is started, the build it makes, what it runs
        { "native", "publish", "ran native-tools" },
        { "SANDCOVE_JIT=1", "build", "ran sandcove-tools.dll" },
    };

    [Theory]
    [MemberData(nameof(ToolStarts))]
    public void A_tools_name_builds_and_runs_the_tools_program_which_a_change_to_the_tools_alone_rebuilds(string how, string build, string ran)
    {
        var environment = how.StartsWith("SANDCOVE_JIT", StringComparison.Ordinal) ? new Dictionary<string, string> { ["SANDCOVE_JIT"] = "1" } : [];
        Start(environment, "--version");
        // Starting the game built only the game, so the tools still have no build when the next
        // start asks for them.
        Assert.Single(Builds());
        var first = Start(environment, "simulate", "--spins", "5");
        // The word tools only selects the program and is not passed on: the expected output has
        // --help alone. The empty error text shows that the build just made was used again.
        var listed = Start(environment, "tools", "--help");
        Touch("tools/cli/SimulateCommand.cs");
        // The tools file is now newer than both programs' stamps, yet the game must start without
        // a build; only the rtp start after it rebuilds.
        var game = Start(environment, "--version");
        var afterTool = Start(environment, "rtp");

        // One build of the game and two of the tools.
        Assert.Equal(Enumerable.Repeat(build, 3), Builds());
        Assert.Equal("sandcove: building the developer tools (no build yet)...", first.error);
        Assert.Equal($"{ran} simulate --spins 5", first.output);
        Assert.Equal(($"{ran} --help", ""), listed);
        Assert.Equal("", game.error);
        Assert.Equal("sandcove: building the developer tools (tools/cli/SimulateCommand.cs changed since the last build)...", afterTool.error);
        Assert.Equal($"{ran} rtp", afterTool.output);
    }

    private void Write(string path, string text)
    {
        string full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private void Executable(string path)
    {
        // Unix file modes are not supported on Windows, so the call is left out there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(_root, path), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    // Everything is made older, the build less so, instead of waiting for the clock to move past the build.
    private void AgeEverything()
    {
        // Folders are aged along with files, because the script also reports a folder whose own
        // time has changed.
        foreach (var entry in new DirectoryInfo(_root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
        {
            // Links are passed over; those a test makes point at the system's own tools.
            if (entry.LinkTarget is null) entry.LastWriteTimeUtc = DateTime.UtcNow.AddHours(-1);
        }
        foreach (var stamp in new[] { "app/bin/Release/net10.0/.sandcove-built", "app/bin/native/.sandcove-built", "tools/bin/Release/net10.0/.sandcove-built", "tools/bin/native/.sandcove-built" })
        {
            string path = Path.Combine(_root, stamp);
            if (File.Exists(path)) File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(-10));
        }
    }

    private void Touch(string path)
    {
        // Ageing comes first: a stamp made moments ago would be newer than a file dated five
        // minutes back, and the change would go unnoticed.
        AgeEverything();
        File.SetLastWriteTimeUtc(Path.Combine(_root, path), DateTime.UtcNow.AddMinutes(-5));
    }

    private string[] Builds()
    {
        string log = Path.Combine(_root, "bin/builds");
        // The log appears with the first build, so no file means that nothing was built.
        return File.Exists(log) ? File.ReadAllLines(log) : [];
    }

    private (string output, string error) Start(Dictionary<string, string> environment) => Start(environment, "--version");

    private (string output, string error) Start(Dictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("bash", [Path.Combine(_root, "sandcove"), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["PATH"] = Path.Combine(_root, "bin") + ":" + Environment.GetEnvironmentVariable("PATH");
        // Set after the line above, so a test that passes its own PATH replaces the joined one.
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        // Each start in these tests has to succeed; if one does not, the script's error text
        // becomes the message.
        Assert.True(process.ExitCode == 0, error);
        return (output.Trim(), error.Trim());
    }

    /// <summary>
    /// Walks up from the folder of the test binaries to the first one holding Sandcove.sln, and
    /// throws if it reaches the root without finding it.
    /// </summary>
    internal static string Checkout()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Sandcove.sln"))) return d.FullName;
        }
        throw new InvalidOperationException("no checkout above the test binaries");
    }
}
