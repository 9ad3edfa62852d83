using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;
using Sandcove.Platform.Time;
using Sandcove.Platform.Tweening;

namespace Sandcove.Bench;

/// <summary>
/// One frame of a headless scene: 500 objects with a sprite each (100 reel-like roots with 4 children), and
/// 100 tweens that run for ever, each restarting itself from its completion callback.
/// </summary>
[MemoryDiagnoser]
public class FrameStepBench
{
    private const int Roots = 100;
    private const int ChildrenPerRoot = 4;

    private readonly List<Drawable> _drawables = new();
    private World _world = null!;
    private Sprite _sprite = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { clock = new ManualClock() });
        _world.Tweens.init(Roots * 2);
        _sprite = Sprite.Create(128, 128, 100f, "symbol");
        for (int i = 0; i < Roots; i++)
        {
            var root = _world.CreateObject("Reel" + i);
            root.transform.localPosition = new Vector3(i * 0.1f, 0f, 0f);
            AddSprite(root, i);
            for (int k = 0; k < ChildrenPerRoot; k++)
            {
                var child = _world.CreateObject("Symbol" + k);
                child.transform.SetParent(root.transform);
                child.transform.localPosition = new Vector3(0f, k * 1.2f, 0f);
                AddSprite(child, k);
            }
            // Staggered lengths so that completions (and restarts) fall on different frames.
            new PingPong(_world.Tweens, root.transform, 0.25f + i * 0.01f).Go();
        }
        // Past every first-frame hook and a full round of restarts: the steady state.
        _world.Run(240);
        RenderQueue.CollectWorld(_world, _drawables);
    }

    private void AddSprite(SceneObject o, int order)
    {
        var s = o.AddComponent<SpriteRenderer>();
        s.sprite = _sprite;
        s.sortingOrder = order;
    }

    [Benchmark(Baseline = true)]
    public void Step() => _world.Step();

    /// <summary>The step and the world draw list the host builds from it after every frame.</summary>
    [Benchmark]
    public int StepAndCollect()
    {
        _world.Step();
        RenderQueue.CollectWorld(_world, _drawables);
        return _drawables.Count;
    }

    /// <summary>Moves a transform up and down for ever; the callback delegate is made once.</summary>
    private sealed class PingPong
    {
        private readonly Tweener _tweens;
        private readonly Transform _target;
        private readonly float _duration;
        private readonly Action _next;
        private bool _up = true;

        public PingPong(Tweener tweens, Transform target, float duration)
        {
            _tweens = tweens;
            _target = target;
            _duration = duration;
            _next = Go;
        }

        public void Go()
        {
            _tweens.move(_target, Axis.Y, _up ? 1f : 0f, _duration).setEase(Ease.EaseInOutSine).setOnComplete(_next);
            _up = !_up;
        }
    }
}
