/*
 * Declares the game's options and turns a parsed command line into the LaunchOptions that
 * GameLauncher runs. The action works in stages: it copies the plain values, lets Check refuse bad
 * combinations and paths, then parses --size and --input, and answers the first problem with one
 * message on the error writer. Only after that are the machine's name and the relative paths
 * replaced by resolved ones. Optional values left out stay null, so later code can tell them from
 * given ones.
 */
using System.CommandLine;
using Sandcove.App.Host;

namespace Sandcove.App.Cli;

/// <summary>The root command: runs the game in a window, or headless on the manual clock.</summary>
internal static class PlayCommand
{
    public static RootCommand Create()
    {
        var headless = new Option<bool>("--headless")
        {
            Description = "Step the same scene on a manual clock: no window, no audio.",
        };
        // The smallest count accepted is 1; an omitted option gives null, which is distinct from
        // any number.
        var frames = new Option<int?>("--frames")
        {
            Description = $"Stop after N frames (headless runs default to {LaunchOptions.DefaultHeadlessFrames}).",
            HelpName = "N",
            CustomParser = OptionParsers.Integer("--frames", 1),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Write a PNG of the last frame to FILE before exiting.",
            HelpName = "FILE",
        };
        // int.MinValue as the lower bound lets zero and negative seeds through, so only null means
        // unseeded.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed the random sources for a reproducible run (a seeded stand-in replaces the cryptographic source); the run plays on a scratch store, or on --data-dir, never on the player's own data.",
            HelpName = "N",
            CustomParser = OptionParsers.Integer("--seed", int.MinValue),
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Keep the preference store in DIR instead of $XDG_DATA_HOME/sandcove.",
            HelpName = "DIR",
        };

        var scene = new Option<string?>("--scene")
        {
            Description = $"Start in another scene: {string.Join(", ", Scenes.SceneCatalog.Names)} (the preload screen is the default).",
            HelpName = "NAME",
        };

        var machine = new Option<string?>("--machine")
        {
            Description = "Open one machine directly, by its name in content/machines or its own name (e.g. fruit, deep, sevens, sandcove).",
            HelpName = "NAME",
        };

        var size = new Option<string?>("--size")
        {
            Description = "Open the window at WIDTHxHEIGHT pixels, leaving the remembered window as it is (by default the window opens where it was left, or at 1280x720 times the monitor's scale).",
            HelpName = "WxH",
        };
        var input = new Option<string?>("--input")
        {
            Description = "Play presses in at given frames, for screenshots: e.g. 30:space,90:m,120:click@640,360,150:move@100,40.",
            HelpName = "SCRIPT",
        };

        var msaa = new Option<bool>("--msaa")
        {
            Description = "Smooth edges with 4x multisampling (slower under software rendering).",
        };

        var verbose = new Option<bool>("--verbose")
        {
            Description = "Print the log's information lines on standard error too; by default it shows warnings and errors, and the log file keeps everything.",
        };

        var root = new RootCommand("Sandcove: a casual video slot game.") { headless, frames, screenshot, seed, dataDir, scene, machine, size, input, msaa, verbose };
        root.SetAction(parsed =>
        {
            var error = parsed.InvocationConfiguration.Error;
            var options = new LaunchOptions
            {
                headless = parsed.GetValue(headless),
                frames = parsed.GetValue(frames),
                screenshot = parsed.GetValue(screenshot),
                seed = parsed.GetValue(seed),
                dataDir = parsed.GetValue(dataDir),
                scene = parsed.GetValue(scene),
                machine = parsed.GetValue(machine),
                msaa = parsed.GetValue(msaa),
                verbose = parsed.GetValue(verbose),
            };
            // Holds the first problem found; each later step runs only while it is null, so the
            // player sees one message.
            string? problem = Check(options);
            if (problem is null && parsed.GetValue(size) is string sizeText)
            {
                // ParseSize gives null for a malformed or out-of-range size, so the pattern both
                // tests the result and unwraps the pair.
                if (ParseSize(sizeText) is { } wh) options = options with { size = wh };
                else problem = $"--size needs WIDTHxHEIGHT with each at least 320, e.g. 1600x900, not '{sizeText}'.";
            }
            if (problem is null && parsed.GetValue(input) is string script)
            {
                // Parse reports through the same variable, so a bad script is caught by the check
                // just below, before the options are used.
                var played = InputScript.Parse(script, out problem);
                options = options with { input = played };
            }
            if (problem is not null) return UsageError.Report(error, problem);
            // Check has already found this machine, so the lookup is repeated only to swap the
            // name for its content path: a file fruit.json gives machines/fruit.json.
            if (options.machine is string name) options = options with { machine = ShippedMachine(name) };
            // Paths are made absolute here, against the current folder, so a later change of that
            // folder can't move the files.
            options = options with
            {
                screenshot = options.screenshot is null ? null : Path.GetFullPath(options.screenshot),
                dataDir = options.dataDir is null ? null : Path.GetFullPath(options.dataDir),
            };
            return GameLauncher.Run(options, error);
        });
        return root;
    }

    /// <summary>
    /// Reads a size such as 1600x900 into (1600, 900), or returns null. Each side must be 320 to
    /// 8192 pixels: 300x900 and 1600x9000 both give null.
    /// </summary>
    internal static (int, int)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        // NumberStyles.None takes digits alone, so signs, spaces and separators fail, as does
        // 1600x, whose second part has no digits; 1x2x3 splits into three parts and fails on the
        // count.
        if (parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)
            && w >= 320 && h >= 320 && w <= 8192 && h <= 8192) return (w, h);
        return null;
    }

    /// <summary>Problems the parser cannot see: combinations and paths.</summary>
    internal static string? Check(LaunchOptions options)
    {
        if (options.screenshot is string shot)
        {
            if (options.headless) return "--screenshot needs a window and cannot be combined with --headless.";
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot writes a PNG: give a file name ending in .png, not '{shot}'.";
            // A bare name such as shot.png resolves to the current folder. Testing the folder now
            // stops a run that could not save its picture at the end.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(shot));
            if (folder is not null && !Directory.Exists(folder)) return $"--screenshot: the folder '{folder}' does not exist.";
        }
        if (options.dataDir is "") return "--data-dir needs a folder name.";
        if (options.scene is string name && Scenes.SceneCatalog.IndexOf(name) is null)
            return $"--scene: there is no scene '{name}'; the scenes are {string.Join(", ", Scenes.SceneCatalog.Names)}.";
        if (options.machine is string machine)
        {
            if (options.scene is not null) return "--machine opens the machine in its own scene: leave out --scene.";
            // A file in the content folder isn't enough: ShippedMachine also wants its path listed
            // in ShippedMachines.files, so a machine merely added to the folder is refused with
            // the list of shipped names.
            if (ShippedMachine(machine) is null)
                return $"--machine: there is no machine named '{machine}'; the machines are {string.Join(", ", Engine.Content.ShippedMachines.files.Select(Path.GetFileNameWithoutExtension))}.";
        }
        return null;
    }

    /// <summary>The content path of the machine a player names (file or machine name, any case), or null.</summary>
    private static string? ShippedMachine(string name) =>
        MachineNames.Find(new Platform.Content.ContentLibrary(), name) is string path && Engine.Content.ShippedMachines.files.Contains(path) ? path : null;
}
