using Sandcove.Platform.Audio;
using Sandcove.Shell.Pages;
using Sandcove.Shell.Services;

namespace Sandcove.Shell.Audio;

/// <summary>
/// The game's sound: the ambient, music and effect sources, the clip tables, the three volumes and mute switches
/// and their place in the preference store. The master volume is the listener's; each channel is its sources'.
/// The music channel (the MUSIC bar) plays the music loop over the ambience; the effects have a second source
/// for short sounds (clicks, reel stops, ticks), which the end of a spin does not cut.
/// </summary>
public sealed partial class AudioManager : Component
{
    public const string GlobalVolumeKey = "globalVolume";
    public const string AmbientVolumeKey = "ambientVolumeKey";
    public const string FXVolumeKey = "fxVolume";
    public const string GlobalMuteKey = "globalMuteState";
    public const string AmbientMuteKey = "ambientMuteState";
    public const string FXMuteKey = "fxMuteState";

    public const float DefaultGlobalVolume = 1f;
    public const float DefaultAmbientVolume = 0.3f;
    public const float DefaultFXVolume = 0.3f;

    public const int _muteOn = 0;
    public const int _muteOff = 1;

    public List<FXClip> __FXClipsList = new();
    public List<AmbientClip> __AmbientClipsList = new();
    public List<AmbientClip> __MusicClipsList = new();
    private Dictionary<string, AudioClip> _musicClips = new(StringComparer.Ordinal);
    public AudioSource? __musicSource;
    public AudioSource? __shortFxSource;

    /// <summary>The music loop played once the scene has loaded (scene data); none when empty.</summary>
    public string? __musicOnLoad;
    private Dictionary<string, AudioClip> _fXClips = new(StringComparer.Ordinal);
    private Dictionary<string, AudioClip> _ambientClips = new(StringComparer.Ordinal);
    public AudioSource? __ambientSource;
    public AudioSource? __fxSource;
    private float __globalVolume = DefaultGlobalVolume;
    private float __ambientVolume = DefaultAmbientVolume;
    private float __fXVolume = DefaultFXVolume;

    /// <summary>The listener whose volume is the master volume (scene data); found in the scene when not set.</summary>
    public AudioListener? __listener;

    /// <summary>The ambient clip played once the scene has loaded (scene data); none when empty.</summary>
    public string? __ambientOnLoad;

    // The world's own manager, kept in the world's bag.
    public static AudioManager? Instance
    {
        get => LiveIn<AudioManager>.Current.kept;
        private set => LiveIn<AudioManager>.Current.value = value;
    }

    public float GlobalVolume => __globalVolume;
    public float AmbientVolume => __ambientVolume;
    public float FXVolume => __fXVolume;
    public bool GlobalMuted { get; private set; }
    public bool AmbientMuted { get; private set; }
    public bool FXMuted { get; private set; }

    protected override void Awake()
    {
        var live = LiveIn<AudioManager>.Of(World);
        if (live.value is { } other && other != this)
        {
            Destroy(sceneObject);
        }
        else
        {
            live.value = this;
        }
        _fXClips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        _ambientClips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        __ambientSource = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        foreach (var c in __FXClipsList)
        {
            if (c.__AudioClip is not null) _fXClips[c.__ClipName] = c.__AudioClip;
        }
        foreach (var c in __AmbientClipsList)
        {
            if (c.__AudioClip is not null) _ambientClips[c.__ClipName] = c.__AudioClip;
        }
        foreach (var c in __MusicClipsList)
        {
            if (c.__AudioClip is not null) _musicClips[c.__ClipName] = c.__AudioClip;
        }
        __listener ??= World.ComponentsOfType<AudioListener>().FirstOrDefault();
        if (__ambientSource is not null)
        {
            __ambientSource.volume = __ambientVolume;
            __ambientSource.loop = true;
        }
        if (__musicSource is not null)
        {
            __musicSource.volume = __ambientVolume;
            __musicSource.loop = true;
        }
        if (__fxSource is not null)
        {
            __fxSource.volume = __fXVolume;
            __fxSource.loop = false;
        }
        if (__shortFxSource is not null)
        {
            __shortFxSource.volume = __fXVolume;
            __shortFxSource.loop = false;
        }
        InitializeAudioSettingsFromSave();
        if (!string.IsNullOrEmpty(__ambientOnLoad)) PlayAmbientClip(__ambientOnLoad);
        if (!string.IsNullOrEmpty(__musicOnLoad)) PlayMusicClip(__musicOnLoad);
    }

    public void PlayMusicClip(string musicClipName)
    {
        if (__musicSource is null || !_musicClips.TryGetValue(musicClipName, out var clip)) return;
        __musicSource.clip = clip;
        __musicSource.volume = __ambientVolume;
        __musicSource.Play();
    }

    /// <summary>A short effect over whatever plays; the end of a spin, which cuts the reel spin, leaves it.</summary>
    public void PlayShortSFX(string sfxClipName)
    {
        if (__shortFxSource is null || !_fXClips.TryGetValue(sfxClipName, out var clip)) return;
        __shortFxSource.volume = __fXVolume;
        __shortFxSource.PlayOneShot(clip);
    }

    public void PlayAmbientClip(string ambientClipName)
    {
        if (__ambientSource is null || !_ambientClips.TryGetValue(ambientClipName, out var clip)) return;
        __ambientSource.clip = clip;
        __ambientSource.volume = __ambientVolume;
        __ambientSource.Play();
    }

    public void PlayNewSFX(string sfxClipName, bool isInterruptible)
    {
        if (__fxSource is null || !_fXClips.TryGetValue(sfxClipName, out var clip)) return;
        __fxSource.volume = __fXVolume;
        if (isInterruptible)
        {
            __fxSource.Stop();
            __fxSource.clip = clip;
            __fxSource.Play();
        }
        else
        {
            __fxSource.PlayOneShot(clip);
        }
    }

    /// <summary>Cuts the effect source (its current clip and the one-shots on it) and clears its clip.</summary>
    public void SkipSFX()
    {
        if (__fxSource is null) return;
        __fxSource.Stop();
        __fxSource.clip = null;
    }

    private static SettingsMenu? SettingsPage() => UI_Manager.Instance?.GetView(UI_Manager.Page_ID.AudioSettingsMenu) as SettingsMenu;
}
