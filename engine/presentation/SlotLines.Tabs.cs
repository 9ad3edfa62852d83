using System.Globalization;
using System.Numerics;
using Sandcove.Engine.Model;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Presentation;

// Each payline ends in a small tab with its number (and its shape) at both sides of the reels. A tab sits at the
// height of the row its line ends on; lines that end on the same row fan out so that no two tabs overlap, and the
// line's lead-in or lead-out runs to its own tab.
public sealed partial class SlotLines
{
    public const int TabOrder = 2;
    public const int TabTextOrder = 3;

    // The tab's height over the slot it is given, leaving a gap between neighbours.
    private const float TabFill = 0.9f;
    // The number's height over the tab's.
    private const float TextFill = 0.82f;
    // The widths, in line heights, of two digits, the gap and a shape: the font shrinks to keep them in the tab.
    private const float NumberEms = 1.3f, GapEms = 0.15f, MarkerEms = 0.9f;

    /// <summary>Where one end's tabs go: their centre heights by line number, their height and their centre x.</summary>
    private readonly record struct TabColumn(float[] y, float height, float x, float width);

    private TabColumn _leftTabs, _rightTabs;
    private readonly List<SceneObject> _markers = new();

    /// <summary>Shows or hides the shapes beside every line number.</summary>
    public void showMarkers(bool shown)
    {
        markersShown = shown;
        foreach (var marker in _markers) marker.SetActive(shown);
    }

    /// <summary>The shape of payline <paramref name="lineNumber"/> (0-based), or none when the machine has none.</summary>
    public string? markerOf(int lineNumber) =>
        lineMarkers.Count == 0 || lineNumber < 0 ? null : lineMarkers[lineNumber % lineMarkers.Count];

    /// <summary>The alpha payline <paramref name="lineNumber"/> is drawn with: its place in the list, but never under the floor.</summary>
    public float alphaOf(int lineNumber, int count)
    {
        float byPlace = count == 0 ? 0f : Math.Clamp((float)lineNumber / count, 0f, 1f);
        float floor = float.IsFinite(payLineAlphaFloor) ? Math.Clamp(payLineAlphaFloor, 0f, 1f) : 0f;
        return Math.Max(byPlace, floor);
    }

    private void layOutTabs(Slot m)
    {
        int last = 0;
        foreach (var positions in m.lines) last = Math.Max(last, positions.positions.Count - 1);
        _leftTabs = tabColumn(m, 0, positions => positions.Count > 0 ? positions[0] : -1, left: true);
        _rightTabs = tabColumn(m, last, positions => positions.Count > 0 ? positions[^1] : -1, left: false);
    }

    private TabColumn tabColumn(Slot m, int reelKey, Func<List<int>, int> endRow, bool left)
    {
        int count = m.lines.Count;
        var ys = new float[count];
        bool sized = lineTabWidth > 0f && lineTabHeight > 0f && float.IsFinite(lineTabWidth) && float.IsFinite(lineTabHeight);
        if (!sized || !m.reels.TryGetValue(reelKey, out var reel) || reel.symbols.Count == 0) return new TabColumn(ys, 0f, 0f, 0f);

        int first = Math.Clamp(m.reelIndent, 0, reel.symbols.Count - 1);
        int lastRow = Math.Clamp(m.reelHeight - m.reelIndent - 1, first, reel.symbols.Count - 1);
        float yFirst = reel.symbols[first].transform.position.Y, yLast = reel.symbols[lastRow].transform.position.Y;
        float row = lastRow > first ? MathF.Abs(yFirst - yLast) / (lastRow - first) : reel.symbolWidth;
        if (!(row > 0f)) row = 1f;
        float top = MathF.Max(yFirst, yLast) + row / 2f, bottom = MathF.Min(yFirst, yLast) - row / 2f;

        var wanted = new float[count];
        var lean = new float[count];
        for (int n = 0; n < count; n++)
        {
            var positions = m.lines[n].positions;
            int r = endRow(positions);
            float y = r >= 0 && r < reel.symbols.Count ? reel.symbols[r].transform.position.Y : (top + bottom) / 2f;
            wanted[n] = Math.Clamp(y, bottom, top);
            // How high the line runs on the whole: rows count from the top, so fewer is higher.
            foreach (int p in positions) lean[n] -= p;
        }
        float slot = count == 0 ? 0f : MathF.Min(lineTabHeight * row, (top - bottom) / count);
        TabLayout.Spread(wanted, lean, slot, bottom, top, ys);

        float width = lineTabWidth * reel.symbolWidth;
        float edge = reel.transform.position.X + (left ? -reel.symbolWidth : reel.symbolWidth);
        return new TabColumn(ys, slot * TabFill, edge + (left ? width / 2f : -width / 2f), width);
    }

    /// <summary>The height the lead-in (left) or lead-out of payline <paramref name="lineNumber"/> runs to: its tab's.</summary>
    private float tabY(int lineNumber, bool left, float fallback)
    {
        var column = left ? _leftTabs : _rightTabs;
        return column.y is { } ys && lineNumber < ys.Length && column.height > 0f ? ys[lineNumber] : fallback;
    }

    private void createTabs(int lineNumber, float z)
    {
        var colour = payLineColor1.WithAlpha(1f);
        createTab(lineNumber, _leftTabs, colour, z);
        createTab(lineNumber, _rightTabs, colour, z);
    }

    private void createTab(int lineNumber, TabColumn column, Color colour, float z)
    {
        if (column.height <= 0f || column.width <= 0f) return;
        var tab = CreateObject("Tab_" + lineNumber.ToString(CultureInfo.InvariantCulture));
        tab.transform.SetParent(lineRenderers[lineNumber].transform);
        tab.transform.position = new Vector3(column.x, column.y[lineNumber], z);
        var shape = tab.AddComponent<ShapeRenderer>();
        shape.shape = ShapeKind.RoundedRectangle;
        shape.size = new Vector2(column.width, column.height);
        shape.cornerRadius = column.height * 0.3f;
        shape.color = colour;
        shape.sortingLayerName = SortingLayer;
        shape.sortingOrder = TabOrder;

        var ink = ContrastRatio.InkOn(colour);
        string? marker = markerOf(lineNumber);
        float font = MathF.Min(column.height * TextFill, column.width * 0.9f / (NumberEms + GapEms + MarkerEms));
        // With a shape the number ends a little right of the centre and the shape follows it; the pair sits centred.
        float numberRight = column.x + font * (NumberEms - GapEms - MarkerEms) / 2f;
        var number = tabText(tab, "Number", (lineNumber + 1).ToString(CultureInfo.InvariantCulture), font, ink);
        if (marker is null)
        {
            number.alignment = TextAlignment.Center;
            number.transform.position = tab.transform.position;
            return;
        }
        number.alignment = TextAlignment.Right;
        number.transform.position = new Vector3(numberRight, column.y[lineNumber], z);
        var shapeText = tabText(tab, "Marker", marker, font, ink);
        shapeText.transform.position = new Vector3(numberRight + font * (GapEms + MarkerEms / 2f), column.y[lineNumber], z);
        shapeText.sceneObject.SetActive(markersShown);
        _markers.Add(shapeText.sceneObject);
    }

    private TextLabel tabText(SceneObject tab, string name, string text, float font, Color ink)
    {
        var obj = CreateObject(name);
        obj.transform.SetParent(tab.transform);
        obj.transform.position = tab.transform.position;
        var label = obj.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = font;
        label.color = ink;
        label.sortingLayerName = SortingLayer;
        label.sortingOrder = TabTextOrder;
        return label;
    }
}
