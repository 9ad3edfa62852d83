namespace Sandcove.Platform.Scene;

/// <summary>
/// Decides when each component hook runs. A component is "live" while it is enabled, not destroyed,
/// and its object is active in the hierarchy; becoming live runs Awake (first time only) then OnEnable,
/// and queues Start; leaving runs OnDisable and stops its routines.
/// </summary>
public sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _all = new();
    // The components whose class has an Update or an OnGUI of its own, in the same order as _all: the frame visits
    // only the live ones, so idle objects (pooled symbols, sprites, shapes) cost nothing per frame.
    private readonly LiveHookList _updating = new(gui: false);
    private readonly LiveHookList _drawingGui = new(gui: true);
    private readonly HookTable _hooks = new();
    private List<Component> _pendingStart = new();
    private List<Component> _startBuffer = new();
    private readonly List<Component> _deferred = new();
    private int _deferDepth;
    private static readonly Action<Component, int> Update = static (c, _) => c.CallUpdate();
    private static readonly Action<Component, Gui.ImmediateGui> OnGui = static (c, gui) => c.CallOnGUI(gui);

    internal Lifecycle(World world)
    {
        _world = world;
    }

    /// <summary>Number of components that have been created and not destroyed.</summary>
    public int componentCount => _all.Count;

    internal IReadOnlyList<Component> All => _all;

    /// <summary>Holds all hooks until the returned scope ends, so a freshly built tree is configured before it wakes.</summary>
    internal DeferScope Defer()
    {
        _deferDepth++;
        return new DeferScope(this, _deferred.Count);
    }

    internal readonly struct DeferScope : IDisposable
    {
        private readonly Lifecycle _owner;
        private readonly int _from;

        public DeferScope(Lifecycle owner, int from)
        {
            _owner = owner;
            _from = from;
        }

        public void Dispose() => _owner.EndDefer(_from);
    }

    private void EndDefer(int from)
    {
        if (--_deferDepth > 0) return;
        // Wake only what this scope held back. A hook of the outer tree may instantiate another template
        // (a pool built in Awake): that inner scope wakes its own tree and must not run the outer tree's
        // pending hooks, which would call OnEnable in the middle of the Awake that is still running.
        for (int i = from; i < _deferred.Count; i++) Refresh(_deferred[i]);
        _deferred.RemoveRange(from, _deferred.Count - from);
    }

    internal void Refresh(Component c)
    {
        if (_deferDepth > 0)
        {
            _deferred.Add(c);
            return;
        }
        if (c.destroyed) return;
        var obj = c.sceneObject;
        bool active = obj.activeInHierarchy && !obj.destroyed;
        // Most refreshes change nothing (a pooled symbol moved about): they return before any hook, or world, is touched.
        if (c.awoken && (active && c.enabled) == c.live) return;
        // A component's hooks run in its own world, whoever added it; usually it is current already, and a class
        // without waking hooks of its own (a pooled symbol's parts) has nothing to run there.
        if ((!c.registered || (c.hooks & FrameHooks.Waking) != 0) && !ReferenceEquals(World.Current, _world))
        {
            using var current = _world.Enter();
            RunHooks(c, obj, active);
            return;
        }
        RunHooks(c, obj, active);
    }

    private void RunHooks(Component c, SceneObject obj, bool active)
    {
        if (active && !c.awoken)
        {
            c.awoken = true;
            if (!c.registered)
            {
                c.registered = true;
                c.hooks = _hooks.Of(c.GetType());
                _all.Add(c);
                if ((c.hooks & FrameHooks.Update) != 0) _updating.Register(c);
                if ((c.hooks & FrameHooks.OnGUI) != 0) _drawingGui.Register(c);
            }
            c.CallAwake();
            if (c.destroyed) return;
            active = obj.activeInHierarchy;
        }
        bool shouldBeLive = active && c.enabled && c.awoken;
        if (shouldBeLive && !c.live)
        {
            SetLive(c, true);
            c.CallOnEnable();
            if (!c.started && !c.startQueued && c.live)
            {
                c.startQueued = true;
                _pendingStart.Add(c);
            }
        }
        else if (!shouldBeLive && c.live)
        {
            SetLive(c, false);
            _world.Scheduler.StopAll(c);
            c.CallOnDisable();
        }
    }

    internal void OnHierarchyActivityChanged(SceneObject root, bool wasActive)
    {
        if (root.activeInHierarchy == wasActive) return;
        RefreshTree(root);
    }

    private void RefreshTree(SceneObject obj)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++) Refresh(comps[i]);
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).sceneObject;
            // An inactive child's subtree was asleep before and stays asleep.
            if (child.activeSelf) RefreshTree(child);
        }
    }

    internal void RunStarts()
    {
        (_startBuffer, _pendingStart) = (_pendingStart, _startBuffer);
        for (int i = 0; i < _startBuffer.Count; i++)
        {
            var c = _startBuffer[i];
            c.startQueued = false;
            if (!c.live || c.started) continue;
            c.started = true;
            c.CallStart();
        }
        _startBuffer.Clear();
    }

    // A component woken during the walk has not started, so it waits for the next frame.
    internal void RunUpdates() => _updating.Walk(Update, 0);

    internal void RunGui(Gui.ImmediateGui gui) => _drawingGui.Walk(OnGui, gui);

    private void SetLive(Component c, bool live)
    {
        c.live = live;
        if ((c.hooks & FrameHooks.Update) != 0) _updating.SetLive(c, live);
        if ((c.hooks & FrameHooks.OnGUI) != 0) _drawingGui.SetLive(c, live);
    }

    internal void RunQuit()
    {
        foreach (var c in _all.ToArray())
        {
            if (c.live) c.CallOnApplicationQuit();
        }
    }

    /// <summary>Tears a component down: OnDisable if live, OnDestroy if it ever woke.</summary>
    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.live)
        {
            SetLive(c, false);
            c.CallOnDisable();
        }
        _world.Scheduler.StopAll(c);
        _world.Scheduler.CancelOwnedCalls(c);
        c.destroyed = true;
        if (c.awoken) c.CallOnDestroy();
    }

    internal void Forget()
    {
        foreach (var c in _all)
        {
            if (!c.destroyed) continue;
            if ((c.hooks & FrameHooks.Update) != 0) _updating.Forget(c);
            if ((c.hooks & FrameHooks.OnGUI) != 0) _drawingGui.Forget(c);
        }
        _all.RemoveAll(static c => c.destroyed);
    }
}
