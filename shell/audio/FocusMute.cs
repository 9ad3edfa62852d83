namespace Sandcove.Shell.Audio;

/// <summary>
/// Quiets the game's sound while the window is not the one in use and brings it back with the focus, without
/// touching the player's own volume settings. A setting (desktop.muteWhenUnfocused) turns it off.
/// </summary>
public sealed class FocusMute : Component
{
    public bool muteWhenUnfocused = true;

    protected override void Update()
    {
        if (World.Audio is not { } audio) return;
        bool quiet = muteWhenUnfocused && !World.Input.focused;
        if (audio.silenced != quiet) audio.silenced = quiet;
    }

    protected override void OnDisable()
    {
        if (World.Audio is { silenced: true } audio) audio.silenced = false;
    }
}
