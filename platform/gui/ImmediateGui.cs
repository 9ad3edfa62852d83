using System.Numerics;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Platform.Gui;

/// <summary>
/// The immediate-mode interface pass. Components draw into it from their OnGUI hook; the frame loop brackets the
/// pass with BeginFrame / EndFrame, after which <see cref="commands"/> holds what to draw, back to front (windows
/// after everything else). A button reports a click on the frame the pointer is released over it, having been
/// pressed over it; of overlapping buttons and windows, the one drawn on top takes the press.
/// </summary>
public sealed class ImmediateGui
{
    private readonly GuiSkin _defaultSkin = GuiSkin.CreateDefault();
    private readonly List<GuiCommand> _main = new();
    private readonly List<GuiCommand> _windows = new();
    private readonly List<GuiCommand> _commands = new();
    private List<int> _prevGroupCounts = new();
    private List<int> _groupCounts = new();
    private readonly List<int> _groupCommands = new();

    private World? _world;
    private GuiSkin _skin;
    private int _sequence;
    private bool _inWindow;
    private int _windowId = -1;
    private Vector2 _origin;
    private Rect? _clip;
    private Target? _candidate;
    private Target? _hot;
    private bool _clickTaken;
    private Group? _group;

    /// <summary>Something that takes presses: a button's or window's screen rectangle and its place in the draw order.</summary>
    private readonly record struct Target(Rect rect, bool window, int windowId, int sequence)
    {
        public bool IsAbove(Target other) => window != other.window ? window : sequence > other.sequence;
        public bool SameControl(Rect r, bool inWindow, int id) => rect == r && window == inWindow && windowId == id;
    }

    private struct Group
    {
        public Rect inner;
        public int ordinal;
        public int provisional;
        public int count;
        public bool inWindow;
    }

    public ImmediateGui()
    {
        _skin = _defaultSkin;
    }

    /// <summary>The skin controls use without an explicit style; back to the default at every frame. Null restores it.</summary>
    public GuiSkin skin
    {
        get => _skin;
        set => _skin = value ?? _defaultSkin;
    }

    /// <summary>What was drawn in the last completed pass, back to front.</summary>
    public IReadOnlyList<GuiCommand> commands => _commands;

    public int screenWidth => _world?.Screen.width ?? 0;
    public int screenHeight => _world?.Screen.height ?? 0;

    internal void BeginFrame(World world)
    {
        _world = world;
        _skin = _defaultSkin;
        _main.Clear();
        _windows.Clear();
        _sequence = 0;
        _inWindow = false;
        _windowId = -1;
        _origin = Vector2.Zero;
        _clip = null;
        _candidate = null;
        _clickTaken = false;
        _group = null;
        (_prevGroupCounts, _groupCounts) = (_groupCounts, _prevGroupCounts);
        _groupCounts.Clear();
    }

    internal void EndFrame()
    {
        if (_group is not null) EndHorizontal();
        var input = _world?.Input;
        if (input is not null)
        {
            if (input.pointerPressed)
            {
                _hot = _candidate;
                if (_hot is Target h) MarkActive(h);
            }
            else if (input.pointerReleased || !input.pointerHeld) _hot = null;
        }
        _commands.Clear();
        _commands.AddRange(_main);
        _commands.AddRange(_windows);
    }

    // ----- controls -----

    public void Label(Rect rect, string text, GuiStyle? style = null) =>
        Add(GuiCommandKind.Label, ToScreen(rect), text, style ?? _skin.label, active: false);

    public void Box(Rect rect, string text = "", GuiStyle? style = null) =>
        Add(GuiCommandKind.Box, ToScreen(rect), text, style ?? _skin.box, active: false);

    /// <summary>Draws a button; true on the frame it is clicked (pressed over it, then released over it this frame).</summary>
    public bool Button(Rect rect, string text, GuiStyle? style = null) => DoButton(ToScreen(rect), text, style ?? _skin.button);

    /// <summary>
    /// A window at <paramref name="rect"/> (screen coordinates) with a title; <paramref name="draw"/> runs at once with the
    /// window's id and places its controls relative to the window's top-left corner, clipped to the window.
    /// The window is drawn over every control outside windows and catches presses over it.
    /// </summary>
    public Rect Window(int id, Rect rect, Action<int> draw, string title, GuiStyle? style = null)
    {
        var screen = ToScreen(rect);
        var saved = (_inWindow, _windowId, _origin, _clip);
        _inWindow = true;
        _windowId = id;
        var input = _world?.Input;
        if (input is not null && input.pointerPressed && Inside(screen, input.pointerPosition)) Consider(new Target(screen, true, id, _sequence));
        Add(GuiCommandKind.Window, screen, title, style ?? _skin.window, active: false);
        _origin = screen.position;
        _clip = screen;
        try
        {
            draw(id);
        }
        finally
        {
            (_inWindow, _windowId, _origin, _clip) = saved;
        }
        return rect;
    }

    /// <summary>
    /// Starts a row of laid-out buttons across <paramref name="area"/>'s width; they share it equally. With a style
    /// (e.g. the skin's box), a box of that style is drawn behind the row and the buttons sit inside its padding.
    /// </summary>
    public void BeginHorizontal(Rect area, GuiStyle? style = null)
    {
        if (_group is not null) throw new InvalidOperationException("Horizontal groups do not nest; call EndHorizontal first.");
        var screen = ToScreen(area);
        float pad = style?.padding ?? 0f;
        float h = _skin.button.lineHeight;
        if (style is not null) Add(GuiCommandKind.Box, new Rect(screen.x, screen.y, screen.width, h + 2f * pad), "", style, active: false);
        int ordinal = _groupCounts.Count;
        _groupCounts.Add(0);
        _groupCommands.Clear();
        _group = new Group
        {
            inner = new Rect(screen.x + pad, screen.y + pad, MathF.Max(0f, screen.width - 2f * pad), h),
            ordinal = ordinal,
            // Last frame's count places the buttons now; the row is re-placed at the end if it changed.
            provisional = ordinal < _prevGroupCounts.Count ? _prevGroupCounts[ordinal] : 0,
            inWindow = _inWindow,
        };
    }

    /// <summary>A button in the current horizontal group; true on the frame it is clicked.</summary>
    public bool LayoutButton(string text, GuiStyle? style = null)
    {
        if (_group is not Group g) throw new InvalidOperationException("LayoutButton needs BeginHorizontal first.");
        int n = Math.Max(g.provisional, g.count + 1);
        _groupCommands.Add(Current().Count);
        bool clicked = DoButton(Cell(g.inner, g.count, n), text, style ?? _skin.button);
        g.count++;
        _group = g;
        return clicked;
    }

    public void EndHorizontal()
    {
        if (_group is not Group g) throw new InvalidOperationException("EndHorizontal without BeginHorizontal.");
        _groupCounts[g.ordinal] = g.count;
        if (g.provisional != g.count)
        {
            var list = g.inWindow ? _windows : _main;
            for (int k = 0; k < _groupCommands.Count; k++)
            {
                int i = _groupCommands[k];
                list[i] = list[i] with { rect = Cell(g.inner, k, g.count) };
            }
        }
        _groupCommands.Clear();
        _group = null;
    }

    // ----- internals -----

    /// <summary>The press is settled only once every control is known; show the winner held down in this very frame.</summary>
    private void MarkActive(Target hot)
    {
        var list = hot.window ? _windows : _main;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.kind == GuiCommandKind.Button && hot.SameControl(c.rect, c.windowId >= 0, c.windowId))
            {
                list[i] = c with { active = true };
                return;
            }
        }
    }

    private bool DoButton(Rect screen, string text, GuiStyle style)
    {
        var input = _world?.Input;
        bool clicked = false, active = false;
        if (input is not null)
        {
            if (input.pointerPressed && Inside(screen, input.pointerPosition)) Consider(new Target(screen, _inWindow, _windowId, _sequence));
            bool mine = _hot is Target h && h.SameControl(screen, _inWindow, _windowId);
            if (mine && input.pointerReleased && !_clickTaken && Inside(screen, input.pointerPosition))
            {
                clicked = true;
                _clickTaken = true;
            }
            active = mine && input.pointerHeld && Inside(screen, input.pointerPosition);
        }
        Add(GuiCommandKind.Button, screen, text, style, active);
        return clicked;
    }

    private static Rect Cell(Rect inner, int index, int count, float spacing)
    {
        float w = count <= 0 ? inner.width : (inner.width - spacing * (count - 1)) / count;
        return new Rect(inner.x + index * (w + spacing), inner.y, MathF.Max(0f, w), inner.height);
    }

    private Rect Cell(Rect inner, int index, int count) => Cell(inner, index, count, _skin.layoutSpacing);

    private bool Inside(Rect screen, Vector2 p) => screen.Contains(p) && (_clip is not Rect c || c.Contains(p));

    private void Consider(Target t)
    {
        if (_candidate is not Target c || t.IsAbove(c)) _candidate = t;
    }

    private Rect ToScreen(Rect r) => r.Offset(_origin);

    private List<GuiCommand> Current() => _inWindow ? _windows : _main;

    private void Add(GuiCommandKind kind, Rect screen, string text, GuiStyle style, bool active)
    {
        Current().Add(new GuiCommand(kind, screen, text ?? "", style.Look(), _clip, active, _inWindow ? _windowId : -1));
        _sequence++;
    }
}
