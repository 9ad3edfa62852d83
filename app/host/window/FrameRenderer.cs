using Sandcove.Platform.Content;
using Sandcove.Platform.Logging;
using Sandcove.Platform.Scene;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Draws one frame of the world: the scene through the main camera, then the interface widgets, then the GUI pass.
/// The passes draw into a draw list; <see cref="Collect"/> tells whether its picture differs from the one last
/// presented, and <see cref="Present"/> draws it on the backend.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly FontCache _fonts;
    private readonly TextureCache _textures;
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private readonly GuiPass _gui;
    private readonly IDrawBackend _backend;
    private readonly DrawList _list;
    private long _shownFonts = -1;

    /// <summary>The window's renderer: the game's font from the content folder, the machine's fonts through fontconfig.</summary>
    public FrameRenderer(ILog log, ContentLibrary content) : this(new RaylibDrawBackend(), log, FontLocator.Open(content, new Fontconfig(), log))
    {
    }

    /// <param name="fonts">The faces text is drawn from (disposed with the renderer); null for Raylib's built-in font.</param>
    public FrameRenderer(IDrawBackend backend, ILog log, FontSet? fonts)
    {
        _backend = backend;
        _fonts = new FontCache(backend, log, fonts);
        _textures = new TextureCache(backend, log);
        _list = new DrawList(backend);
        var text = new TextDrawer(_fonts, _list);
        _world = new WorldPass(_list, _textures, text);
        _ui = new UiPass(_list, _textures, text);
        _gui = new GuiPass(_list, text);
    }

    /// <summary>
    /// Lists the frame's drawing without drawing it. True when its picture may differ from the one last presented
    /// (other calls, a screen of another size, a font atlas made or freed since); false when it is that picture.
    /// </summary>
    public bool Collect(World world)
    {
        _fonts.BeginFrame();
        _list.Begin(world.Screen.width, world.Screen.height);
        var camera = world.mainCamera;
        var background = camera?.backgroundColor ?? Platform.Rendering.Color.black;
        _list.Clear(Colors.ToRaylib(background));
        if (camera is not null && camera.isActiveAndEnabled) _world.Draw(world, camera);
        _ui.Draw(world);
        _gui.Draw(world);
        return _fonts.version != _shownFonts || !_list.matchesShown;
    }

    /// <summary>Draws the collected frame on the backend: the picture later frames are compared with.</summary>
    public void Present()
    {
        _list.Present(_backend);
        _shownFonts = _fonts.version;
    }

    /// <summary>Collects and presents a frame, changed or not.</summary>
    public void Draw(World world)
    {
        Collect(world);
        Present();
    }

    /// <summary>The faces text is drawn from; null when it uses the built-in font.</summary>
    public FontSet? fonts => _fonts.faces;

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
