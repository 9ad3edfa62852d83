using System.Numerics;
using Sandcove.Platform.Rendering;

namespace Sandcove.Platform.Ui;

/// <summary>Where the focus goes: Tab in reading order, the arrows to the nearest control on that side. Neither wraps but Tab.</summary>
public static class FocusNavigation
{
    /// <summary>The controls top to bottom, and left to right within a row (controls whose middles share a band of height).</summary>
    public static List<Selectable> InReadingOrder(IReadOnlyList<Selectable> controls)
    {
        var placed = new List<(Selectable widget, Rect rect)>(controls.Count);
        foreach (var c in controls) placed.Add((c, RectOf(c)));
        return Order(placed).ConvertAll(p => p.item);
    }

    internal static List<(T item, Rect rect)> Order<T>(List<(T item, Rect rect)> placed)
    {
        var sorted = new List<(T item, Rect rect)>(placed);
        sorted.Sort((a, b) => a.rect.center.Y.CompareTo(b.rect.center.Y));
        var result = new List<(T item, Rect rect)>(sorted.Count);
        int i = 0;
        while (i < sorted.Count)
        {
            // One row: every control whose middle lies within the first one's height.
            var first = sorted[i].rect;
            float bottom = first.y + first.height;
            int j = i + 1;
            while (j < sorted.Count && sorted[j].rect.center.Y < bottom) j++;
            var row = sorted.GetRange(i, j - i);
            row.Sort((a, b) => a.rect.center.X.CompareTo(b.rect.center.X));
            result.AddRange(row);
            i = j;
        }
        return result;
    }

    /// <summary>The next (or, with <paramref name="backwards"/>, the previous) control in reading order, wrapping at the ends.</summary>
    public static Selectable? Tab(IReadOnlyList<Selectable> controls, Selectable? from, bool backwards)
    {
        if (controls.Count == 0) return null;
        var order = InReadingOrder(controls);
        int at = from is null ? -1 : order.IndexOf(from);
        if (at < 0) return backwards ? order[^1] : order[0];
        int n = order.Count;
        return order[((at + (backwards ? -1 : 1)) % n + n) % n];
    }

    /// <summary>The nearest control on the side of <paramref name="direction"/> (screen pixels, y down), or null at the edge.</summary>
    public static Selectable? Neighbour(IReadOnlyList<Selectable> controls, Selectable from, Vector2 direction)
    {
        var placed = new List<(Selectable, Rect)>(controls.Count);
        foreach (var c in controls) placed.Add((c, RectOf(c)));
        int best = Nearest(placed, RectOf(from), direction, placed.FindIndex(p => p.Item1 == from));
        return best < 0 ? null : placed[best].Item1;
    }

    /// <summary>
    /// The index of the control nearest <paramref name="from"/> whose middle lies on that side of it. Controls
    /// straight ahead win over ones off to the side: the distance off the line counts twice.
    /// </summary>
    internal static int Nearest<T>(List<(T item, Rect rect)> placed, Rect from, Vector2 direction, int self)
    {
        var origin = from.center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < placed.Count; i++)
        {
            if (i == self) continue;
            var offset = placed[i].rect.center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(direction.X * offset.Y - direction.Y * offset.X);
            // Well off to the side is another row or column's business, unless nothing lies ahead.
            float score = along + 2f * across + (across > along ? 10000f : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The control whose middle is nearest the middle of <paramref name="place"/>.</summary>
    public static Selectable Closest(IReadOnlyList<Selectable> controls, Rect place)
    {
        var best = controls[0];
        float bestDistance = float.MaxValue;
        foreach (var c in controls)
        {
            float d = Vector2.DistanceSquared(RectOf(c).center, place.center);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = c;
            }
        }
        return best;
    }

    private static Rect RectOf(Selectable widget) =>
        widget.GetComponent<UiRect>() is { } rect ? rect.ComputeScreenRect() : default;
}
