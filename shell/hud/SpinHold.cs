using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Hud;

/// <summary>
/// Holding spin starts auto-play: a spin key (or controller button) held, or the SPIN button held down by the
/// pointer, for <see cref="holdSeconds"/> (a setting). The key has already spun on its press (the keys arm the
/// hold only for a press that reached the button, so a key held over a notice or the big win starts nothing);
/// the button spins when auto-play starts, and its release afterwards is no press of its own.
/// </summary>
public sealed class SpinHold : Component
{
    public BrimbleGUI? hud;

    /// <summary>Seconds of holding that start auto-play (scene data, from the settings).</summary>
    public float holdSeconds = 0.5f;

    private float _held;
    private bool _fired;
    private bool _swallowRelease;
    private bool _armed;

    /// <summary>A spin key's press reached the SPIN button: holding that key on counts.</summary>
    public void Arm() => _armed = true;

    protected override void Update()
    {
        if (hud is null) return;
        var button = hud.__SpinButton;
        bool pointer = button is { isPressed: true };
        bool key = HudBindings.Held(World.Input, HudAction.Spin);
        if (!key) _armed = false;
        key &= _armed;
        bool onMachine = UI_Manager.Instance is { ActivePage: UI_Manager.Page_ID.Slots };
        if (!onMachine || !(pointer || key))
        {
            _held = 0f;
            _fired = false;
            // The release's click, if any, came earlier in this frame (the pointer is handled before any update).
            _swallowRelease = false;
            return;
        }
        _held += World.Time.deltaTime;
        if (_fired || _held < holdSeconds) return;
        _fired = true;
        _swallowRelease = pointer;
        hud.StartAutoPlay();
    }

    /// <summary>True once for the release that ends a hold which started auto-play: that click does nothing.</summary>
    public bool TakeRelease()
    {
        if (!_swallowRelease) return false;
        _swallowRelease = false;
        return true;
    }
}
