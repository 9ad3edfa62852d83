/*
 * Builds two settings rows under a parent transform and keeps their look in step with the stored
 * choices. Build creates the widgets and attaches a TextSizeChoice to the first row and a
 * CalmSwitch to the second row's switch. A press only writes through TextSize or ReducedMotion.
 * The size buttons are repainted when Update reads a different stored size, while the switch's
 * caption follows the toggle itself and takes the stored value on enable.
 */
using System.Globalization;

namespace Sandcove.Shell.Audio;

/// <summary>The sound page's rows for reading and motion: the text size (one button per size) and calmer motion (a switch).</summary>
public static class ReadingRows
{
    /// <summary>
    /// The distance from one row's top to the next; Row draws 8 less, so with top at 100 the rows
    /// span 100 to 156 and 164 to 220.
    /// </summary>
    public const float RowHeight = 64f;
    private static readonly Vector2 ChoiceSize = new(110f, 40f);

    public readonly record struct Parts(Button[] sizes, Toggle calm);

    /// <summary>Both rows under <paramref name="body"/>, the first <paramref name="top"/> pixels down, <paramref name="width"/> wide.</summary>
    public static Parts Build(World world, Transform body, float top, float width)
    {
        var reading = GameSettings.Of(world).reading;
        var sizeRow = Row(world, body, "Text Size", reading?.textSizeCaption ?? "TEXT SIZE", top, width);
        var buttons = new Button[TextSize.Choices.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            int percent = TextSize.Choices[i];
            // Offsets run leftward from the row's right edge, a button's width plus a gap of 10
            // apart: three buttons would sit at -240, -120 and 0.
            float x = -(buttons.Length - 1 - i) * (ChoiceSize.X + 10f);
            buttons[i] = UiBuilder.Button(world, sizeRow, percent.ToString(CultureInfo.InvariantCulture) + "%",
                percent.ToString(CultureInfo.InvariantCulture) + "%", new Vector2(1f, 0.5f), ChoiceSize, new Vector2(x, 0f));
            // The offset above is measured to the button's right edge, so the pivot has to be
            // there for the last button to end flush with the row.
            buttons[i].GetComponent<UiRect>()!.pivot = new Vector2(1f, 0.5f);
        }
        var choice = sizeRow.sceneObject.AddComponent<TextSizeChoice>();
        choice.buttons = buttons;

        var calmRow = Row(world, body, "Reduced Motion", reading?.reducedMotionCaption ?? "REDUCED MOTION", top + RowHeight, width);
        var toggleObj = UiBuilder.Element(world, calmRow, "Switch", new Vector2(1f, 0.5f), ChoiceSize, Vector2.Zero, new Vector2(1f, 0.5f));
        var box = UiBuilder.Panel(toggleObj, GameLook.Body, GameLook.ButtonRadius, GameLook.Trim, 2f);
        var toggle = toggleObj.AddComponent<Toggle>();
        toggle.label = reading?.reducedMotionCaption ?? "REDUCED MOTION";
        toggle.targetGraphic = box;
        UiBuilder.Style(toggle);
        var checkObj = UiBuilder.Fill(world, toggleObj.transform, "On");
        var check = UiBuilder.Panel(checkObj, GameLook.Coral, GameLook.ButtonRadius);
        // The fill covers the whole switch, so it must let presses through to the box beneath.
        check.raycastTarget = false;
        toggle.checkmark = check;
        var calm = toggleObj.AddComponent<CalmSwitch>();
        calm.toggle = toggle;
        calm.label = UiBuilder.Caption(world, toggleObj.transform, "OFF", GameLook.Value, GameLook.Sand);
        return new Parts(buttons, toggle);
    }

    private static Transform Row(World world, Transform body, string name, string caption, float top, float width)
    {
        var row = UiBuilder.Element(world, body, name, new Vector2(0.5f, 0f), new Vector2(width, RowHeight - 8f), new Vector2(0f, top), new Vector2(0.5f, 0f));
        var label = UiBuilder.Element(world, row.transform, "Caption", new Vector2(0f, 0.5f), new Vector2(220f, 28f), Vector2.Zero, new Vector2(0f, 0.5f));
        UiBuilder.Label(label, caption, GameLook.Caption, GameLook.DimSand, TextAlignment.Left);
        return row.transform;
    }
}

/// <summary>One button per text size: the chosen one is lit coral; a press keeps the choice and draws with it at once.</summary>
public sealed class TextSizeChoice : Component
{
    /// <summary>
    /// Matched to TextSize.Choices by index, so the order must be the same and there can be no more
    /// buttons than choices.
    /// </summary>
    public Button[] buttons = [];
    private int _shown = -1;

    protected override void Awake()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            // A fresh local for each pass, so each handler keeps its own size; capturing i would
            // leave them all with its final value.
            int percent = TextSize.Choices[i];
            buttons[i].onClick.AddListener(() => TextSize.Write(World, percent));
        }
    }

    protected override void Update()
    {
        int chosen = TextSize.Read(World);
        if (chosen == _shown) return;
        _shown = chosen;
        for (int i = 0; i < buttons.Length; i++)
        {
            bool on = TextSize.Choices[i] == chosen;
            var fill = on ? GameLook.Coral : GameLook.Body;
            buttons[i].graphic!.color = fill;
            if (buttons[i].GetComponentInChildren<UiText>() is { } text) text.color = GameLook.InkOn(fill);
        }
    }
}

/// <summary>The calmer-motion switch: shows the stored choice, keeps a new one, and says "ON" or "OFF".</summary>
public sealed class CalmSwitch : Component
{
    public Toggle? toggle;
    public UiText? label;
    /// <summary>
    /// Null equals neither true nor false, so the first Update writes the caption whichever way the
    /// switch stands.
    /// </summary>
    private bool? _shown;

    protected override void Awake() => toggle?.onValueChanged.AddListener(on => ReducedMotion.Write(World, on));

    /// <summary>
    /// Set without notifying, so that showing the stored choice does not write it back through the
    /// listener.
    /// </summary>
    protected override void OnEnable() => toggle?.SetIsOnWithoutNotify(ReducedMotion.Read(World));

    protected override void Update()
    {
        if (toggle is null || label is null || _shown == toggle.isOn) return;
        _shown = toggle.isOn;
        label.text = toggle.isOn ? "ON" : "OFF";
        label.color = toggle.isOn ? GameLook.InkOn(GameLook.Coral) : GameLook.Sand;
    }
}
