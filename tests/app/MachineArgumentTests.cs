/*
 * Runs the tool commands inside the test process and checks their exit code, output and error text
 * for good and bad machine arguments. Run puts the machine into a command template, captures both
 * writers and bounds the time; the tests feed it names, paths and files made in a scratch folder.
 * Bad arguments must give a single error line and no output, while check-machine reports a
 * malformed file on its output.
 */
using System.Diagnostics;
using Sandcove.App.Cli;

namespace Sandcove.Tests.App;

/// <summary>How every tool command takes its machine: by name or by path, and only from a readable regular file.</summary>
public sealed class MachineArgumentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has its own folder, and Dispose removes it
    /// with everything inside.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("sandcove-args-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // {0} is the machine.
    public static TheoryData<string> Commands => new()
    {
        "check-machine {0}",
        "check-machine --machine {0}",
        "check-machine --machine {0} --json",
        "simulate --machine {0} --spins 200 --seed 1",
        "simulate --machine {0} --spins 200 --seed 1 --json",
        "rtp --machine {0}",
        "rtp --machine {0} --json",
        "soak --machine {0} --spins 5 --seed 1",
        "soak --machine {0} --spins 5 --seed 1 --json",
    };

    private static (int code, string output, string error) Run(string command, string machine)
    {
        // The split comes before the machine is put in, so a machine path with spaces stays one
        // argument.
        var args = command.Split(' ').Select(a => a == "{0}" ? machine : a).ToArray();
        var output = new StringWriter();
        var error = new StringWriter();
        // A file that is never read to its end would hang the command: give it a bound instead.
        var run = Task.Run(() => CommandRegistry.Run(args, output, error));
        // Wait returns false after 20 seconds, which fails the test but does not stop the command:
        // its task runs on in the background.
        Assert.True(run.Wait(TimeSpan.FromSeconds(20)), $"{string.Join(' ', args)} did not finish");
        return (run.Result, output.ToString(), error.ToString());
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void Every_command_plays_a_machine_given_by_name_or_by_path(string command)
    {
        string path = new ContentLibrary().PathOf("machines/fruit.json");
        // The capital in Fruit checks that a name is matched without regard to case.
        foreach (string machine in new[] { "fruit", "Fruit", path })
        {
            var (code, _, error) = Run(command, machine);
            Assert.True(code == ExitCodes.Ok, $"{command} with {machine}: {error}");
        }
    }

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_machine_that_is_not_a_readable_regular_file_is_one_line_and_exit_two(string command)
    {
        string fifo = Path.Combine(_folder, "pipe.json");
        // Opening a pipe that has no writer blocks, so a command must look at the kind of file
        // before it opens it.
        Process.Start("mkfifo", fifo)!.WaitForExit();
        string large = Path.Combine(_folder, "large.json");
        // The spaces alone fill the limit and the braces take the file two bytes over. It is still
        // valid JSON, so only its size can be the reason for refusal.
        File.WriteAllText(large, "{" + new string(' ', (int)MachineNames.MaxFileBytes) + "}");
        string empty = Path.Combine(_folder, "empty.json");
        File.WriteAllText(empty, "");

        foreach (var (machine, says) in new[]
        {
            ("/dev/zero", "not a regular file"), ("/dev/urandom", "not a regular file"), (fifo, "not a regular file"),
            (empty, "is empty"), (_folder, "is a folder"), (large, "larger than 4 MiB"), ("nowhere", "no machine named 'nowhere'"),
        })
        {
            var (code, output, error) = Run(command, machine);
            Assert.True(code == ExitCodes.Usage, $"{command} with {machine}: exit {code}, {error}");
            Assert.Contains(says, error);
            // TrimEnd drops the closing line break, which would otherwise count as a second, empty
            // line.
            Assert.Single(error.TrimEnd().Split('\n'));
            Assert.Equal("", output);
        }
    }

    [Fact]
    public void A_malformed_file_is_refused_in_one_line_by_every_command()
    {
        string path = Path.Combine(_folder, "broken.json");
        File.WriteAllText(path, "{\n  \"name\": not json\n}");

        var (checkCode, checkOutput, _) = Run("check-machine {0}", path);
        Assert.Equal(CheckMachineCommand.Refused, checkCode);
        Assert.StartsWith($"{path}:2:12: error: name: 'not json\\n}}' is an invalid JSON literal", checkOutput);
        Assert.Equal(2, checkOutput.TrimEnd().Split('\n').Length);
        // The document says the same, quotes written as themselves for a reader at a terminal.
        var (jsonCode, json, _) = Run("check-machine {0} --json", path);
        Assert.Equal(CheckMachineCommand.Refused, jsonCode);
        // The literal stands for two backslashes and an n, as JSON writes the one backslash in the
        // message.
        Assert.Contains("\"message\": \"'not json\\\\n}' is an invalid JSON literal", json);
        foreach (string command in new[] { "simulate --machine {0} --spins 10", "rtp --machine {0}", "soak --machine {0} --spins 5" })
        {
            var (code, _, error) = Run(command, path);
            Assert.NotEqual(ExitCodes.Ok, code);
            Assert.Contains("'not json\\n}'", error);
            Assert.Single(error.TrimEnd().Split('\n'));
        }
    }

    [Theory]
    [InlineData("simulate")]
    [InlineData("soak")]
    public void No_command_plays_zero_spins(string command)
    {
        // The doubled braces come out of the interpolated string as {0}, which Run then replaces
        // with the machine.
        var (code, _, error) = Run($"{command} --machine {{0}} --spins 0", "fruit");

        Assert.Equal(ExitCodes.Usage, code);
        Assert.StartsWith("sandcove: --spins needs a whole number of at least 1, not '0'.", error);
    }

    [Fact]
    public void A_plot_that_cant_be_written_is_one_line_and_exit_two_before_the_run()
    {
        // The folder bears a picture's name, so its ending gives no cause for complaint and only
        // its being a folder can.
        string folder = Path.Combine(_folder, "plot.png");
        Directory.CreateDirectory(folder);

        // The folder named no is never created, so the last path fails for its missing parent.
        foreach (var (plot, says) in new[] { (folder, "is a folder"), ("/proc/sandcove-plot.png", "can't write"), (Path.Combine(_folder, "no", "x.png"), "does not exist") })
        {
            var (code, output, error) = Run($"simulate --machine {{0}} --spins 10 --plot {plot}", "fruit");
            Assert.True(code == ExitCodes.Usage, $"{plot}: exit {code}, {error}");
            Assert.Contains(says, error);
            Assert.Single(error.TrimEnd().Split('\n'));
            // Empty output shows that no report was written ahead of the refusal.
            Assert.Equal("", output);
        }
    }
}
