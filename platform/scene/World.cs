using Sandcove.Platform.Ads;
using Sandcove.Platform.Analytics;
using Sandcove.Platform.App;
using Sandcove.Platform.Audio;
using Sandcove.Platform.Input;
using Sandcove.Platform.Jobs;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Purchasing;
using Sandcove.Platform.Messaging;
using Sandcove.Platform.Random;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scheduling;
using Sandcove.Platform.Storage;
using Sandcove.Platform.Time;
using Sandcove.Platform.Tweening;

namespace Sandcove.Platform.Scene;

/// <summary>Everything a world is built from; tests take the defaults (manual clock, memory store, memory log).</summary>
public sealed class WorldOptions
{
    public IFrameClock? clock { get; init; }
    public IPreferenceStore? prefs { get; init; }
    public ILog? log { get; init; }
    public IEngineRandom? random { get; init; }
    public ICryptoSource? crypto { get; init; }
    public IApplicationServices? application { get; init; }
    public IAudioBackend? audio { get; init; }
    public Content.ContentLibrary? content { get; init; }
    public IAdNetwork? ads { get; init; }
    public IStoreService? store { get; init; }
    public IWallClock? wallClock { get; init; }
    public ITimeService? timeService { get; init; }
    public IAnalytics? analytics { get; init; }
    public IPushMessaging? messaging { get; init; }

    /// <summary>Set when the run is seeded, so its outcomes repeat; the game says so on screen.</summary>
    public SeededRun? seededRun { get; init; }
}

/// <summary>
/// The scene runtime: the loaded scene objects, their components and every per-frame service.
/// <see cref="Step"/> runs one frame in a fixed order (docs/architecture.md).
/// </summary>
public sealed partial class World : IDisposable
{
    private readonly RootList _roots = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly Dictionary<string, ObjectTemplate> _resources = new(StringComparer.Ordinal);

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        s_current.Value = this;
        Time = new GameTime(options.clock ?? new ManualClock());
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(Time);
        Tweens = new Tweener(Time);
        Prefs = options.prefs ?? new MemoryPreferenceStore();
        Log = options.log ?? new MemoryLog();
        Random = options.random ?? new SystemEngineRandom(0);
        Crypto = options.crypto ?? SystemCryptoSource.Instance;
        Application = options.application ?? new RecordingApplicationServices();
        Audio = options.audio;
        Content = options.content ?? new Content.ContentLibrary();
        Ads = options.ads ?? new MemoryAdNetwork();
        // The store's ledger lives in the preference store when that can hold one.
        Store = options.store ?? new MemoryStore(ledger: Prefs as IPurchaseLedger);
        WallClock = options.wallClock ?? new ManualWallClock();
        TimeService = options.timeService ?? new ScriptedTimeService();
        Analytics = options.analytics ?? new RecordingAnalytics(() => Time.realtimeSinceStartup);
        Messaging = options.messaging ?? new MemoryPushMessaging();
        seededRun = options.seededRun;
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; }
    public Lifecycle Lifecycle { get; }
    public Scheduler Scheduler { get; }
    public Tweener Tweens { get; }
    public IPreferenceStore Prefs { get; }
    public ILog Log { get; }
    public IEngineRandom Random { get; }
    public ICryptoSource Crypto { get; }
    public IApplicationServices Application { get; }
    public IAudioBackend? Audio { get; set; }
    public Content.ContentLibrary Content { get; }
    public IAdNetwork Ads { get; }
    public IStoreService Store { get; }

    /// <summary>The device's calendar clock; its owner can set it, so rewards never trust it.</summary>
    public IWallClock WallClock { get; }

    /// <summary>Fetches the time from a time service on the network.</summary>
    public ITimeService TimeService { get; }

    public IAnalytics Analytics { get; }
    public IPushMessaging Messaging { get; }

    /// <summary>
    /// How the player's locale writes numbers (digit groups, decimal mark): what every amount the game shows is written
    /// in. The host sets it from the environment; digit groups of three with commas until then.
    /// </summary>
    public System.Globalization.NumberFormatInfo Numbers { get; set; } = System.Globalization.NumberFormatInfo.InvariantInfo;

    /// <summary>The seed of a reproducible run, and where it keeps its progress; null for a run of the player's own.</summary>
    public SeededRun? seededRun { get; }

    public SceneManager Scenes { get; }
    public InputState Input { get; } = new();
    public Screen Screen { get; } = new();
    public Ui.UiSystem Ui { get; } = new();
    public Gui.ImmediateGui Gui { get; } = new();
    public MainThreadJobs Jobs { get; } = new();
    public Camera? mainCamera { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop after the frame.</summary>
    public bool quitRequested { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    // ----- objects -----

    public SceneObject CreateObject(string name, bool active = true) => new(this, name, active);

    /// <summary>Makes a fresh tree from a template; its hooks run once the whole tree is built.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        SceneObject root;
        using (Enter())
        using (Lifecycle.Defer())
        {
            root = template.Build(this);
            if (parent is not null) root.transform.SetParent(parent, worldPositionStays: false);
        }
        return root;
    }

    /// <summary>Destroys the object and its subtree at the end of the current frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.destroyRequested) return;
        obj.destroyRequested = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.destroyed) return;
        _componentDestroyQueue.Add(component);
    }

    /// <summary>First active object of that name in the loaded scene, depth first.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var f = FindIn(_roots[i], name);
            if (f is not null) return f;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.activeSelf || o.destroyRequested) return null;
        if (o.name == name) return o;
        for (int i = 0; i < o.transform.childCount; i++)
        {
            var f = FindIn(o.transform.GetChild(i).sceneObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var f = _roots[i].GetComponentInChildren<T>();
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Every live (awake, not destroyed) component of a type.</summary>
    public IEnumerable<T> ComponentsOfType<T>() where T : class
    {
        foreach (var c in Lifecycle.All)
        {
            if (!c.destroyed && c is T t) yield return t;
        }
    }

    // ----- resources -----

    public void RegisterResource(string name, ObjectTemplate template) => _resources[name] = template;

    public ObjectTemplate? LoadResource(string name) => _resources.TryGetValue(name, out var t) ? t : null;

    // ----- application -----

    public void Quit() => quitRequested = true;

    /// <summary>Runs the application-quit hooks and commits the preference store; the host calls it once.</summary>
    public void Shutdown()
    {
        using var current = Enter();
        Lifecycle.RunQuit();
        Prefs.Commit();
    }

    // ----- the frame -----

    /// <summary>
    /// One frame: input, first-frame hooks, updates, delayed calls and routines, tweens, main-thread jobs,
    /// end-of-frame destruction, scene loads, preference commit, then the immediate-mode interface pass.
    /// The host draws the scene after this returns.
    /// </summary>
    public void Step()
    {
        using var current = Enter();
        Time.BeginFrame();
        Ui.ProcessInput(this);
        Lifecycle.RunStarts();
        // After the starts, so a page opened last frame has wired its buttons before a key presses one.
        Ui.ProcessKeys(this);
        Lifecycle.RunUpdates();
        Scheduler.Run();
        Tweens.Run(Time.deltaTime);
        Audio?.Update(Time.realtimeSinceStartup);
        Jobs.Drain();
        FlushDestroyed();
        Scenes.ProcessPending();
        if (Prefs.dirty) Prefs.Commit();
        Gui.BeginFrame(this);
        Lifecycle.RunGui(Gui);
        Gui.EndFrame();
        Input.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until game time has advanced by at least <paramref name="seconds"/>.</summary>
    public void RunFor(double seconds)
    {
        double end = Time.time + seconds - 1e-5;
        while (Time.time < end) Step();
    }

    internal void FlushDestroyed()
    {
        // Destroying may queue more destruction; loop until quiet.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                Lifecycle.DestroyComponent(c);
                c.sceneObject.RemoveComponent(c);
            }
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objs)
            {
                if (o.destroyed) continue;
                DestroyTree(o, from: null);
            }
            Lifecycle.Forget();
        }
    }

    /// <param name="from">The parent the walk came from; null for the object Destroy was called on.</param>
    private void DestroyTree(SceneObject o, Transform? from)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++) Lifecycle.DestroyComponent(comps[i]);
        var t = o.transform;
        // The hooks may move objects into or out of this tree while it comes down (handing a loaned object
        // back to its pool): walk the children as they are now, and stay on an index whose child has moved away.
        for (int i = 0; i < t.childCount;)
        {
            var child = t.GetChild(i).sceneObject;
            if (!child.destroyed) DestroyTree(child, t);
            if (i < t.childCount && t.GetChild(i).sceneObject == child) i++;
        }
        o.destroyRequested = true;
        o.destroyed = true;
        // Children stay with their destroyed parent; the top of the tree, or an object a hook moved elsewhere
        // during its own teardown, leaves the scene.
        if (from is null || t.parent != from) t.DetachForDestroy();
    }

    private int _objectsMade;

    internal int NextObjectId() => _objectsMade++;

    // ----- roots -----

    internal void AddRoot(SceneObject o) => _roots.list.Add(o.transform);
    internal void RemoveRoot(SceneObject o) => _roots.list.Remove(o.transform);
    internal int RootIndexOf(SceneObject o) => _roots.list.IndexOf(o.transform);

    internal void MoveRootToEnd(SceneObject o)
    {
        if (_roots.list.Remove(o.transform)) _roots.list.Add(o.transform);
    }

    public void Dispose()
    {
        Prefs.Dispose();
    }
}
