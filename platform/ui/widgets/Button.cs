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

    internal override void OnPointerClick() => onClick.Invoke();
}
