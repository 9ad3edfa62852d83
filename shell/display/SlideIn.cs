using Sandcove.Platform.Tweening;

namespace Sandcove.Shell.Display;

/// <summary>
/// Slides an interface element into its place each time it is switched on (ease-out from <see cref="from"/> above
/// it), and leaves it at its place when it is switched off, whatever moved it meanwhile.
/// </summary>
public sealed class SlideIn : Component
{
    /// <summary>Reference pixels from the place the slide starts (y down: negative starts above).</summary>
    public Vector2 from = new(0f, -28f);
    public float duration = 0.18f;

    private Vector2? _rest;
    private float _elapsed;

    protected override void OnEnable()
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        _rest ??= rect.anchoredPosition;
        _elapsed = 0f;
        rect.anchoredPosition = _rest.Value + from;
    }

    protected override void Update()
    {
        if (_elapsed >= duration || _rest is not Vector2 rest || GetComponent<UiRect>() is not { } rect) return;
        _elapsed += Time.deltaTime;
        float t = Easing.Evaluate(Ease.EaseOutQuad, Math.Clamp(_elapsed / duration, 0f, 1f));
        rect.anchoredPosition = rest + from * (1f - t);
    }

    protected override void OnDisable()
    {
        if (_rest is Vector2 rest && GetComponent<UiRect>() is { } rect) rect.anchoredPosition = rest;
    }
}
