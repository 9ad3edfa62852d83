/*
 * Checks what the game's command line answers, by exit code, by what it writes and by the files it
 * leaves. Runs that need real environment variables or folders start a child process with _home as
 * its base; argument errors and tool names are tried in this process with string writers. xUnit
 * makes a new instance for every case, so each has its own _home, which Dispose deletes
 * afterwards.
 */
using Sandcove.App.Cli;
using Sandcove.App.Host;
using static Sandcove.Tests.App.CommandRun;

namespace Sandcove.Tests.App;

public sealed class CommandLineTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("sandcove-cli-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [Fact]
    public void Headless_run_steps_the_frames_keeps_the_store_and_log_where_told_and_exits_zero()
    {
        // The folder isn't created here, so the run has to make it before the store can be found
        // in it.
        string dataDir = Path.Combine(_home, "elsewhere");
        var result = SandcoveProcess.Run(_home, ["--headless", "--frames", "60", "--seed", "7", "--data-dir", dataDir], env =>
        {
            // Headless needs no display at all.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        });

        Assert.True(result.exitCode == ExitCodes.Ok, result.error);
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.db")), "the store is not in --data-dir");
        Assert.False(Directory.Exists(Path.Combine(_home, "data", "sandcove")), "the default data folder was used despite --data-dir");
        // The log is looked for under the state folder, not in dataDir: --data-dir moves the store
        // but not the log.
        string log = File.ReadAllText(Path.Combine(_home, "state", "sandcove", "sandcove.log"));
        Assert.Contains("starting headless", log);
        Assert.Contains("stopped after 60 frames", log);
    }

    /// <summary>
    /// The cases cover values that don't parse, numbers out of range, a missing value, an unknown
    /// option, options that exclude each other and a screenshot path that can't be written.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames")]
    [InlineData("--seed", "1.5")]
    [InlineData("--no-such-option")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot", "/no/such/folder/shot.png")]
    [InlineData("--machine", "nowhere")]
    [InlineData("--machine", "fruit", "--scene", "demo")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "100x100")]
    [InlineData("--input", "30:jump")]
    [InlineData("--input", "space")]
    [InlineData("--input", "30:click@640")]
    public void Bad_arguments_print_one_line_and_exit_two(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        // Empty pieces are dropped, so the line's own newline doesn't count as a second line.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("sandcove: ", lines[0]);
    }

    [Theory]
    [InlineData("simulate", "--machine", "sandcove", "--spins", "10")]
    [InlineData("paint-art")]
    [InlineData("check-machine", "content/machines/fruit.json")]
    [InlineData("no-such-tool", "--headless")]
    public void The_game_answers_a_tool_with_where_the_tools_are_and_runs_nothing(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // Called directly rather than through CommandRun, so this holds for the game's own entry
        // point.
        Assert.Equal(ExitCodes.Usage, GameCommandLine.Run(args, output, error));
        Assert.Equal("", output.ToString());
        string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("sandcove-tools", line);
        // The space after the tool's name is part of the check: the name must stand as a whole
        // word with something following it, so "paint-art" isn't met by a longer name.
        Assert.Contains($"./sandcove {args[0]} ", line);
    }

    [Theory]
    // DISPLAY, WAYLAND_DISPLAY (null: unset): none at all, an X display no server answers, a Wayland socket
    // that is not there (the window opens through X11 only)
    [InlineData(null, null)]
    [InlineData(":4711", null)]
    [InlineData(null, "sandcove-no-such-wayland")]
    [InlineData(":4711", "sandcove-no-such-wayland")]
    public void Without_a_display_that_really_opens_the_window_run_exits_two_with_the_way_out(string? display, string? wayland)
    {
        var result = SandcoveProcess.Run(_home, ["--frames", "1"], env =>
        {
            // Both variables are removed first, so a display inherited from the test run can't
            // leak into a case where null means unset.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
            if (display is not null) env["DISPLAY"] = display;
            if (wayland is not null) env["WAYLAND_DISPLAY"] = wayland;
        });

        Assert.Equal(ExitCodes.Usage, result.exitCode);
        // Equality on the whole error text also rules out any further line, such as a library's
        // own complaint about the display.
        Assert.Equal(DisplayCheck.MissingLine, result.error.Trim());
        // The comparison above would pass with any wording, so these three check that the constant
        // itself names the variable and both ways out.
        Assert.Contains("DISPLAY", DisplayCheck.MissingLine);
        Assert.Contains("xvfb-run -a", DisplayCheck.MissingLine);
        Assert.Contains("--headless", DisplayCheck.MissingLine);
    }
}
