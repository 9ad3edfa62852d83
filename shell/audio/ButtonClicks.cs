namespace Sandcove.Shell.Audio;

/// <summary>A click for every press of a button, switch or bar of the interface, as the pointer goes down on it.</summary>
public sealed class ButtonClicks : Component
{
    public const string Click = "ButtonClick";

    private object? _pressed;

    protected override void Update()
    {
        var widget = World.Ui.pressedWidget;
        if (ReferenceEquals(widget, _pressed)) return;
        _pressed = widget;
        if (widget is not null) AudioManager.Instance?.PlayShortSFX(Click);
    }
}
