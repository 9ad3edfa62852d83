namespace Sandcove.Shell.Display;

/// <summary>Moves a button down 2 reference pixels while it is held, so a press is felt as well as seen.</summary>
public sealed class PressNudge : Component
{
    public const float Depth = 2f;

    public Button? button;
    private bool _down;

    protected override void Update()
    {
        if (button is null || GetComponent<UiRect>() is not { } rect) return;
        bool down = button.isPressed;
        if (down == _down) return;
        _down = down;
        rect.anchoredPosition += new Vector2(0f, down ? Depth : -Depth);
    }

    protected override void OnDisable()
    {
        if (!_down || GetComponent<UiRect>() is not { } rect) return;
        _down = false;
        rect.anchoredPosition -= new Vector2(0f, Depth);
    }
}
