/*
 * Runs the `check-machine` command in process and checks its exit code, its printed lines and its
 * error text. `Machine` writes a variant of the minimal machine into a temporary content folder,
 * and `Run` passes its path to the command registry and captures both writers. Problems in a
 * machine go to the output, one per line with a summary last, and decide between exit codes 0 and
 * 1. A file that can't be read is reported through the error writer with the usage code.
 */
using Sandcove.App.Cli;

namespace Sandcove.Tests.Engine.Content;

public sealed class CheckMachineCommandTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Puts the command name before the arguments and splits the output into lines without the
    /// empty ones, so tests can index lines and take the summary as the last.
    /// </summary>
    private static (int code, string[] output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandRegistry.Run(["check-machine", .. args], output, error);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }

    /// <summary>
    /// All pictures are written first, so a missing-picture warning appears only when a test
    /// deletes one.
    /// </summary>
    private string Machine(string text)
    {
        foreach (var picture in MinimalMachine.Pictures) _content.Picture(picture);
        return Path.Combine(_content.root, _content.Write("machines/mini.json", text));
    }

    [Fact]
    public void The_shipped_machine_is_accepted_with_exit_code_0()
    {
        string file = new ContentLibrary().PathOf(ShippedMachines.Sandcove);

        var (code, output, error) = Run(file);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Equal($"{file}: accepted (0 errors, 0 warnings)", Assert.Single(output));
    }

    [Fact]
    public void Warnings_are_printed_and_exit_with_0()
    {
        // Two harmless mistakes: a payline with the same rows as the first, and a misspelt key.
        // The expected line numbers follow from the layout of the text `MinimalMachine.With`
        // produces, so a change there moves them.
        string file = Machine(MinimalMachine.With("lines[1].positions=[2,2,2]; reelHieght=4"));
        var (code, output, _) = Run(file);

        Assert.Equal(0, code);
        Assert.Equal(
            new[]
            {
                $"{file}:129:5: warning: lines[1]: the same rows as lines[0]; that payline pays twice",
                $"{file}:141:3: warning: reelHieght: unknown key, ignored (keys are case-sensitive)",
            },
            output[..^1]);
        Assert.EndsWith(": accepted (0 errors, 2 warnings)", output[^1]);
    }

    [Fact]
    public void A_refused_machine_prints_each_problem_with_its_path_and_exits_with_1()
    {
        // Two errors, a payline with two rows for three reels and a bet of 0; the picture deleted
        // next adds the one warning in the summary.
        string file = Machine(MinimalMachine.With("lines[1].positions=[1,2]; betsPerLine[0].value=0"));
        File.Delete(Path.Combine(_content.root, "art/mini/b.png"));

        var (code, output, _) = Run(file);

        Assert.Equal(1, code);
        Assert.Contains($"{file}:130:7: error: lines[1].positions: 2 entries, the machine has 3 reels", output);
        Assert.Contains(output, l => l.StartsWith($"{file}:115:7: error: betsPerLine[0].value: 0; a bet per line must be at least 1", StringComparison.Ordinal));
        // Pictures are looked up below the content folder that holds the machines folder.
        Assert.Contains($"{file}:17:7: warning: symbols[1].picture: \"art/mini/b.png\" is not in the content folder; the symbol shows nothing", output);
        Assert.EndsWith(": refused (2 errors, 1 warning)", output[^1]);

        // The document places each problem where the text line does.
        var (_, json, _) = Run(file, "--json");
        using var document = System.Text.Json.JsonDocument.Parse(string.Join('\n', json));
        Assert.Equal(file, document.RootElement.GetProperty("file").GetString());
        // Rebuilds the text form from the JSON fields, so the comparison covers position,
        // severity, path, message and order at once. The summary line has no entry in the list and
        // is cut off.
        var placed = document.RootElement.GetProperty("problems").EnumerateArray()
            .Select(p => $"{file}:{p.GetProperty("line").GetInt32()}:{p.GetProperty("column").GetInt32()}: {p.GetProperty("severity").GetString()}: "
                + $"{p.GetProperty("path").GetString()}: {p.GetProperty("message").GetString()}");
        Assert.Equal(output[..^1], placed);
    }

    [Fact]
    public void A_malformed_file_gets_line_and_column_and_no_stack_trace()
    {
        string file = Machine("{\n  \"name\": \"Mini\",\n  \"reelHeight\": 5,,\n}");
        var (code, output, error) = Run(file);

        Assert.Equal(1, code);
        // A malformed machine is still a finding about the file, so it goes to the output and
        // leaves the error writer empty.
        Assert.Equal("", error);
        Assert.Matches($@"^{System.Text.RegularExpressions.Regex.Escape(file)}:3:19: error: \(file\): .+ \(line 3, column 19\)$", output[0]);
        // .NET stack trace lines begin with "at " after their indent.
        Assert.DoesNotContain(output, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cant_be_read_is_a_usage_error()
    {
        var (code, output, error) = Run(Path.Combine(_content.root, "no-such.json"));

        // Distinct from the 1 of a refused machine: here there was nothing to check, so no problem
        // line or summary is printed either.
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Empty(output);
        Assert.StartsWith("sandcove: check-machine: there is no file ", error);
    }
}
