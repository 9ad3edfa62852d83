/*
 * Builds the sound settings page from code and keeps its readouts current. Build stacks the volume
 * rows, the optional turbo row and the reading rows on a card at fixed offsets, then hands the
 * controls to a new SettingsMenu, which joins the card's object last. Row makes one channel: a bar
 * read by a BarLevel and a toggle read by a ToggleCaption. On Update those two components compare
 * the control's state with the one they last drew, so the readouts also follow changes that raise
 * no event. Nothing here sends a volume to the audio manager.
 */
using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Audio;

// The page's scene objects, in the game's look.
public sealed partial class SettingsMenu
{
    /// <summary>
    /// The height grows with ReadingRows.RowHeight, so taller reading rows enlarge the card instead
    /// of running off its end.
    /// </summary>
    public static readonly Vector2 CardSize = new(660f, 490f + 2f * ReadingRows.RowHeight);
    /// <summary>
    /// The step from one row's start to the next, not the height drawn: a volume row is 84 tall,
    /// which leaves 12 between rows.
    /// </summary>
    private const float RowHeight = 96f;
    private const float BarWidth = 440f;
    private const float BarHeight = 30f;

    /// <summary>How far Left or Right moves the focused bar, so repeated presses land on 0 and 1 exactly.</summary>
    public const float KeyStep = 0.05f;

    /// <summary>Builds the page under the canvas element <paramref name="parent"/>; it registers itself with the page manager.</summary>
    public static SettingsMenu Build(World world, Transform parent, Sandcove.Shell.Hud.Turbo? turbo = null)
    {
        var parts = PageCard.Build(world, parent, "Sound Settings", "SOUND", CardSize);
        // The bars start where the sound starts; the audio manager moves them to what was stored.
        var master = Row(world, parts.body, 0, "MASTER", AudioManager.DefaultGlobalVolume);
        // The row captioned MUSIC drives the ambient channel; the names in code and on screen
        // differ.
        var ambient = Row(world, parts.body, 1, "MUSIC", AudioManager.DefaultAmbientVolume);
        var effects = Row(world, parts.body, 2, "EFFECTS", AudioManager.DefaultFXVolume);
        // Below the turbo row (44 px tall, at the fourth row).
        var reading = ReadingRows.Build(world, parts.body, 12f + 3 * RowHeight + 52f, BarWidth + 140f);

        // Index 3 starts at 12 + 3 * 96 = 300 and ends at 344, 8 before the reading rows at 352.
        // Without a turbo those rows keep their offset, so the place stays empty.
        if (turbo is not null) TurboRow(world, parts.body, 3, turbo);

        var buildObj = UiBuilder.Element(world, parts.body, "Build", new Vector2(0.5f, 1f), new Vector2(400f, 28f), new Vector2(0f, -4f), new Vector2(0.5f, 1f));
        var buildText = UiBuilder.Label(buildObj, "Build: ", GameLook.Caption, GameLook.DimSand);

        parts.focus.primary = master.bar;

        // The fields are filled before the page is added below, because SettingsMenu skips a null
        // control silently: one left out here would show but do nothing.
        var page = new SettingsMenu
        {
            __ViewID = UI_Manager.Page_ID.AudioSettingsMenu,
            __MasterVolumeSlider = master.bar,
            __MasterVolumeMuteToggle = master.toggle,
            __AmbientVolumeSlider = ambient.bar,
            __AmbientVolumeMuteToggle = ambient.toggle,
            __EffectsVolumeSlider = effects.bar,
            __EffectsVolumeMuteToggle = effects.toggle,
            __CloseViewButton = parts.close,
            __BuildNumberText = buildText,
            textSizeButtons = reading.sizes,
            reducedMotionToggle = reading.calm,
        };
        parts.page.AddComponent(page);
        return page;
    }

    // A switch, not a bar: turbo is on or off.
    private static void TurboRow(World world, Transform body, int index, Sandcove.Shell.Hud.Turbo turbo)
    {
        // The row takes the width of the volume rows, 440 + 140 = 580, so its 110 wide switch
        // lines up with their mute toggles at the right edge.
        var row = UiBuilder.Element(world, body, "TURBO", new Vector2(0.5f, 0f), new Vector2(BarWidth + 140f, 44f), new Vector2(0f, 12f + index * RowHeight), new Vector2(0.5f, 0f));
        var label = UiBuilder.Element(world, row.transform, "Caption", new Vector2(0f, 0.5f), new Vector2(BarWidth, 24f), Vector2.Zero, new Vector2(0f, 0.5f));
        UiBuilder.Label(label, "TURBO: SHORTER SPINS", GameLook.Caption, GameLook.DimSand, Sandcove.Platform.Rendering.TextAlignment.Left);
        var toggleObj = UiBuilder.Element(world, row.transform, "Switch", new Vector2(1f, 0.5f), new Vector2(110f, 40f), Vector2.Zero, new Vector2(1f, 0.5f));
        var box = UiBuilder.Panel(toggleObj, GameLook.Body, GameLook.ButtonRadius, GameLook.Trim, 2f);
        var toggle = toggleObj.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        UiBuilder.Style(toggle);
        var checkObj = UiBuilder.Fill(world, toggleObj.transform, "On");
        var check = UiBuilder.Panel(checkObj, GameLook.Coral, GameLook.ButtonRadius);
        // The mark fills the whole switch, so it is kept out of raycasts and the pointer meets the
        // box beneath it.
        check.raycastTarget = false;
        toggle.checkmark = check;
        // TurboSwitch receives the turbo, the toggle and the caption together; this method sets no
        // starting state on the toggle itself.
        var sw = toggleObj.AddComponent<Sandcove.Shell.Hud.TurboSwitch>();
        sw.turbo = turbo;
        sw.toggle = toggle;
        sw.label = UiBuilder.Caption(world, toggleObj.transform, "OFF", GameLook.Value, GameLook.Sand);
    }

    /// <summary>
    /// Makes one channel's controls at 12 + index * 96 from the body's edge. The caption also names
    /// the row's element and labels the bar and, with " SOUND" added, the toggle, so it should
    /// differ from row to row.
    /// </summary>
    private static (ScrollBar bar, Toggle toggle, Image frame) Row(World world, Transform body, int index, string caption, float start)
    {
        var row = UiBuilder.Element(world, body, caption, new Vector2(0.5f, 0f), new Vector2(BarWidth + 140f, RowHeight - 12f), new Vector2(0f, 12f + index * RowHeight), new Vector2(0.5f, 0f));
        var label = UiBuilder.Element(world, row.transform, "Caption", new Vector2(0f, 0f), new Vector2(BarWidth, 24f));
        UiBuilder.Label(label, caption, GameLook.Caption, GameLook.DimSand, Sandcove.Platform.Rendering.TextAlignment.Left);

        var barObj = UiBuilder.Element(world, row.transform, "Bar", new Vector2(0f, 0f), new Vector2(BarWidth, BarHeight), new Vector2(0f, 34f));
        // The edge stands out from the card, so the bar reads as a control.
        var frame = UiBuilder.Panel(barObj, GameLook.Edge, BarHeight / 2f, GameLook.DimSand, 2f);
        var bar = barObj.AddComponent<ScrollBar>();
        bar.targetGraphic = frame;
        UiBuilder.Style(bar);
        // The handle's share of the track: 0.1 of 440 is 44. BarLevel reads the same size to find
        // the handle's centre, so the two stay in step if it changes.
        bar.size = 0.1f;
        bar.keyStep = KeyStep;
        bar.label = caption;
        // Zero size for now; BarLevel stretches it through its anchors on its first Update.
        var fillObj = UiBuilder.Element(world, barObj.transform, "Level", Vector2.Zero, Vector2.Zero);
        var fill = UiBuilder.Panel(fillObj, GameLook.Trim.WithAlpha(0.78f), BarHeight / 2f);
        fill.raycastTarget = false;
        // Shares the caption's 440 by 24 strip: the caption is aligned left and the value right,
        // so a long caption could run into the number.
        var valueObj = UiBuilder.Element(world, row.transform, "Value", new Vector2(0f, 0f), new Vector2(BarWidth, 24f));
        var level = barObj.AddComponent<BarLevel>();
        level.bar = bar;
        level.fill = fillObj.GetComponent<UiRect>();
        level.label = UiBuilder.Label(valueObj, "", GameLook.Caption, GameLook.Sand, Sandcove.Platform.Rendering.TextAlignment.Right);
        var handleObj = UiBuilder.Element(world, barObj.transform, "Handle", Vector2.Zero, Vector2.Zero);
        UiBuilder.Panel(handleObj, GameLook.Trim, BarHeight / 2f, GameLook.Sand, 2f);
        bar.handle = handleObj.GetComponent<UiRect>();
        // Set without notifying, since this is only a starting position and not a choice of the
        // player's.
        bar.SetValueWithoutNotify(start);

        // Centred on the bar: 29 + 40 / 2 and 34 + 30 / 2 both give 49.
        var toggleObj = UiBuilder.Element(world, row.transform, "Sound", new Vector2(1f, 0f), new Vector2(110f, 40f), new Vector2(0f, 29f), new Vector2(1f, 0f));
        var box = UiBuilder.Panel(toggleObj, GameLook.Body, GameLook.ButtonRadius, GameLook.Trim, 2f);
        var toggle = toggleObj.AddComponent<Toggle>();
        toggle.label = caption + " SOUND";
        toggle.targetGraphic = box;
        UiBuilder.Style(toggle);
        var checkObj = UiBuilder.Fill(world, toggleObj.transform, "On");
        var check = UiBuilder.Panel(checkObj, GameLook.Coral, GameLook.ButtonRadius);
        check.raycastTarget = false;
        var stateText = toggleObj.AddComponent<ToggleCaption>();
        stateText.toggle = toggle;
        // Text and ink match the "on" state set below, so the caption is right even before
        // ToggleCaption's first Update.
        stateText.label = UiBuilder.Caption(world, toggleObj.transform, "ON", GameLook.Value, GameLook.InkOn(GameLook.Coral));
        toggle.checkmark = check;
        toggle.SetIsOnWithoutNotify(true);
        return (bar, toggle, frame);
    }
}

/// <summary>Shows a volume bar's level: the track filled up to the handle and the value in per cent above it.</summary>
public sealed class BarLevel : Component
{
    public ScrollBar? bar;
    public UiRect? fill;
    public UiText? label;
    /// <summary>
    /// Below any value the bar takes (0 to 1), so the first Update draws even when the bar stands
    /// at 0.
    /// </summary>
    private float _shown = -1f;

    protected override void Update()
    {
        // Polling costs one comparison while nothing changes. The value is noted before the parts
        // are checked, so a fill or label assigned later stays undrawn until the bar next moves.
        if (bar is null || _shown == bar.value) return;
        _shown = bar.value;
        // The handle's centre travels only 1 - size of the track. With size 0.1, value 0 ends the
        // fill at 0.05, 0.5 at 0.5 and 1 at 0.95.
        if (fill is not null)
        {
            // Up to the handle's centre, so the fill never shows past it.
            float end = bar.size / 2f + _shown * (1f - bar.size);
            fill.anchorMin = Vector2.Zero;
            fill.anchorMax = new Vector2(end, 1f);
            fill.sizeDelta = Vector2.Zero;
            fill.anchoredPosition = Vector2.Zero;
        }
        // Rounded to a whole number, so 0.349 reads "35%"; the invariant culture keeps the text
        // the same in every locale.
        if (label is not null) label.text = MathF.Round(_shown * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}

/// <summary>Says on a mute toggle whether its channel sounds ("ON") or not ("MUTED").</summary>
public sealed class ToggleCaption : Component
{
    public Toggle? toggle;
    public UiText? label;
    /// <summary>
    /// Null until first drawn; null equals neither true nor false, so the first Update with both
    /// parts set writes the caption.
    /// </summary>
    private bool? _shown;

    protected override void Update()
    {
        if (toggle is null || label is null || _shown == toggle.isOn) return;
        _shown = toggle.isOn;
        label.text = toggle.isOn ? "ON" : "MUTED";
        label.color = toggle.isOn ? GameLook.InkOn(GameLook.Coral) : GameLook.DimSand;
    }
}
