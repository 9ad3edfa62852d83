using System.Globalization;
using System.Numerics;
using Sandcove.Engine.Model;
using Sandcove.Platform.Rendering;
using Sandcove.Platform.Scene;

namespace Sandcove.Engine.Presentation;

// Paylines are built once, hidden, and afterwards only switched on and off as whole lines.
public sealed partial class SlotLines
{
    public const string SortingLayer = "Lines";

    /// <summary>An outline shares its payline's points and depth; drawn first, it rims the payline instead of hiding it.</summary>
    public const int OutlineOrder = -1;

    /// <summary>
    /// Set by createLineRenderer and read straight afterwards by createOutline, which has no other
    /// handle on the renderer it must push behind the payline.
    /// </summary>
    private PolylineRenderer? _lastRenderer;

    protected override void Start()
    {
        slot = GetComponent<Slot>();
        if (linesEnabled) createPaylines();
    }

    /// <summary>Shows paylines 0 .. upTo - 1 and hides the rest.</summary>
    public void displayLines(int upTo)
    {
        if (!linesEnabled) return;
        for (int i = 0; i < lineRenderers.Count; i++) lineRenderers[i].SetActive(i < upTo);
    }

    public void hideLines()
    {
        if (!linesEnabled) return;
        foreach (var holder in lineRenderers) holder.SetActive(false);
    }

    /// <summary>Shows payline <paramref name="lineNumber"/> alone, as a win on it is presented.</summary>
    public void showLine(int lineNumber)
    {
        if (!linesEnabled) return;
        for (int i = 0; i < lineRenderers.Count; i++) lineRenderers[i].SetActive(i == lineNumber);
    }

    public void createPaylines()
    {
        var m = slot ??= GetComponent<Slot>();
        if (m is null) return;
        lineContainer = CreateObject("Lines");
        lineContainer.transform.SetParent(transform);
        // The reel window clips the machine's children; paylines reach past it with their lead-in and lead-out.
        lineContainer.AddComponent<Unclipped>();
        int count = m.lines.Count;
        layOutTabs(m);
        for (int n = 0; n < count; n++)
        {
            var points = createPoints(n);
            var holder = CreateObject("Line" + n.ToString(CultureInfo.InvariantCulture));
            holder.transform.SetParent(lineContainer.transform);
            lineRenderers.Add(holder);
            holder.SetActive(false);

            float alpha = alphaOf(n, count);
            payLineColor1 = payLineColor1.WithAlpha(alpha);
            payLineColor2 = payLineColor2.WithAlpha(alpha);

            createLineRenderer(n, points, payLineWidth, payLineColor1, payLineColor2);
            if (strokeWidth > 0f) createOutline(n, points);
            points.Reverse();
            createLineRenderer(n, points, payLineWidth, payLineColor1, payLineColor2);
            if (strokeWidth > 0f) createOutline(n, points);
            createTabs(n, points[0].Z);
        }
    }

    /// <summary>A lead-in one symbol width left of the first reel, one point per reel at the payline's row, a lead-out;
    /// the lead-in and lead-out end at the height of the line's number tabs.</summary>
    public List<Vector3> createPoints(int lineNumber)
    {
        var m = slot!;
        var positions = m.lines[lineNumber].positions;
        int r = positions.Count;
        float z = linesZorder + -0.0001f * lineRenderers.Count;
        var points = new List<Vector3>(r + 2);
        float firstX = 0f, firstY = 0f, lastX = 0f, lastY = 0f, firstWidth = 0f, lastWidth = 0f;
        var mid = new List<Vector3>(r);
        for (int k = 0; k < r; k++)
        {
            float x = 0f, y = 0f, w = 0f;
            if (m.reels.TryGetValue(k, out var reel))
            {
                x = reel.transform.position.X;
                w = reel.symbolWidth;
                int row = positions[k];
                if (row >= 0 && row < reel.symbols.Count) y = reel.symbols[row].transform.position.Y;
            }
            if (k == 0) { firstX = x; firstY = y; firstWidth = w; }
            lastX = x; lastY = y; lastWidth = w;
            mid.Add(new Vector3(x, y, z));
        }
        points.Add(new Vector3(firstX - firstWidth, tabY(lineNumber, left: true, firstY), z));
        points.AddRange(mid);
        points.Add(new Vector3(lastX + lastWidth, tabY(lineNumber, left: false, lastY), z));
        return points;
    }

    private void createOutline(int lineNumber, List<Vector3> points)
    {
        createLineRenderer(lineNumber, points, payLineWidth + strokeWidth, strokeColor, strokeColor);
        _lastRenderer!.sortingOrder = OutlineOrder;
    }

    public void createLineRenderer(int lineNumber, List<Vector3> points, float width, Color c1, Color c2)
    {
        var obj = CreateObject("Line_" + lineNumber.ToString(CultureInfo.InvariantCulture));
        obj.transform.SetParent(lineRenderers[lineNumber].transform);
        var line = obj.AddComponent<PolylineRenderer>();
        _lastRenderer = line;
        line.sortingLayerName = SortingLayer;
        if (linesShader is not null) line.material = new Material(linesShader);
        line.startColor = c1;
        line.endColor = c2;
        line.startWidth = width;
        line.endWidth = width;
        int count = slot!.lines[lineNumber].positions.Count + 2;
        line.positionCount = count;
        for (int i = 0; i < count && i < points.Count; i++) line.SetPosition(i, points[i]);
    }
}
