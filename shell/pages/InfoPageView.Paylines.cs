using System.Globalization;
using Sandcove.Engine.Presentation;

namespace Sandcove.Shell.Pages;

// The payline screen: each payline numbered from 1 on a small grid of the machine's reels and visible rows.
public static partial class InfoPageView
{
    private const float LineNumberHeight = 20f;
    private const float LineTilePad = 8f;
    private const float CellGap = 3f;
    private const float CellMax = 30f;
    private static readonly Vector2 ShapesSwitchSize = new(250f, 28f);

    private static void BuildPaylines(World world, Transform area, Slot m, Vector2 size)
    {
        int reels = Math.Max(1, m.numberOfReels);
        int rows = Math.Max(1, m.reelHeight - 2 * m.reelIndent);
        int count = m.lines.Count;
        if (count == 0) return;
        var (columns, cell) = LineGrid(count, reels, rows, size - new Vector2(24f, 24f));
        var tile = new Vector2(reels * cell + (reels - 1) * CellGap + 2f * LineTilePad, LineNumberHeight + rows * cell + (rows - 1) * CellGap + 2f * LineTilePad);
        int down = (count + columns - 1) / columns;
        float gapX = MathF.Min(16f, (size.X - 24f - columns * tile.X) / Math.Max(1, columns - 1));
        float gapY = MathF.Min(14f, (size.Y - 24f - down * tile.Y) / Math.Max(1, down - 1));
        var block = new Vector2(columns * tile.X + (columns - 1) * gapX, down * tile.Y + (down - 1) * gapY);
        var origin = (size - block) / 2f;

        var lit = LineColour(m);
        var shapes = new LineShapes(m.GetComponent<SlotLines>(), LineShapesSetting.Read(world));
        for (int n = 0; n < count; n++)
        {
            var at = origin + new Vector2(n % columns * (tile.X + gapX), n / columns * (tile.Y + gapY));
            var obj = UiBuilder.Element(world, area, "Line" + (n + 1), Vector2.Zero, tile, at);
            UiBuilder.Panel(obj, GameLook.Body, GameLook.ButtonRadius, GameLook.Trim.WithAlpha(0.35f), 1.5f).raycastTarget = false;
            var number = UiBuilder.Element(world, obj.transform, "Number", Vector2.Zero, new Vector2(tile.X, LineNumberHeight), new Vector2(0f, LineTilePad - 3f));
            shapes.numbers.Add((UiBuilder.Label(number, "", GameLook.Caption + 1f, GameLook.Trim), n));

            var positions = m.lines[n].positions;
            for (int reel = 0; reel < reels; reel++)
            {
                // Positions count from the top with the hidden rows included; a row outside the window shows nothing.
                int onRow = reel < positions.Count ? positions[reel] - m.reelIndent : -1;
                for (int row = 0; row < rows; row++)
                {
                    var cellAt = new Vector2(LineTilePad + reel * (cell + CellGap), LineTilePad + LineNumberHeight + row * (cell + CellGap));
                    var c = UiBuilder.Element(world, obj.transform, $"Cell{reel}_{row}", Vector2.Zero, new Vector2(cell, cell), cellAt);
                    UiBuilder.Panel(c, row == onRow ? lit : GameLook.Sea, MathF.Max(2f, cell * 0.2f)).raycastTarget = false;
                }
            }
        }
        if (area.parent is { } screen) BuildShapesSwitch(world, screen, shapes);
    }

    /// <summary>The switch for the shapes beside the line numbers, at the right of the screen's heading.</summary>
    private static void BuildShapesSwitch(World world, Transform screen, LineShapes shapes)
    {
        var info = GameSettings.Of(world).info;
        string on = info?.lineShapesOn ?? "LINE SHAPES: ON", off = info?.lineShapesOff ?? "LINE SHAPES: OFF";
        var button = UiBuilder.Button(world, screen, "LineShapes", "", new Vector2(1f, 0f), ShapesSwitchSize, new Vector2(-10f, 3f), textSize: GameLook.Caption + 2f);
        button.GetComponent<UiRect>()!.pivot = new Vector2(1f, 0f);
        var caption = button.GetComponentInChildren<UiText>()!;
        // A box of the button's own size, so the caption's room is known and kept.
        caption.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), ShapesSwitchSize - new Vector2(16f, 0f), default, new Vector2(0.5f, 0.5f));
        void show()
        {
            caption.text = shapes.shown ? on : off;
            shapes.Apply();
        }
        button.onClick.AddListener(() =>
        {
            shapes.shown = !shapes.shown;
            LineShapesSetting.Write(world, shapes.shown);
            show();
        });
        show();
    }

    /// <summary>Each line's number, with its shape beside it while the player has them on, here and over the reels.</summary>
    private sealed class LineShapes(SlotLines? lines, bool shown)
    {
        public readonly List<(UiText label, int line)> numbers = new();
        public bool shown = shown;

        public void Apply()
        {
            lines?.showMarkers(shown);
            foreach (var (label, line) in numbers)
            {
                string number = (line + 1).ToString(CultureInfo.InvariantCulture);
                label.text = shown && lines?.markerOf(line) is string marker ? number + " " + marker : number;
            }
        }
    }

    /// <summary>The columns and the cell size that show every line's grid largest in the area (cells at most <see cref="CellMax"/>).</summary>
    private static (int columns, float cell) LineGrid(int count, int reels, int rows, Vector2 area)
    {
        (int columns, float cell) best = (1, 0f);
        for (int c = 1; c <= count; c++)
        {
            int r = (count + c - 1) / c;
            // Leave at least a small gap between tiles when working out how large the cells can be.
            float byWidth = ((area.X - (c - 1) * 8f) / c - 2f * LineTilePad - (reels - 1) * CellGap) / reels;
            float byHeight = ((area.Y - (r - 1) * 8f) / r - 2f * LineTilePad - LineNumberHeight - (rows - 1) * CellGap) / rows;
            float cell = MathF.Min(CellMax, MathF.Min(byWidth, byHeight));
            if (cell > best.cell + 1e-3f) best = (c, cell);
        }
        return (best.columns, MathF.Max(2f, MathF.Floor(best.cell)));
    }

    /// <summary>The machine's own payline colour, so a line looks here as it does over the reels (opaque: the
    /// machine fades its stored colour line by line as it builds them).</summary>
    private static Color LineColour(Slot m) => m.GetComponent<SlotLines>()?.payLineColor1.WithAlpha(1f) ?? GameLook.Trim;
}
