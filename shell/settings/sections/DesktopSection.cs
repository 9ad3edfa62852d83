using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>The desktop's settings: the window's limits, what leaving the window does, the sound device and the controller.</summary>
public sealed class DesktopSection
{
    /// <summary>The smallest window, in pixels.</summary>
    public int? minWidth { get; set; }
    public int? minHeight { get; set; }

    /// <summary>Pixels of the screen's work area kept for the window's title bar and frame when the window is sized to fit it.</summary>
    public int? frameAllowance { get; set; }

    /// <summary>Whether the sound goes quiet while the window is not the one in use.</summary>
    public bool? muteWhenUnfocused { get; set; }

    /// <summary>Shown in the win box when leaving the window stopped auto-play.</summary>
    public string? autoPlayPaused { get; set; }

    /// <summary>Seconds between tries to open a sound device while there is none.</summary>
    public double? soundRetrySeconds { get; set; }

    /// <summary>How far the controller's stick must lean before it counts as a direction (0 to 1).</summary>
    public double? padDeadZone { get; set; }

    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public double? padRepeatDelaySeconds { get; set; }
    public double? padRepeatSeconds { get; set; }

    /// <summary>Seconds an arrow key or Tab is held before it repeats, and between repeats.</summary>
    public double? keyRepeatDelaySeconds { get; set; }
    public double? keyRepeatSeconds { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
