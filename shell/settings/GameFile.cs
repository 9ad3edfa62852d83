using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>
/// The game scene's settings file, <c>content/game.json</c>: the values the game takes from its scene data and build
/// settings (texts, thresholds, identifiers, addresses), one section per concern. Every value is optional; the
/// validator reports what is wrong with its JSON path, and a component keeps its own default where the file is silent.
/// </summary>
public sealed class GameFile
{
    public HudSection? hud { get; set; }
    public PreloadSection? preload { get; set; }
    public AdsSection? ads { get; set; }
    public ShopSection? shop { get; set; }
    public AudioSection? audio { get; set; }
    public DailySection? daily { get; set; }
    public AnalyticsSection? analytics { get; set; }
    public MessagesSection? messages { get; set; }
    public ThemeSection? theme { get; set; }
    public JackpotsSection? jackpots { get; set; }
    public InfoSection? info { get; set; }
    public SeededRunSection? seededRun { get; set; }
    public DesktopSection? desktop { get; set; }
    public LevelsSection? levels { get; set; }
    public SessionSection? session { get; set; }
    public ReadingSection? reading { get; set; }
    public AutoPlaySection? autoPlay { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}

/// <summary>Source-generated reader of the settings file: comments and trailing commas allowed, a key given twice refused.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(GameFile))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
}
