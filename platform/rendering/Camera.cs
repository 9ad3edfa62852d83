using System.Numerics;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Rendering;

/// <summary>An orthographic camera looking down -z at its transform's x and y.</summary>
public sealed class Camera : Component
{
    /// <summary>Half of the visible height in world units.</summary>
    public float orthographicSize { get; set; } = 5f;

    public Color backgroundColor { get; set; } = new(0.05f, 0.12f, 0.2f, 1f);

    public float aspect => World.Screen.aspect;

    /// <summary>Pixels per world unit at the current screen height.</summary>
    public float pixelsPerUnit => World.Screen.height / (2f * orthographicSize);

    /// <summary>World point to screen pixels (origin top left, y down).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float ppu = pixelsPerUnit;
        return new Vector2(World.Screen.width / 2f + (world.X - c.X) * ppu, World.Screen.height / 2f - (world.Y - c.Y) * ppu);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var c = transform.position;
        float ppu = pixelsPerUnit;
        return new Vector3(c.X + (screen.X - World.Screen.width / 2f) / ppu, c.Y - (screen.Y - World.Screen.height / 2f) / ppu, 0f);
    }

    /// <summary>A world rectangle (y up) as a screen rectangle (origin top left, y down).</summary>
    public Rect WorldToScreenRect(ClipRect world)
    {
        var a = WorldToScreenPoint(new Vector3(world.xMin, world.yMax, 0f));
        var b = WorldToScreenPoint(new Vector3(world.xMax, world.yMin, 0f));
        return Rect.FromMinMax(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>World bounds (x and y) as a screen rectangle.</summary>
    public Rect WorldToScreenRect(Bounds world)
    {
        var min = world.min;
        var max = world.max;
        return WorldToScreenRect(new ClipRect(min.X, min.Y, max.X, max.Y));
    }

    protected override void Awake()
    {
        World.mainCamera ??= this;
    }

    protected override void OnDestroy()
    {
        if (World.mainCamera == this) World.mainCamera = null;
    }
}
