/*
 * Rebuilds a whole run's report from files that ShardFile wrote. Run reads them all, checks that
 * they come from one run and that each shard is there once, then loads the machine and compares
 * its hash with the one the shards recorded. Only after that are the tallies handed to the editor,
 * and the report goes through the same SimulationRun and SimulateReport as a direct run. The first
 * failed check ends the command with a single error line.
 */
using System.CommandLine;
using Spectre.Console;

namespace Sandcove.App.Cli;

/// <summary>
/// `sandcove simulate-merge FILE...`: joins the shard files of one `simulate --shard K/N` run into the report of the
/// whole run, exactly as if it had been played on one machine with the same seed and workers.
/// </summary>
internal static class SimulateMergeCommand
{
    public static Command Create()
    {
        var files = new Argument<string[]>("FILE") { Description = "The shard files, one per shard, in any order.", Arity = ArgumentArity.OneOrMore };
        var json = ToolOptions.Json();
        var command = new Command("simulate-merge", "Merge the shards of a simulate --shard run into the whole run's report.") { files, json };
        command.SetAction(parsed => Run(parsed.GetValue(files)!, parsed.GetValue(json),
            parsed.InvocationConfiguration.Output, parsed.InvocationConfiguration.Error));
        return command;
    }

    public static int Run(string[] files, bool json, TextWriter output, TextWriter error)
    {
        var shards = new List<(ShardFile.Header h, Sandcove.Engine.Simulator.WorkerTally[] tallies, string path)>();
        foreach (string path in files)
        {
            var (h, tallies, unreadable) = ShardFile.Read(path);
            if (h is null) return UsageError.Report(error, $"simulate-merge: {unreadable}");
            shards.Add((h, tallies, path));
        }
        // At least one file is certain because of the argument's OneOrMore arity. The first file
        // given is the reference for the others, and its header stays in use after the sort.
        var first = shards[0].h;
        foreach (var (h, _, path) in shards)
        {
            string? unlike = first.provenance.Unlike(shards[0].path, h.provenance, path);
            if (unlike is not null) return UsageError.Report(error, $"simulate-merge: {unlike}.");
            if (!h.sameRun(first)) return UsageError.Report(error, $"simulate-merge: {path} belongs to another run than {shards[0].path}.");
        }
        // The tallies are joined in list order below, so shard order is what puts them in worker
        // order; floating-point sums can change with the order of addition.
        shards.Sort((a, b) => a.h.shard.CompareTo(b.h.shard));
        for (int k = 1; k <= first.shards; k++)
        {
            int n = shards.Count(s => s.h.shard == k);
            if (n != 1) return UsageError.Report(error, n == 0
                ? $"simulate-merge: shard {k} of {first.shards} is missing."
                : $"simulate-merge: shard {k} of {first.shards} is given {n} times.");
        }
        // Catches shard numbers outside 1 to N, which the loop never looks for: files 1, 2 and 5
        // of a two-shard run pass it but count three.
        if (shards.Count != first.shards) return UsageError.Report(error, $"simulate-merge: the run has {first.shards} shards, not {shards.Count}.");

        var (loaded, problem) = SimulateMachine.Load(first.machine, first.lines, first.betIndex);
        if (loaded is null) return UsageError.Report(error, $"simulate-merge: {problem}");
        using var machine = loaded;
        // Tallies are tied to the machine's layout and pays, so a changed file would give a
        // plausible but wrong report.
        if (machine.machineSha256 != first.provenance.machineSha256)
        {
            return UsageError.Report(error, $"simulate-merge: the machine file {machine.file} has changed since the shards ran "
                + $"(sha256 {RunProvenance.Short(machine.machineSha256)}, the shards played {RunProvenance.Short(first.provenance.machineSha256)}).");
        }
        // Set before the merge and the report, since SimulationRun takes its rules from the
        // editor.
        machine.editor.rules = first.rules;
        try
        {
            machine.editor.mergeTallies(shards.SelectMany(s => s.tallies).ToArray(), first.spins);
        }
        catch (ArgumentException e)
        {
            return UsageError.Report(error, $"simulate-merge: {e.Message} The machine file may have changed since the shards ran.");
        }
        // The shard count stands in the threads position, and the seconds are summed: four shards
        // of 30 s report 120 s of playing, even if they ran side by side.
        var report = new SimulationRun(machine, first.spins, first.shards, first.seed, "Mersenne Twister per worker", shards.Sum(s => s.h.seconds))
        {
            workers = first.workers,
            shards = first.shards,
            provenance = RunProvenance.Joined(shards.Select(s => s.h.provenance).ToList()),
        };
        if (json) SimulateReport.WriteJson(report, output);
        else SimulateReport.Write(report, SimulateReport.ConsoleFor(output));
        return ExitCodes.Ok;
    }
}
