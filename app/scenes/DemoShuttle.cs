using Sandcove.Platform.Scene;
using Sandcove.Platform.Tweening;

namespace Sandcove.App.Scenes;

/// <summary>Moves its object back and forth along x with chained tweens, each started by the previous one's completion.</summary>
internal sealed class DemoShuttle : Component
{
    public float from { get; set; } = -6f;
    public float to { get; set; } = 6f;
    public float secondsPerLeg { get; set; } = 2.5f;

    private bool _outward = true;
    private TweenHandle _tween;

    protected override void Start()
    {
        World.Tweens.init();
        transform.position = transform.position with { X = from };
        Leg();
    }

    private void Leg()
    {
        if (sceneObject.destroyed) return;
        float target = _outward ? to : from;
        _outward = !_outward;
        _tween = World.Tweens.moveX(transform, target, secondsPerLeg).setEase(Ease.EaseInOutSine).setOnComplete(Leg);
    }

    protected override void OnDestroy() => _tween.Kill();
}
