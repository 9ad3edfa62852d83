using Sandcove.Engine.Reels;
using Sandcove.Platform.Gui;
using Sandcove.Engine.Content;

namespace Sandcove.Shell.Display;

/// <summary>
/// Frames the camera on the machine now shown, from its reel window, and stands a cabinet around it: a body,
/// a gold trim and a marquee with the machine's name. With no machine the camera goes back to its first view.
/// The machine takes the space between the bands kept for the controls at the top and the bottom.
/// </summary>
public sealed class MachineFramer : Component
{
    private static readonly Color Body = GameLook.Body;
    private static readonly Color BodyEdge = GameLook.Edge;
    private static readonly Color Trim = GameLook.Trim;
    private static readonly Color MarqueeFill = GameLook.Coral;
    private static readonly Color Sand = GameLook.Sand;

    public Camera? camera;

    /// <summary>Kept free at the top and the bottom, and a margin at the sides: screen pixels, or reference pixels of <see cref="canvas"/>.</summary>
    public float topBand = 80f;
    public float bottomBand = 135f;
    public float sideMargin = 24f;

    /// <summary>When set, the bands are reference pixels of this canvas and scale with it.</summary>
    public Canvas? canvas;

    /// <summary>The reserved bands never take more than these fractions of the height.</summary>
    public float topLimit = 0.2f;
    public float bottomLimit = 0.3f;

    /// <summary>Gives the machine to frame, or null.</summary>
    public Func<Slot?> machine = () => null;

    private Slot? _framed;
    private SceneObject? _cabinet;
    private Vector3 _homePosition;
    private float _homeSize;
    private ClipRect _view;

    protected override void Start()
    {
        if (camera is null) return;
        _homePosition = camera.transform.position;
        _homeSize = camera.orthographicSize;
    }

    protected override void Update() => follow();

    // Checked in the interface pass too: a machine loaded by a button this frame is framed before it is drawn.
    protected override void OnGUI(ImmediateGui gui) => follow();

    private void follow()
    {
        var m = machine();
        if (m is { destroyed: true } || m?.sceneObject.destroyRequested == true) m = null;
        if (!ReferenceEquals(m, _framed))
        {
            if (_cabinet is not null) World.Destroy(_cabinet);
            _cabinet = null;
            _framed = m;
            if (m is not null && reelWindow(m) is ClipRect window) _cabinet = buildCabinet(m, window);
            else if (camera is not null)
            {
                camera.transform.position = _homePosition;
                camera.orthographicSize = _homeSize;
            }
        }
        if (_framed is not null && _cabinet is not null) fit();
    }

    /// <summary>The world rectangle of the visible rows of all reels, from the reels' layout.</summary>
    public static ClipRect? reelWindow(Slot m)
    {
        if (!m.reels.TryGetValue(0, out SlotReel? reel) || reel.symbolHeight <= 0f || reel.symbolWidth <= 0f) return null;
        var center = (m.reelCenter ?? m.transform).position;
        float q = reel.symbolWidth + reel.reelPadding;
        float p = reel.symbolHeight + reel.symbolPadding;
        float firstX = center.X - reel.widthOffset;
        float lastX = firstX + q * (m.reels.Count - 1);
        float bottomY = center.Y - reel.heightOffset + m.reelIndent * p;
        float topY = center.Y - reel.heightOffset + (m.reelHeight - 1 - m.reelIndent) * p;
        return new ClipRect(firstX - reel.symbolWidth / 2f, bottomY - reel.symbolHeight / 2f,
            lastX + reel.symbolWidth / 2f, topY + reel.symbolHeight / 2f);
    }

    private SceneObject buildCabinet(Slot m, ClipRect window)
    {
        float unit = MathF.Min(window.width / Math.Max(1, m.reels.Count), window.height / Math.Max(1, m.reelHeight - 2 * m.reelIndent));
        float margin = 0.3f * unit;
        // Paylines run half a symbol past the reels on either side: the body is wide enough to carry them.
        float side = 0.65f * unit;
        float marquee = 0.7f * unit;
        var body = new ClipRect(window.xMin - side, window.yMin - margin, window.xMax + side, window.yMax + margin + marquee + 0.2f * unit);
        _view = new ClipRect(body.xMin - 0.15f * unit, body.yMin - 0.15f * unit, body.xMax + 0.15f * unit, body.yMax + 0.15f * unit);

        var cabinet = CreateObject("Cabinet");
        // A drop shadow straight down, the body, and a gold trim with rounded corners like the body's: a gold
        // panel with the body's colour laid over it, a trim's width smaller all round.
        shape(cabinet, "Shadow", ShapeKind.RoundedRectangle, body.center + new Vector2(0f, -0.1f) * unit,
            sizeOf(body) + new Vector2(0.04f, 0.04f) * unit, BodyEdge.WithAlpha(0.8f), 0.3f * unit, order: -30);
        shape(cabinet, "Body", ShapeKind.RoundedRectangle, body.center, sizeOf(body), Body, 0.25f * unit, order: -20);
        shape(cabinet, "Trim", ShapeKind.RoundedRectangle, body.center, sizeOf(body) - new Vector2(0.12f, 0.12f) * unit, Trim, 0.2f * unit, order: -12);
        shape(cabinet, "Inside", ShapeKind.RoundedRectangle, body.center, sizeOf(body) - new Vector2(0.22f, 0.22f) * unit, Body, 0.15f * unit, order: -10);

        // The sign fits its name: about 0.6 of the text height per letter, within the cabinet's width.
        string name = ((World.LoadResource(m.name)?.tag as MachineDefinition)?.displayName ?? m.name).ToUpperInvariant();
        float textSize = 0.55f * marquee;
        float signWidth = Math.Clamp(0.6f * textSize * name.Length + marquee, 0.6f * window.width, window.width);
        textSize = MathF.Min(textSize, (signWidth - 0.6f * marquee) / (0.6f * Math.Max(1, name.Length)));
        var sign = new Vector2(window.center.X, window.yMax + margin * 0.6f + marquee / 2f);
        shape(cabinet, "Marquee", ShapeKind.RoundedRectangle, sign, new Vector2(signWidth, marquee), MarqueeFill, 0.25f * marquee, order: -5);
        var frame = shape(cabinet, "MarqueeTrim", ShapeKind.Frame, sign, new Vector2(signWidth, marquee), Trim, 0f, order: -4);
        frame.thickness = 0.04f * unit;

        var title = CreateObject("MarqueeText");
        title.transform.SetParent(cabinet.transform);
        title.transform.position = new Vector3(sign, 0f);
        var label = title.AddComponent<TextLabel>();
        label.text = name;
        label.fontSize = textSize;
        label.color = GameLook.InkOn(MarqueeFill);
        label.sortingLayerName = "Background";
        label.sortingOrder = 10;
        return cabinet;
    }

    private ShapeRenderer shape(SceneObject parent, string name, ShapeKind kind, Vector2 at, Vector2 size, Color color, float radius, int order)
    {
        var obj = CreateObject(name);
        obj.transform.SetParent(parent.transform);
        obj.transform.position = new Vector3(at, 0f);
        var s = obj.AddComponent<ShapeRenderer>();
        s.shape = kind;
        s.size = size;
        s.color = color;
        s.cornerRadius = radius;
        s.sortingLayerName = "Background";
        s.sortingOrder = order;
        return s;
    }

    /// <summary>The cabinet as large as the space between the panel's top and bottom rows allows, centred in it.</summary>
    private void fit()
    {
        if (camera is null) return;
        float w = World.Screen.width, h = World.Screen.height;
        float f = canvas?.scaleFactor ?? 1f;
        float bandTop = Math.Min(topBand * f, h * topLimit), bandBottom = h - Math.Min(bottomBand * f, h * bottomLimit);
        float ppu = MathF.Min((bandBottom - bandTop) / _view.height, (w - 2f * sideMargin * f) / _view.width);
        if (!(ppu > 0f)) return;
        camera.orthographicSize = h / (2f * ppu);
        float bandCentre = (bandTop + bandBottom) / 2f;
        var centre = _view.center;
        var z = camera.transform.position.Z;
        camera.transform.position = new Vector3(centre.X, centre.Y - (h / 2f - bandCentre) / ppu, z);
    }

    private static Vector2 sizeOf(ClipRect r) => new(r.width, r.height);

    protected override void OnDestroy()
    {
        if (_cabinet is not null) World.Destroy(_cabinet);
    }
}
