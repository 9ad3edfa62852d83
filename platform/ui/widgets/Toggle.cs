namespace Sandcove.Platform.Ui;

/// <summary>An on/off switch; a click flips it. Its <see cref="checkmark"/> image is shown exactly while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>Enabled while on, disabled while off.</summary>
    public Image? checkmark { get; set; }

    /// <summary>Setting a different value notifies the listeners; setting the same value does nothing.</summary>
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Changes the state and its checkmark without calling the listeners (to mirror a setting loaded elsewhere).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (checkmark is not null) checkmark.enabled = value;
    }

    internal override void OnPointerClick() => isOn = !isOn;
}
