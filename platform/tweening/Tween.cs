/*
 * Holds one tween's state and writes its values to a transform coordinate or through an integer
 * setter. Tweener rents a record, fills it in, calls Apply in later frames, then resets it for
 * reuse.
 */
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Tweening;

public enum Axis { X, Y, Z }

public enum Space { World, Local }

/// <summary>One running tween. Instances are pooled by the <see cref="Tweener"/>; hold a <see cref="TweenHandle"/> instead.</summary>
internal sealed class Tween
{
    /// <summary>
    /// Renewed at each rent and compared by TweenHandle, so a handle to an earlier use of this
    /// record goes dead.
    /// </summary>
    internal long id;
    internal bool isValue;
    internal Transform? target;
    internal Axis axis;
    internal Space space;
    internal float from;
    internal float to;
    internal Func<int>? getter;
    internal Action<int>? setter;
    internal int fromInt;
    internal int toInt;
    internal float duration;
    internal double elapsed;
    internal long startFrame;
    internal Component? owner;
    internal Ease ease;
    internal Action? onComplete;
    internal bool active;

    /// <summary>
    /// Drops references so a pooled record keeps no object alive; the fields not cleared are set by
    /// Rent, move or value before they are read.
    /// </summary>
    internal void Reset()
    {
        target = null;
        getter = null;
        setter = null;
        onComplete = null;
        owner = null;
        elapsed = 0d;
        active = false;
        isValue = false;
        ease = Ease.Default;
    }

    /// <summary>True once the object it moves, or the component that owns it, has been destroyed.</summary>
    internal bool orphaned => (target?.sceneObject.destroyed ?? false) || (owner?.destroyed ?? false);

    internal void Apply(float eased)
    {
        if (isValue)
        {
            // Round sends halves to the even number: 0 to 5 at 0.5 is 2.5 and sets 2.
            setter!((int)MathF.Round(fromInt + (toInt - fromInt) * eased));
            return;
        }
        float v = from + (to - from) * eased;
        var t = target!;
        if (space == Space.World)
        {
            // Re-reads the position and replaces one coordinate, so tweens on other axes can run
            // alongside.
            var p = t.position;
            SetAxis(ref p, v);
            t.position = p;
        }
        else
        {
            var p = t.localPosition;
            SetAxis(ref p, v);
            t.localPosition = p;
        }
    }

    private void SetAxis(ref System.Numerics.Vector3 p, float v)
    {
        switch (axis)
        {
            case Axis.X: p.X = v; break;
            case Axis.Y: p.Y = v; break;
            default: p.Z = v; break;
        }
    }
}
