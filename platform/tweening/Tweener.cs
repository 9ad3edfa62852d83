using Sandcove.Platform.Scene;
using Sandcove.Platform.Time;

namespace Sandcove.Platform.Tweening;

/// <summary>
/// The tweening library: tweens of one position coordinate and of an integer, advanced once per frame.
/// A tween advances in every frame that begins after it was started, so one started during a frame (in an
/// update, or in another tween's completion callback) first moves in the next frame, and a tween of d seconds
/// ends in the same frame as a delayed call of d seconds started with it.
/// </summary>
public sealed class Tweener
{
    // Frame times are floats summed frame by frame; without a little slack a 1 s tween at 60 frames per
    // second would end one frame late.
    private const double Slack = 1e-5;

    private readonly Stack<Tween> _free = new();
    private readonly GameTime? _time;
    private List<Tween> _active = new();
    private List<Tween> _buffer = new();
    private int _runIndex = -1;
    private long _nextId = 1;

    public Tweener()
    {
    }

    internal Tweener(GameTime time)
    {
        _time = time;
    }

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
        return new TweenHandle(t);
    }

    public TweenHandle moveX(Transform target, float to, float duration) => move(target, Axis.X, to, duration);
    public TweenHandle moveY(Transform target, float to, float duration) => move(target, Axis.Y, to, duration);
    public TweenHandle moveYBy(Transform target, float delta, float duration) => move(target, Axis.Y, delta, duration, Space.World, relative: true);
    public TweenHandle moveLocalY(Transform target, float to, float duration) => move(target, Axis.Y, to, duration, Space.Local);

    /// <summary>
    /// Tweens an integer read through <paramref name="getter"/> (at start) and written through <paramref name="setter"/>.
    /// With an <paramref name="owner"/>, the tween stops, silently, when that component is destroyed.
    /// </summary>
    public TweenHandle value(Func<int> getter, Action<int> setter, int to, float duration, Component? owner = null)
    {
        var t = Rent();
        t.isValue = true;
        t.getter = getter;
        t.setter = setter;
        t.owner = owner;
        t.fromInt = getter();
        t.toInt = to;
        t.duration = duration;
        return new TweenHandle(t);
    }

    /// <summary>
    /// Kills, without their callbacks, every tween that moves a transform of <paramref name="obj"/> or its
    /// descendants, and every value tween owned by a component there.
    /// </summary>
    public int Cancel(SceneObject obj)
    {
        int n = CancelIn(_active, 0, obj.transform);
        // Called from a completion callback: the tweens this frame has not reached yet are still in the buffer.
        if (_runIndex >= 0) n += CancelIn(_buffer, _runIndex + 1, obj.transform);
        return n;
    }

    private static int CancelIn(List<Tween> list, int from, Transform root)
    {
        int n = 0;
        for (int i = from; i < list.Count; i++)
        {
            var t = list[i];
            var moved = t.target ?? (t.owner is { attached: true } o ? o.transform : null);
            if (t.active && moved is not null && IsWithin(moved, root))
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
        t.startFrame = _time?.frameCount ?? long.MinValue;
        _active.Add(t);
        return t;
    }

    internal static void Finish(Tween t, bool runCallback, bool jumpToEnd = true)
    {
        if (!t.active) return;
        if (jumpToEnd && !t.orphaned) t.Apply(1f);
        var cb = t.onComplete;
        t.active = false;
        if (runCallback) cb?.Invoke();
    }

    internal void Run(float dt)
    {
        long frame = _time?.frameCount ?? long.MaxValue;
        (_buffer, _active) = (_active, _buffer);
        try
        {
            for (_runIndex = 0; _runIndex < _buffer.Count; _runIndex++)
            {
                var t = _buffer[_runIndex];
                if (!t.active || t.orphaned)
                {
                    t.active = false;
                    Recycle(t);
                    continue;
                }
                if (t.startFrame >= frame)
                {
                    // Started during this frame: it begins moving in the next one.
                    _active.Add(t);
                    continue;
                }
                t.elapsed += dt;
                if (t.duration <= 0f || t.elapsed + Slack >= t.duration)
                {
                    Finish(t, runCallback: true);
                    Recycle(t);
                    continue;
                }
                t.Apply(Easing.Evaluate(t.ease == Ease.Default ? defaultEase : t.ease, (float)(t.elapsed / t.duration)));
                _active.Add(t);
            }
        }
        finally
        {
            // A callback that threw must not lose the tweens this frame had not reached yet.
            for (int i = _runIndex + 1; i < _buffer.Count; i++) _active.Add(_buffer[i]);
            _runIndex = -1;
            _buffer.Clear();
        }
    }

    private void Recycle(Tween t)
    {
        t.Reset();
        _free.Push(t);
    }
}
