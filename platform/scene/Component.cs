using System.Diagnostics.CodeAnalysis;
using Sandcove.Platform.Scheduling;
using Sandcove.Platform.Time;

namespace Sandcove.Platform.Scene;

/// <summary>
/// A unit of behaviour on a scene object. Hooks run only while the object is active in the hierarchy
/// and the component is enabled; the order is documented in docs/architecture.md.
/// </summary>
[DynamicallyAccessedMembers(HookTable.Kept)]
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    public SceneObject sceneObject => _sceneObject ?? NotAttached();
    public Transform transform => sceneObject.transform;
    public World World => sceneObject.World;
    public GameTime Time => World.Time;
    public string name => sceneObject.name;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is not null) World.Lifecycle.Refresh(this);
        }
    }

    public bool isActiveAndEnabled => live;

    // Lifecycle bookkeeping, owned by Lifecycle.
    internal bool awoken;
    internal bool live;
    internal bool started;
    internal bool startQueued;
    internal bool registered;
    // Which of the frame's walks it is in, and its slot in each (-1: none).
    internal FrameHooks hooks;
    internal int updateSlot = -1;
    internal int guiSlot = -1;
    public bool destroyed { get; internal set; }

    internal bool attached => _sceneObject is not null;

    // Apart, so the getter above stays small enough to be inlined wherever a component reaches its object.
    private static SceneObject NotAttached() => throw new InvalidOperationException("The component is not attached to a scene object.");

    internal void Attach(SceneObject obj) => _sceneObject = obj;

    // The lifecycle calls the hooks through these, so subclasses in other assemblies override plain protected hooks.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnGUI(Gui.ImmediateGui gui) => OnGUI(gui);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Creation: once, when the object is first active in the hierarchy.</summary>
    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    /// <summary>First frame: once, before the first <see cref="Update"/>.</summary>
    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    /// <summary>Immediate-mode interface pass, once per frame in the render step.</summary>
    protected virtual void OnGUI(Gui.ImmediateGui gui) { }

    protected virtual void OnApplicationQuit() { }

    // Helpers every component may use.

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => sceneObject.AddComponent<T>();

    public SceneObject CreateObject(string objectName, bool active = true) => new(World, objectName, active);

    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => World.Instantiate(template, parent);

    public void Destroy(SceneObject obj) => World.Destroy(obj);

    public void Destroy(Component component) => World.Destroy(component);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time; cancelled if this component is destroyed.</summary>
    public DelayedCall Invoke(Action action, float seconds) => World.Scheduler.Delay(seconds, action, this);

    /// <summary>
    /// Starts a routine now (it runs to its first yield at once); stopped when this component is disabled, its
    /// object deactivated, or either destroyed. A component that is disabled or on an inactive object starts
    /// nothing (one warning): nothing would ever stop that routine.
    /// </summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine)
    {
        if (!enabled || destroyed || !sceneObject.activeInHierarchy)
        {
            World.Log.Warning($"Routine not started: '{name}' is disabled or inactive.");
            var refused = new Routine(routine, this);
            refused.Cancel();
            return refused;
        }
        return World.Scheduler.Start(routine, this);
    }

    public void StopRoutine(Routine? routine) => routine?.Cancel();

    public void StopAllRoutines() => World.Scheduler.StopAll(this);
}
