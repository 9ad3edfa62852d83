namespace Sandcove.Shell.Display;

/// <summary>
/// The buttons of a card's row that are switched on, side by side and centred, each as wide as the row leaves room
/// for, up to <see cref="widest"/>: a prompt that shows a third button or hides one keeps them all inside its card.
/// </summary>
public sealed class ButtonRow : Component
{
    public readonly List<UiRect> buttons = new();

    /// <summary>The room the row has across, in reference pixels.</summary>
    public float room = 520f;
    public float widest = 180f;
    public float gap = 20f;

    protected override void OnEnable() => Layout();

    // The buttons are switched on and off while the card is up (a cooldown that ends brings its ad back).
    protected override void Update() => Layout();

    public void Layout()
    {
        int shown = 0;
        foreach (var b in buttons)
        {
            if (b.sceneObject.activeSelf) shown++;
        }
        if (shown == 0) return;
        float width = MathF.Min(widest, (room - gap * (shown - 1)) / shown);
        float x = -(shown * width + (shown - 1) * gap) / 2f + width / 2f;
        foreach (var b in buttons)
        {
            if (!b.sceneObject.activeSelf) continue;
            var size = new Vector2(width, b.sizeDelta.Y);
            var at = new Vector2(x, b.anchoredPosition.Y);
            if (b.sizeDelta != size) b.sizeDelta = size;
            if (b.anchoredPosition != at) b.anchoredPosition = at;
            x += width + gap;
        }
    }
}
