using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Tweening;

/// <summary>
/// The tweening library: tweens of one position coordinate and of an integer, advanced once per frame.
/// A tween started inside another's completion callback begins advancing in the next frame.
/// </summary>
public sealed class Tweener
{
    private readonly Stack<Tween> _free = new();
    private List<Tween> _active = new();
    private List<Tween> _buffer = new();
    private long _nextId = 1;

    /// <summary>The curve used by tweens that set none.</summary>
    public Ease defaultEase { get; set; } = Ease.EaseOutQuad;

    public bool initialised { get; private set; }

    public int activeCount => _active.Count;

    /// <summary>One-time initialisation; later calls do nothing. Pre-allocates tween records.</summary>
    public void init(int capacity = 64)
    {
        if (initialised) return;
        initialised = true;
        for (int i = 0; i < capacity; i++) _free.Push(new Tween());
        _active.Capacity = Math.Max(_active.Capacity, capacity);
        _buffer.Capacity = Math.Max(_buffer.Capacity, capacity);
    }

    /// <summary>Tweens one coordinate of a transform to <paramref name="to"/>, or by <paramref name="to"/> when relative.</summary>
    public TweenHandle move(Transform target, Axis axis, float to, float duration, Space space = Space.World, bool relative = false)
    {
        var t = Rent();
        t.target = target;
        t.axis = axis;
        t.space = space;
        var p = space == Space.World ? target.position : target.localPosition;
        t.from = axis switch { Axis.X => p.X, Axis.Y => p.Y, _ => p.Z };
        t.to = relative ? t.from + to : to;
        t.duration = duration;
        return new TweenHandle(this, t);
    }

    public TweenHandle moveX(Transform target, float to, float duration) => move(target, Axis.X, to, duration);
    public TweenHandle moveY(Transform target, float to, float duration) => move(target, Axis.Y, to, duration);
    public TweenHandle moveYBy(Transform target, float delta, float duration) => move(target, Axis.Y, delta, duration, Space.World, relative: true);
    public TweenHandle moveLocalY(Transform target, float to, float duration) => move(target, Axis.Y, to, duration, Space.Local);

    /// <summary>Tweens an integer read through <paramref name="getter"/> (at start) and written through <paramref name="setter"/>.</summary>
    public TweenHandle value(Func<int> getter, Action<int> setter, int to, float duration)
    {
        var t = Rent();
        t.isValue = true;
        t.getter = getter;
        t.setter = setter;
        t.fromInt = getter();
        t.toInt = to;
        t.duration = duration;
        return new TweenHandle(this, t);
    }

    /// <summary>Kills every tween that moves a transform of <paramref name="obj"/> or its descendants.</summary>
    public int Cancel(SceneObject obj)
    {
        int n = 0;
        foreach (var t in _active)
        {
            if (t.active && t.target is not null && IsWithin(t.target, obj.transform))
            {
                Finish(t, runCallback: false, jumpToEnd: false);
                n++;
            }
        }
        return n;
    }

    private static bool IsWithin(Transform t, Transform root)
    {
        for (Transform? p = t; p is not null; p = p.parent)
        {
            if (p == root) return true;
        }
        return false;
    }

    private Tween Rent()
    {
        var t = _free.Count > 0 ? _free.Pop() : new Tween();
        t.Reset();
        t.id = _nextId++;
        t.active = true;
        _active.Add(t);
        return t;
    }

    internal void Finish(Tween t, bool runCallback, bool jumpToEnd = true)
    {
        if (!t.active) return;
        if (jumpToEnd && !(t.target?.sceneObject.destroyed ?? false)) t.Apply(1f);
        var cb = t.onComplete;
        t.active = false;
        if (runCallback) cb?.Invoke();
    }

    internal void Run(float dt)
    {
        (_buffer, _active) = (_active, _buffer);
        for (int i = 0; i < _buffer.Count; i++)
        {
            var t = _buffer[i];
            if (!t.active)
            {
                Recycle(t);
                continue;
            }
            if (t.target is not null && t.target.sceneObject.destroyed)
            {
                t.active = false;
                Recycle(t);
                continue;
            }
            t.elapsed += dt;
            float p = t.duration <= 0f ? 1f : Math.Min(t.elapsed / t.duration, 1f);
            if (p >= 1f)
            {
                Finish(t, runCallback: true);
                Recycle(t);
                continue;
            }
            t.Apply(Easing.Evaluate(t.ease == Ease.Default ? defaultEase : t.ease, p));
            _active.Add(t);
        }
        _buffer.Clear();
    }

    private void Recycle(Tween t)
    {
        t.Reset();
        _free.Push(t);
    }
}
