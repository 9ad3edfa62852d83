using System.Text.Json;
using Sandcove.Engine.Content;
using Sandcove.Platform.Content;

namespace Sandcove.Shell.Settings;

/// <summary>
/// The settings file of a world, read once through <c>World.Content</c> and validated; every problem is logged once
/// with its path. A missing or unreadable file leaves every component on its defaults after one error line.
/// </summary>
public static class GameSettings
{
    public const string FileName = "game.json";

    // Read once per world, on first use.
    private sealed class Loaded
    {
        public GameFile? file;
    }

    public static GameFile Of(World world)
    {
        var loaded = world.State<Loaded>();
        return loaded.file ?? Adopt(world, Read(world.Content));
    }

    /// <summary>The file as read and parsed, its problems not yet reported.</summary>
    public sealed record Reading(GameFile file, IReadOnlyList<MachineProblem> problems, string? unreadable);

    /// <summary>
    /// Reads and parses the file without reporting anything: a host that needs the settings before its world exists
    /// reads them here, then hands the reading to <see cref="Adopt"/>, so the file is parsed once.
    /// </summary>
    public static Reading Read(ContentLibrary content)
    {
        string text;
        try
        {
            text = content.ReadText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new Reading(new GameFile(), [], e.Message);
        }
        var (file, problems) = Parse(text);
        return new Reading(file, problems, null);
    }

    /// <summary>Makes <paramref name="reading"/> the world's settings (unless it has some already) and reports its problems once.</summary>
    public static GameFile Adopt(World world, Reading reading)
    {
        var loaded = world.State<Loaded>();
        if (loaded.file is { } kept) return kept;
        if (reading.unreadable is string why)
            world.Log.Error($"The game's settings ({FileName}) could not be read: {why}; the game runs on its defaults.");
        foreach (var p in reading.problems)
        {
            if (p.refuses) world.Log.Error($"{FileName}: {p}");
            else world.Log.Warning($"{FileName}: {p}");
        }
        loaded.file = reading.file;
        return reading.file;
    }

    /// <summary>Parses and validates a settings text; a malformed one gives an empty file and its one problem.</summary>
    public static (GameFile file, IReadOnlyList<MachineProblem> problems) Parse(string json)
    {
        GameFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, GameJsonContext.Default.GameFile);
        }
        catch (JsonException e)
        {
            return (new GameFile(), [MachineParser.ProblemOf(e)]);
        }
        if (file is null) return (new GameFile(), [MachineProblem.Error(MachineParser.FilePath, "the file holds null, not the game's settings")]);
        return (file, GameSettingsValidator.Validate(file));
    }
}
