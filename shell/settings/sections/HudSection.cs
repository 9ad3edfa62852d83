using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sandcove.Shell.Settings;

/// <summary>The HUD's settings: the machine it drives and the fan page it opens.</summary>
public sealed class HudSection
{
    /// <summary>Scene object name of the machine the HUD drives (its <c>__SlotRef</c>).</summary>
    public string? machine { get; set; }

    /// <summary>The game's fan page, opened by the menu's fan page button.</summary>
    public string? fanPageURL { get; set; }

    /// <summary>The notice shown when no advertisement can be offered: its title, text and button.</summary>
    public string? noAdTitle { get; set; }
    public string? noAdText { get; set; }
    public string? noAdButton { get; set; }

    /// <summary>Shown when the balance is full and a win or reward is cut: {0} the coins left out, {1} the most a balance holds.</summary>
    public string? ceilingNotice { get; set; }

    /// <summary>Seconds the notice stays up (a spin begun hides it sooner).</summary>
    public double? ceilingNoticeSeconds { get; set; }

    /// <summary>Seconds spin (the key or the button) is held before auto-play starts.</summary>
    public double? holdToAutoPlaySeconds { get; set; }

    /// <summary>What turbo scales the machine's spin and landing times by (less than 1 is faster).</summary>
    public double? turboFactor { get; set; }

    /// <summary>The notice shown when the fan page cannot be opened: its title and text ({0} the address).</summary>
    public string? fanPageFailedTitle { get; set; }
    public string? fanPageFailedText { get; set; }

    [JsonExtensionData]
    public Dictionary<string, JsonElement>? unknownKeys { get; set; }
}
