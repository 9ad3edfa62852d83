using System.Numerics;

namespace Sandcove.Platform.Scene;

// The world pose, kept until something above or at this transform changes. A dirty transform always has dirty
// descendants, so marking stops at the first one already marked and each change costs only what it touches.
public sealed partial class Transform
{
    private Vector3 _worldPosition;
    private Vector3 _worldScale = Vector3.One;
    private float _worldRotation;
    private bool _worldDirty = true;

    private void Invalidate()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.RawEnd; i++) _children.RawAt(i)?.Invalidate();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        var p = parent;
        if (p is null)
        {
            _worldPosition = _localPosition;
            _worldScale = _localScale;
            _worldRotation = _rotation;
        }
        else
        {
            p.EnsureWorld();
            // The same arithmetic as a walk up the parents would do, so cached and fresh reads agree to the bit.
            _worldPosition = p._worldPosition + Rotate(_localPosition * p._worldScale, p._worldRotation);
            _worldScale = p._worldScale * _localScale;
            _worldRotation = p._worldRotation + _rotation;
        }
        _worldDirty = false;
    }
}
