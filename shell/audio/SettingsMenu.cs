/*
 * Connects the sound page's controls to the audio manager while the page is shown. OnToggle
 * attaches a handler to each bar, mute toggle and the close button on show, and clears those
 * events on hide. Each volume or mute handler passes its value straight to AudioManager.Instance
 * and does nothing when there is none; no volume is kept here. The controls are public fields that
 * must be set before the page is shown, since a null one is skipped.
 */
using Sandcove.Shell.Pages;

namespace Sandcove.Shell.Audio;

/// <summary>
/// The sound settings page: three volume bars, three mute toggles (on while the channel sounds), the close button
/// and the build number. Its handlers are attached only while the page is shown.
/// </summary>
public sealed partial class SettingsMenu : Page
{
    public ScrollBar? __MasterVolumeSlider;
    public Toggle? __MasterVolumeMuteToggle;
    public ScrollBar? __AmbientVolumeSlider;
    public Toggle? __AmbientVolumeMuteToggle;
    public ScrollBar? __EffectsVolumeSlider;
    public Toggle? __EffectsVolumeMuteToggle;
    public Button? __CloseViewButton;
    public UiText? __BuildNumberText;

    /// <summary>The text-size buttons and the calmer-motion switch beneath the volumes.</summary>
    public Button[] textSizeButtons = [];
    public Toggle? reducedMotionToggle;

    // Cached once, so removing and adding them again never depends on delegate identity.
    private Action<float>? _master, _ambient, _effects;
    private Action<bool>? _masterMute, _ambientMute, _effectsMute;
    private Action? _close;

    public void PopulateUI() { }

    protected override void OnToggle(bool on, object? state)
    {
        if (on)
        {
            if (__BuildNumberText is not null) __BuildNumberText.text = "Build: " + World.Application.version;
            // Each delegate is made on the first show and reused on later ones.
            _master ??= HandleMasterVolumeSlider;
            _ambient ??= HandleAmbientVolumeSlider;
            _effects ??= HandleEffectsVolumeSlider;
            _masterMute ??= HandleMasterMuteToggle;
            _ambientMute ??= HandleAmbientMuteToggle;
            _effectsMute ??= HandleEffectsMuteToggle;
            _close ??= HandleCloseViewButton;
            // A show has to be followed by a hide before the next show, or the handlers may be
            // attached twice.
            __MasterVolumeSlider?.onValueChanged.AddListener(_master);
            __AmbientVolumeSlider?.onValueChanged.AddListener(_ambient);
            __EffectsVolumeSlider?.onValueChanged.AddListener(_effects);
            __MasterVolumeMuteToggle?.onValueChanged.AddListener(_masterMute);
            __AmbientVolumeMuteToggle?.onValueChanged.AddListener(_ambientMute);
            __EffectsVolumeMuteToggle?.onValueChanged.AddListener(_effectsMute);
            __CloseViewButton?.onClick.AddListener(_close);
        }
        else
        {
            // This clears the whole event, not just this page's handler: a listener other code
            // puts on one of these controls goes too, and is not put back on the next show.
            __MasterVolumeSlider?.onValueChanged.RemoveAllListeners();
            __AmbientVolumeSlider?.onValueChanged.RemoveAllListeners();
            __EffectsVolumeSlider?.onValueChanged.RemoveAllListeners();
            __MasterVolumeMuteToggle?.onValueChanged.RemoveAllListeners();
            __AmbientVolumeMuteToggle?.onValueChanged.RemoveAllListeners();
            __EffectsVolumeMuteToggle?.onValueChanged.RemoveAllListeners();
            __CloseViewButton?.onClick.RemoveAllListeners();
        }
    }

    /// <summary>
    /// Despite its name, percentage is the bar's own value from 0 to 1: half volume arrives as 0.5,
    /// not 50.
    /// </summary>
    public void HandleMasterVolumeSlider(float percentage) => AudioManager.Instance?.SetGlobalVolume(percentage);

    public void HandleAmbientVolumeSlider(float percentage) => AudioManager.Instance?.SetAmbientVolume(percentage);

    public void HandleEffectsVolumeSlider(float percentage) => AudioManager.Instance?.SetFXVolume(percentage);

    /// <summary>
    /// The toggle is on while the channel sounds, the opposite of a mute flag, hence the negation:
    /// switching it off passes true to SetGlobalMute.
    /// </summary>
    public void HandleMasterMuteToggle(bool isPlaying) => AudioManager.Instance?.SetGlobalMute(!isPlaying);

    public void HandleAmbientMuteToggle(bool isPlaying) => AudioManager.Instance?.SetAmbientMute(!isPlaying);

    public void HandleEffectsMuteToggle(bool isPlaying) => AudioManager.Instance?.SetFXMute(!isPlaying);

    public void HandleCloseViewButton() => UI_Manager.Instance?.GoToView(UI_Manager.Page_ID.Slots, null);
}
