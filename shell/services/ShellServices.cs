/*
 * Builds the game scene's sound and service objects under a host and fills them from the settings
 * file. Install first hands the daily settings to DailyTracker, then makes an Audio branch and a
 * Services branch through Child, which leaves each object inactive. Components are added and given
 * their values while their branch sleeps, and the two branches are switched on as the last step.
 * Clips feeds the audio lists, dropping entries that can't be used, and the finished pieces go
 * back to the caller in a ShellServiceParts.
 */
using Sandcove.Platform.Audio;
using Sandcove.Shell.Audio;
using Sandcove.Shell.Daily;

namespace Sandcove.Shell.Services;

/// <summary>What <see cref="ShellServices.Install"/> made.</summary>
public sealed record ShellServiceParts(
    MainThreadQueue? queue,
    AudioManager audio,
    SlotFXEventListeners effects,
    AnalyticsManager analytics,
    InAppMessagesMgr messages,
    VersionChecker version);

/// <summary>
/// Puts the game scene's managers on <paramref name="host"/>'s children in one call: the main-thread queue (unless one
/// is live), sound (sources, listener, clips from the settings file, the effect listeners), analytics, push messages
/// and the version check. They start in the first frame; the ambient loop named in the settings starts with them.
/// </summary>
public static class ShellServices
{
    /// <summary>
    /// Call it once for a host: nothing here looks for an earlier Audio or Services child, so a
    /// second call would add another pair.
    /// </summary>
    public static ShellServiceParts Install(World world, SceneObject host)
    {
        var file = GameSettings.Of(world);
        var daily = file.daily;
        // A setting that is absent is passed as null rather than replaced here. A timeout of 2.5
        // goes in as a TimeSpan of two and a half seconds.
        DailyTracker.Use(world, daily?.host, daily?.timeoutSeconds is double s ? TimeSpan.FromSeconds(s) : null,
            daily?.trustedFrom is string from ? GameSettingsValidator.TrustedFrom(from) : null, daily?.trustedYears);

        var queue = MainThreadQueue.EnsureIn(world, host);

        var audioObj = Child(world, host, "Audio");
        var ambientSource = audioObj.AddComponent<AudioSource>();
        var listener = audioObj.AddComponent<AudioListener>();
        var fxObj = Child(world, audioObj, "Effects");
        var fxSource = fxObj.AddComponent<AudioSource>();
        fxObj.SetActive(true); // wakes with its inactive parent
        var shortObj = Child(world, audioObj, "Short Effects");
        var shortSource = shortObj.AddComponent<AudioSource>();
        shortObj.SetActive(true);
        var musicObj = Child(world, audioObj, "Music");
        var musicSource = musicObj.AddComponent<AudioSource>();
        musicObj.SetActive(true);
        // Made with new instead of AddComponent<T>, so its sources and clip lists can be filled
        // before it belongs to any object.
        var audio = new AudioManager
        {
            __fxSource = fxSource,
            __shortFxSource = shortSource,
            __musicSource = musicSource,
            __listener = listener,
            __ambientOnLoad = file.audio?.ambientOnLoad,
            __musicOnLoad = file.audio?.musicOnLoad,
        };
        // An entry's name is kept as written and duplicates are not merged: two entries with one
        // name give two list items.
        foreach (var (name, clip) in Clips(world, file.audio?.fx)) audio.__FXClipsList.Add(new FXClip(name, clip));
        foreach (var (name, clip) in Clips(world, file.audio?.ambient)) audio.__AmbientClipsList.Add(new AmbientClip(name, clip));
        foreach (var (name, clip) in Clips(world, file.audio?.music)) audio.__MusicClipsList.Add(new AmbientClip(name, clip));
        audioObj.AddComponent(audio);
        var effects = audioObj.AddComponent<SlotFXEventListeners>();
        // A missing setting leaves the component's own default; the same holds for the tick below.
        if (file.theme?.bigWinTimes is int times) effects.bigWinTimes = times;
        if (file.audio?.countTickSeconds is double tick) effects.countTickSeconds = (float)tick;
        audioObj.AddComponent<ButtonClicks>();
        // Without a desktop section, or without this value in it, the game mutes when unfocused.
        audioObj.AddComponent<FocusMute>().muteWhenUnfocused = file.desktop?.muteWhenUnfocused ?? true;

        var servicesObj = Child(world, host, "Services");
        var analytics = new AnalyticsManager();
        if (file.analytics?.adNetwork is string network) analytics.__adNetwork = network;
        if (file.analytics?.rewardedPlacement is string placement) analytics.__rewardedPlacement = placement;
        servicesObj.AddComponent(analytics);
        var messages = new InAppMessagesMgr
        {
            __newMessageTemplate = NewMessageObject.Template(),
            __maxBodyLength = file.messages?.maxBodyLength ?? InAppMessagesMgr.DefaultMaxBodyLength,
        };
        servicesObj.AddComponent(messages);
        var version = servicesObj.AddComponent<VersionChecker>();

        // Woken together once wired, so every Awake sees its fields set.
        audioObj.SetActive(true);
        servicesObj.SetActive(true);
        return new ShellServiceParts(queue, audio, effects, analytics, messages, version);
    }

    /// <summary>
    /// The object comes back inactive, so components added to it don't wake yet; the caller must
    /// switch it on. Its local placement is kept under the new parent.
    /// </summary>
    private static SceneObject Child(World world, SceneObject parent, string name)
    {
        var obj = world.CreateObject(name, active: false);
        obj.transform.SetParent(parent.transform, worldPositionStays: false);
        return obj;
    }

    /// <summary>The clips of a list that load; each one that does not is reported once and left out.</summary>
    private static IEnumerable<(string name, AudioClip clip)> Clips(World world, List<ClipEntry?>? entries)
    {
        // As an iterator it loads nothing until a foreach asks, then one clip at a time. A null
        // list gives an empty sequence.
        if (entries is null) yield break;
        foreach (var e in entries)
        {
            // A null entry, or one without a name or a file, is passed over without a log line.
            if (e?.name is not string name || e.file is not string path) continue;
            AudioClip? clip = null;
            try
            {
                clip = AudioClip.Load(world.Content, path);
            }
            catch (Exception x) when (x is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                world.Log.Error($"{GameSettings.FileName}: the sound \"{name}\" ({path}) could not be loaded: {x.Message}; it stays silent.");
            }
            // C# forbids yield return inside a try that has a catch, so the clip is carried out of
            // it; null means the load failed.
            if (clip is not null) yield return (name, clip);
        }
    }
}
