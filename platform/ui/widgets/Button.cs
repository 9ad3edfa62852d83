namespace Sandcove.Platform.Ui;

/// <summary>Calls its click listeners when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick { get; } = new();

    /// <summary>Acts as a click by the player would: nothing happens unless the button is interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    /// <summary>Left or right while focused (a choice that steps back and forth); true when it used the step. Unset, the focus moves.</summary>
    public Func<int, bool>? onStep { get; set; }

    internal override void OnPointerClick() => onClick.Invoke();

    internal override bool OnStep(int direction) => IsInteractable() && onStep is { } step && step(direction);
}
