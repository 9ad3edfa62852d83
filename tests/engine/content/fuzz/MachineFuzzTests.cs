/*
 * Puts each generated variant through MachineLoader.Check in memory, then writes the accepted ones
 * to a scratch file and runs four command lines on it through Play. Faults are gathered in a list
 * and asserted only after the loop, so one run reports them together with the tallies. The
 * variants come from a seeded generator, so the same seed, count and machine files give the same
 * sequence again.
 */
using System.Globalization;
using Sandcove.App.Cli;
using Xunit.Abstractions;

namespace Sandcove.Tests.Engine.Content.Fuzz;

/// <summary>
/// Damaged variants of the four shipped machines (see <see cref="MachineFuzzer"/>): the checker never throws, and
/// every variant it accepts is played by every command: checked again from its file, soaked live for a few spins,
/// simulated for a few thousand, and its exact return worked out. A few hundred seeded variants run here; set
/// SANDCOVE_FUZZ_VARIANTS (and SANDCOVE_FUZZ_SEED) for a longer run.
/// </summary>
public sealed class MachineFuzzTests : IDisposable
{
    private const int Variants = 250;
    private const int Seed = 13;
    /// <summary>
    /// The limit for one command, not for a variant or the whole run.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Directory.CreateTempSubdirectory("sandcove-fuzz-").FullName;

    public MachineFuzzTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Trait("Speed", "Slow")]
    [Fact]
    public void No_file_the_checker_accepts_is_one_a_command_cannot_play()
    {
        // An environment value wins over the constant; Setting gives null when the variable is
        // unset or is not a plain number.
        int variants = Setting("SANDCOVE_FUZZ_VARIANTS") ?? Variants;
        int seed = Setting("SANDCOVE_FUZZ_SEED") ?? Seed;
        var content = new ContentLibrary();
        var fuzzer = new MachineFuzzer(seed, content, ShippedMachines.files);
        var pictures = MachineLoader.PicturesIn(content);
        var refused = new Dictionary<Damage, int>();
        var accepted = new Dictionary<Damage, int>();
        var failures = new List<string>();
        // One path serves the whole run, each accepted variant overwriting the last. A failure is
        // found again by its seed and variant number, not by a kept file.
        string path = Path.Combine(_folder, "fuzzed.json");

        for (int n = 0; n < variants; n++)
        {
            var variant = fuzzer.Next();
            MachineCheck check;
            try
            {
                // Checked as bytes, not as a string, because some variants hold invalid UTF-8 that
                // decoding would replace.
                check = MachineLoader.Check(variant.bytes, pictures);
            }
            catch (Exception e)
            {
                failures.Add($"{variant}: the checker threw {e.GetType().Name}: {e.Message}");
                // A throw counts as a failure and as neither refused nor accepted, so the two
                // tallies can add up to less than the number of variants.
                continue;
            }
            var tally = check.refused ? refused : accepted;
            // A variant with several changes is counted under the kind of its last one, which is
            // what the damage property holds.
            tally[variant.damage] = tally.GetValueOrDefault(variant.damage) + 1;
            if (check.refused) continue;

            File.WriteAllBytes(path, variant.bytes);
            foreach (string command in new[] { "check-machine {0}", "soak --machine {0} --spins 8 --seed 1", "simulate --machine {0} --spins 3000 --seed 1", "rtp --machine {0}" })
            {
                string? fault = Play(command, path);
                // The loop goes on to the next command after a fault, so one variant can add up to
                // four failures.
                if (fault is not null) failures.Add($"{variant}: {command.Split(' ')[0]} {fault}");
            }
        }

        // Written before the asserts, so the summary is there for a failed run too.
        _output.WriteLine($"{variants} variants from seed {seed}: {refused.Values.Sum()} refused, {accepted.Values.Sum()} accepted and played, {failures.Count} failures");
        foreach (var damage in Enum.GetValues<Damage>())
            _output.WriteLine($"  {damage}: {refused.GetValueOrDefault(damage)} refused, {accepted.GetValueOrDefault(damage)} accepted");
        foreach (var failure in failures.Take(40)) _output.WriteLine("  " + failure);
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
        // Guards against a pass that proves nothing. The division is whole: 250 variants give 25,
        // so at least 26 must be accepted.
        Assert.True(accepted.Values.Sum() > variants / 10, "hardly any variant was accepted, so hardly anything was played");
    }

    /// <summary>Null when the command ran to a clean end, else what went wrong.</summary>
    private static string? Play(string command, string path)
    {
        // Split first and filled in afterwards, so a folder path with spaces in it stays a single
        // argument.
        var args = command.Split(' ').Select(a => a == "{0}" ? path : a).ToArray();
        var output = new StringWriter();
        var error = new StringWriter();
        // Run on another thread so that the wait below can give up on a command that hangs. An
        // exception inside it comes out of Wait wrapped in an AggregateException.
        var run = Task.Run(() => CommandRegistry.Run(args, output, error));
        try
        {
            if (!run.Wait(Bound)) return $"did not finish within {Bound.TotalSeconds} s";
        }
        catch (AggregateException e)
        {
            return $"threw {e.InnerException?.GetType().Name}: {e.InnerException?.Message}";
        }
        if (run.Result == ExitCodes.Ok) return null;
        // The error text is put before the output, so its lines are the first to fill the four
        // that are kept.
        string said = string.Join(" | ", (error + output.ToString()).Split('\n').Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase) || l.Contains("violation", StringComparison.OrdinalIgnoreCase) || l.StartsWith("    ", StringComparison.Ordinal) || l.StartsWith("sandcove:", StringComparison.Ordinal)).Take(4));
        return $"exit {run.Result}: {said}";
    }

    /// <summary>
    /// NumberStyles.None takes digits only: "-5", " 5" and "1,000" all give null, and the caller
    /// falls back to its constant.
    /// </summary>
    private static int? Setting(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : null;
}
