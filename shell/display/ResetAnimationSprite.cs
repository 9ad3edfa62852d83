namespace Sandcove.Shell.Display;

/// <summary>
/// Restores its sprite renderer's first picture whenever the object is switched off, so an animation that swaps
/// pictures always starts again from the recorded one.
/// </summary>
public sealed class ResetAnimationSprite : Component
{
    /// <summary>The picture seen on the first frame; none until then.</summary>
    public Sprite? original;

    protected override void Start() => original = GetComponent<SpriteRenderer>()?.sprite;

    protected override void OnDisable()
    {
        // Switched off before its first frame, it has recorded nothing and leaves the picture alone.
        if (original is not null && GetComponent<SpriteRenderer>() is { } renderer) renderer.sprite = original;
    }
}
