using Rect = Sandcove.Platform.Rendering.Rect;

namespace Sandcove.App.Host.Window;

/// <summary>Keeps the scissor rectangle in step with what the next drawable needs, switching only on change.</summary>
internal struct Scissor
{
    private readonly IDrawBackend _backend;
    private Rect? _current;

    public Scissor(IDrawBackend backend)
    {
        _backend = backend;
        _current = null;
    }

    /// <summary>Applies <paramref name="clip"/> (screen pixels) or none; returns false when the clip is empty and nothing would show.</summary>
    public bool Use(Rect? clip)
    {
        if (clip == _current) return clip is not Rect r || (r.width > 0f && r.height > 0f);
        if (_current is not null) _backend.EndScissor();
        _current = clip;
        if (clip is not Rect rect) return true;
        int x0 = (int)MathF.Floor(rect.xMin), y0 = (int)MathF.Floor(rect.yMin);
        int x1 = (int)MathF.Ceiling(rect.xMax), y1 = (int)MathF.Ceiling(rect.yMax);
        if (x1 <= x0 || y1 <= y0) return false;
        _backend.BeginScissor(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    public void Reset() => Use(null);
}
