using System.Text.Json;
using Sandcove.Engine.Content;
using Sandcove.Platform.Scene;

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
        return loaded.file ??= Read(world);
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

    private static GameFile Read(World world)
    {
        string text;
        try
        {
            text = world.Content.ReadText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            world.Log.Error($"The game's settings ({FileName}) could not be read: {e.Message}; the game runs on its defaults.");
            return new GameFile();
        }
        var (file, problems) = Parse(text);
        foreach (var p in problems)
        {
            if (p.refuses) world.Log.Error($"{FileName}: {p}");
            else world.Log.Warning($"{FileName}: {p}");
        }
        return file;
    }
}
