using System.Diagnostics;

namespace Sandcove.Tests.App;

/// <summary>A fact about the installed game: needs the native build (as <see cref="NativeFactAttribute"/>) and, when named, programs on the PATH.</summary>
public sealed class InstalledFactAttribute : FactAttribute
{
    public InstalledFactAttribute(bool window = false, params string[] programs) => Skip = InstallTests.Missing(window, programs);
}

/// <summary>The same for a theory.</summary>
public sealed class InstalledTheoryAttribute : TheoryAttribute
{
    public InstalledTheoryAttribute() => Skip = InstallTests.Missing(window: false, []);
}

/// <summary>
/// `./sandcove install` into a scratch prefix (or under a staging folder): the tree a desktop expects, a game that
/// runs from anywhere with its content found beside it and its data in the XDG folders, and an uninstall that
/// takes out what install put and nothing else.
/// </summary>
public sealed class InstallTests
{
    private const string Id = "games.sandcove.Sandcove";

    public static TheoryData<bool> Staged => new() { false, true };

    [InstalledTheory]
    [MemberData(nameof(Staged))]
    public void The_installed_game_runs_from_the_root_folder_and_uninstall_takes_out_exactly_what_install_put(bool staged)
    {
        using var home = new TempDir();
        string destdir = staged ? home["stage"] : "", prefix = staged ? "/opt/sandcove-test" : home["usr"];
        string root = destdir + prefix;
        string[] where = staged ? ["--prefix", prefix, "--destdir", destdir] : ["--prefix", prefix];
        Script(["install", .. where]);

        Assert.Equal("../lib/sandcove/sandcove", new FileInfo(Path.Combine(root, "bin/sandcove")).LinkTarget);
        Assert.True(File.Exists(Path.Combine(root, "share/sandcove/content/machines/sandcove.json")), "the content is not installed");
        Assert.DoesNotContain(Directory.GetFiles(Path.Combine(root, "lib/sandcove")), f => f.Contains("Skia") || f.EndsWith(".dbg") || f.EndsWith(".pdb") || f.Contains("tools"));
        string entry = File.ReadAllText(Path.Combine(root, $"share/applications/{Id}.desktop"));
        Assert.Contains($"\nExec={prefix}/bin/sandcove\n", entry);
        Assert.Contains("\nStartupWMClass=Sandcove\n", entry);
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var icon = PngPixels.Read(Path.Combine(root, $"share/icons/hicolor/{size}x{size}/apps/{Id}.png"));
            Assert.Equal((size, size), (icon.width, icon.height));
        }

        // From the root folder, as a menu starts it: the content is found beside the program, the data goes to XDG.
        var run = SandcoveProcess.Run(home.path, ["--headless", "--scene", "game", "--frames", "30"], native: Path.Combine(root, "bin/sandcove"), workingDirectory: "/");
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");
        Assert.DoesNotContain("ERROR", run.error);
        Assert.True(File.Exists(home["data/sandcove/prefs.db"]), "the store is not in XDG_DATA_HOME");

        // Something else's file in a folder the installation shares stays, with its folder.
        string other = Path.Combine(root, "share/applications/other.desktop");
        File.WriteAllText(other, "[Desktop Entry]\n");
        Script(["uninstall", .. where]);

        Assert.Equal([other], Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Where(e => !Directory.Exists(e) || Directory.GetFileSystemEntries(e).Length == 0));
    }

    [Fact]
    public void The_menu_entry_names_the_class_the_window_gets_from_its_title()
    {
        // The window system library the window opens through names the window's class after its title.
        string entry = File.ReadAllText(Path.Combine(StartScriptTests.Checkout(), $"packaging/{Id}.desktop"));
        Assert.Contains($"\nStartupWMClass={Sandcove.App.Host.Window.WindowHost.Title}\n", entry);
    }

    [InstalledFact(window: true)]
    public void The_installed_game_opens_its_window_from_the_root_folder_and_draws_the_game()
    {
        using var home = new TempDir();
        Script("install", "--prefix", home["usr"]);
        string shot = home["shot.png"];

        var run = SandcoveProcess.Run(home.path, ["--scene", "game", "--frames", "30", "--screenshot", shot], native: home["usr/bin/sandcove"], workingDirectory: "/");

        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");
        Assert.True(PngPixels.Read(shot).DistinctColours() > 50, "the screenshot does not show the game");
    }

    [InstalledFact(false, "desktop-file-validate", "appstreamcli")]
    public void The_installed_desktop_entry_and_metainfo_pass_their_validators()
    {
        using var home = new TempDir();
        Script("install", "--prefix", home["usr"]);

        foreach (var (program, args) in new[]
                 {
                     ("desktop-file-validate", new[] { home[$"usr/share/applications/{Id}.desktop"] }),
                     ("appstreamcli", new[] { "validate", "--no-net", home[$"usr/share/metainfo/{Id}.metainfo.xml"] }),
                 })
        {
            var (code, output) = Start(program, args);
            Assert.True(code == 0, $"{program}: exit {code}\n{output}");
        }
    }

    /// <summary>Why an installation test cannot run here, or null when it can.</summary>
    internal static string? Missing(bool window, string[] programs)
    {
        if (string.IsNullOrEmpty(NativeBuildTests.Executable))
            return "SANDCOVE_NATIVE is not set: ./test.sh builds the native executable that install installs, and sets it.";
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No DISPLAY: the window test needs a display (./test.sh runs the tests under xvfb-run).";
        if (programs.FirstOrDefault(p => OnPath(p) is null) is string missing)
            return $"{missing} is not installed (./test.sh installs it through apt when it runs as root).";
        return null;
    }

    private static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    private static void Script(params string[] args)
    {
        var (code, output) = Start("bash", [Path.Combine(StartScriptTests.Checkout(), "sandcove"), .. args]);
        Assert.True(code == 0, $"./sandcove {string.Join(' ', args)}: exit {code}\n{output}");
    }

    private static (int code, string output) Start(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + error.Result);
    }
}
