/*
 * Defines the command-line option that selects the simulation rules, falling back to live when it
 * is absent.
 */
using System.CommandLine;
using Sandcove.Engine.Simulator;

namespace Sandcove.App.Cli;

/// <summary>`--model live|spec`: the live game's rules (the default) or the editor's own model.</summary>
internal static class ModelOption
{
    public static Option<SimulationRules> Create() => new("--model")
    {
        Description = "The rules: live (the game's own draw and evaluation, the default) or spec (the editor's model: "
            + "a fresh grid per spin, no chains, scatter sets also paid along the lines).",
        HelpName = "live|spec",
        DefaultValueFactory = _ => SimulationRules.live,
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // Enum.TryParse also accepts numerals. IsDefined refuses those matching no member, and
            // the int test refuses the rest, so only names pass, in any case: "SPEC" works, "1"
            // doesn't.
            if (Enum.TryParse<SimulationRules>(text, ignoreCase: true, out var rules) && Enum.IsDefined(rules) && !int.TryParse(text, out _))
                return rules;
            // The error rejects the command line; the value returned after it merely completes the
            // parser.
            result.AddError($"--model is live or spec, not '{text}'.");
            return SimulationRules.live;
        },
    };
}
