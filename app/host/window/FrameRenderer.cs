/*
 * Builds one texture cache, one font cache and one text drawer, hands them to the world, widget
 * and GUI passes, and runs the passes in that order, so later ones paint over earlier ones. All of
 * them draw through the same backend. Dispose unloads the cached textures and fonts through that
 * backend, so with Raylib the window must still be open then.
 */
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
    private readonly IDrawBackend _backend;

    public FrameRenderer(ILog log) : this(new RaylibDrawBackend(), log)
    {
    }

    public FrameRenderer(IDrawBackend backend, ILog log, string fontPath = FontCache.DefaultFontPath)
    {
        _backend = backend;
        _fonts = new FontCache(backend, log, fontPath);
        _textures = new TextureCache(backend, log);
        var text = new TextDrawer(_fonts, backend);
        _world = new WorldPass(backend, _textures, text);
        _ui = new UiPass(backend, _textures, text);
        _gui = new GuiPass(backend, text);
    }

    public void Draw(World world)
    {
        var camera = world.mainCamera;
        // No camera means a black background; a disabled one still supplies its colour, though its
        // scene is skipped.
        var background = camera?.backgroundColor ?? Platform.Rendering.Color.black;
        _backend.Clear(Colors.ToRaylib(background));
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
