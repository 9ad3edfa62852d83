namespace Sandcove.Engine.Presentation;

/// <summary>Spreads labels along a column: each as near its wanted height as it can be, none closer than a slot to the next.</summary>
public static class TabLayout
{
    /// <summary>
    /// Places <paramref name="wanted"/> heights (y up) <paramref name="slot"/> apart at least, inside bottom..top, into
    /// <paramref name="placed"/>. Labels keep the order of their wanted heights (ties by index); a group that has to
    /// share room is centred on the mean of what its labels want. Labels that want the same height go higher the higher
    /// their <paramref name="lean"/> (then by index), so lines that head up leave from the upper tabs and cross less.
    /// Needs slot × count ≤ top − bottom.
    /// </summary>
    public static void Spread(ReadOnlySpan<float> wanted, ReadOnlySpan<float> lean, float slot, float bottom, float top, Span<float> placed)
    {
        int count = wanted.Length;
        if (count == 0) return;
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        var copy = wanted.ToArray();
        var leans = lean.ToArray();
        Array.Sort(order, (a, b) =>
            copy[a] != copy[b] ? copy[b].CompareTo(copy[a]) : leans[a] != leans[b] ? leans[b].CompareTo(leans[a]) : a.CompareTo(b));

        // Groups of labels laid out together, top to bottom: their first place in order, their size and the sum of what they want.
        var start = new List<int>(count);
        var size = new List<int>(count);
        var sum = new List<float>(count);
        float highest(int g)
        {
            float mean = sum[g] / size[g];
            float first = mean + (size[g] - 1) * slot / 2f;
            // Kept under the top first: when the labels fill the column exactly, rounding must not push one out of it.
            return MathF.Min(MathF.Max(first, bottom + slot / 2f + (size[g] - 1) * slot), top - slot / 2f);
        }
        for (int i = 0; i < count; i++)
        {
            start.Add(i);
            size.Add(1);
            sum.Add(copy[order[i]]);
            while (start.Count > 1)
            {
                int g = start.Count - 1;
                float lowestAbove = highest(g - 1) - (size[g - 1] - 1) * slot;
                if (highest(g) <= lowestAbove - slot + 1e-6f) break;
                size[g - 1] += size[g];
                sum[g - 1] += sum[g];
                start.RemoveAt(g);
                size.RemoveAt(g);
                sum.RemoveAt(g);
            }
        }
        for (int g = 0; g < start.Count; g++)
        {
            float y = highest(g);
            for (int k = 0; k < size[g]; k++) placed[order[start[g] + k]] = y - k * slot;
        }
    }
}
