using Raylib_cs;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;

namespace Sandcove.App.Host.Window;

/// <summary>Draws one frame of the world: the scene through the main camera, then the interface widgets, then the GUI pass.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly FontCache _fonts;
    private readonly TextureCache _textures;
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private readonly GuiPass _gui;

    public FrameRenderer(ILog log)
    {
        _fonts = new FontCache(log);
        _textures = new TextureCache(log);
        var text = new TextDrawer(_fonts);
        _world = new WorldPass(_textures, text);
        _ui = new UiPass(_textures, text);
        _gui = new GuiPass(text);
    }

    public void Draw(World world)
    {
        var camera = world.mainCamera;
        var background = camera?.backgroundColor ?? Platform.Rendering.Color.black;
        Raylib.ClearBackground(Colors.ToRaylib(background));
        if (camera is not null && camera.isActiveAndEnabled) _world.Draw(world, camera);
        _ui.Draw(world);
        _gui.Draw(world);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
