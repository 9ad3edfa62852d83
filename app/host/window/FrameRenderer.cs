using Raylib_cs;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;

namespace Sandcove.App.Host.Window;

/// <summary>Draws one frame of the world: the scene through the main camera, then the interface widgets, then the GUI pass.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly ILog _log;

    public FrameRenderer(ILog log)
    {
        _log = log;
    }

    public void Draw(World world)
    {
        var background = world.mainCamera?.backgroundColor ?? Platform.Rendering.Color.black;
        Raylib.ClearBackground(Colors.ToRaylib(background));
    }

    public void Dispose()
    {
        _ = _log;
    }
}
