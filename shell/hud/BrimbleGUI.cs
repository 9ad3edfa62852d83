using Sandcove.Platform.Scene;

namespace Sandcove.Shell.Hud;

/// <summary>
/// The machine screen's heads-up display: bet, line, spin and auto-play buttons, the four readouts, the menu.
/// (Outline: the public operations other components call; the HUD itself is being built.)
/// </summary>
public sealed class BrimbleGUI : Component
{
    /// <summary>The one auto-play flag of the process.</summary>
    public static bool _isAutoPlay;

    public static bool _autoPlayOn
    {
        get => _isAutoPlay;
        set => _isAutoPlay = value;
    }

    /// <summary>Refreshes the four readouts.</summary>
    public void UpdateUI() { }

    /// <summary>With false: shows the auto picture on the auto-play button; then sets the flag.</summary>
    public void ToggleAutoPlay(bool isOn) => _isAutoPlay = isOn;

    /// <summary>The next automatic spin, asked for when a spin has fully ended.</summary>
    public void HandleAutoSpinLogic() { }
}
