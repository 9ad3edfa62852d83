namespace Sandcove.Shell.Hud;

/// <summary>
/// The turbo switch: on, the machine's spin and landing times are its own scaled by <see cref="factor"/> (a setting);
/// off, its own. Stored like the volumes, so a player who likes it fast keeps it.
/// </summary>
public sealed class Turbo : Component
{
    public const string PrefKey = "turbo";

    public Slot? slot;

    /// <summary>What the times are scaled by while on (scene data, from the settings).</summary>
    public float factor = 0.5f;

    private SpinTimings? _own;

    public bool on { get; private set; }

    protected override void Start()
    {
        if (slot is not null) _own = SpinTimings.Of(slot);
        on = World.Prefs.GetInt(PrefKey, 0) == 1;
        Apply();
    }

    public void Set(bool isOn)
    {
        on = isOn;
        World.Prefs.SetInt(PrefKey, isOn ? 1 : 0);
        Apply();
    }

    private void Apply()
    {
        if (slot is null || _own is not SpinTimings own) return;
        var times = on ? own.Scaled(factor, slot.spinningSpeed, slot.numberOfReels) : own;
        times.ApplyTo(slot);
    }
}
