namespace Sandcove.Platform.Tweening;

/// <summary>
/// A handle to a tween. It stays safe after the tween ends: a finished or killed tween reads as complete
/// and ignores further calls.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly long _id;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _id = tween.id;
    }

    private bool Live => _tween is not null && _tween.active && _tween.id == _id;

    /// <summary>True once the tween has reached its end, was completed early, or was killed.</summary>
    public bool isComplete => !Live;

    public bool isValid => _tween is not null;

    public TweenHandle setEase(Ease ease)
    {
        if (Live) _tween!.ease = ease;
        return this;
    }

    public TweenHandle setOnComplete(Action onComplete)
    {
        if (Live) _tween!.onComplete = onComplete;
        return this;
    }

    /// <summary>Jumps to the end now and runs the completion callback once.</summary>
    public void Complete()
    {
        if (Live) Tweener.Finish(_tween!, runCallback: true);
    }

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Kill()
    {
        if (Live) Tweener.Finish(_tween!, runCallback: false, jumpToEnd: false);
    }

    public bool Equals(TweenHandle other) => _tween == other._tween && _id == other._id;
    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_tween, _id);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
