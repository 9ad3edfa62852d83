namespace Sandcove.Shell.Hud;

/// <summary>The turbo toggle of the sound page: it shows the stored switch, turns it, and says "ON" or "OFF".</summary>
public sealed class TurboSwitch : Component
{
    public Turbo? turbo;
    public Toggle? toggle;
    public UiText? label;
    private bool? _shown;

    protected override void OnEnable()
    {
        // The switch may have been read after the page was built; the page shows what is stored.
        if (turbo is not null && toggle is not null) toggle.SetIsOnWithoutNotify(turbo.on);
    }

    protected override void Update()
    {
        if (turbo is null || toggle is null) return;
        if (toggle.isOn != turbo.on) turbo.Set(toggle.isOn);
        if (label is null || _shown == toggle.isOn) return;
        _shown = toggle.isOn;
        label.text = toggle.isOn ? "ON" : "OFF";
        label.color = toggle.isOn ? GameLook.InkOn(GameLook.Coral) : GameLook.DimSand;
    }
}
