namespace Sandcove.Shell.Display;

/// <summary>
/// Estimates how wide a line of the game's font (DejaVu Sans) is, from its glyphs' usual advances,, so layouts can pick a size or wrap before
/// drawing. It errs wide: capitals and digits take more room than lower case, spaces less.
/// </summary>
public static class TextFit
{
    /// <summary>Estimated width in reference pixels of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public static float Width(string text, float size)
    {
        float em = 0f;
        foreach (char c in text)
        {
            em += c switch
            {
                ' ' => 0.3f,
                '.' or ',' or ':' or ';' or '\'' or 'i' or 'l' or 'j' or '!' or '|' => 0.3f,
                'm' or 'w' => 0.8f,
                >= 'A' and <= 'Z' => 0.68f,
                >= '0' and <= '9' => 0.62f,
                _ => 0.5f,
            };
        }
        return em * size;
    }

    /// <summary>The largest of <paramref name="sizes"/> (largest first) at which the text fits; the last one otherwise.</summary>
    public static float SizeFor(string text, float width, params float[] sizes)
    {
        foreach (float s in sizes)
        {
            if (Width(text, s) <= width) return s;
        }
        return sizes[^1];
    }

    /// <summary>Breaks the text at spaces into lines no wider than <paramref name="width"/> (a single long word stays whole).</summary>
    public static List<string> Wrap(string text, float width, float size)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string next = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Width(next, size) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = next;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
