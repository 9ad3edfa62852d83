namespace Sandcove.App.Host.Text;

/// <summary>
/// Joins Arabic letters as they are written: each letter takes its isolated, final, initial or medial form from the
/// presentation forms that fonts carry, by whether its neighbours join it, and lam with alef becomes their ligature.
/// The rasteriser draws one glyph per codepoint and does no shaping of its own, so without this Arabic shows as
/// separate letters. Covers the Arabic letters and the Persian and Urdu ones most used; harakat and other marks are
/// passed over when looking for neighbours. Works in logical order, before the line is put in visual order.
/// </summary>
internal static class ArabicJoining
{
    private const int Tatweel = 0x0640, ZeroWidthJoiner = 0x200D;

    // The first presentation form (isolated) of each letter and how many forms it has: 1 (no joining), 2 (joins the
    // letter before only: isolated, final) or 4 (joins both sides: isolated, final, initial, medial).
    private static readonly Dictionary<int, (int form, int forms)> Letters = Build();

    private static Dictionary<int, (int, int)> Build()
    {
        var letters = new Dictionary<int, (int, int)>();
        int form = 0xFE80;
        for (int c = 0x0621; c <= 0x064A; c++)
        {
            if (c is >= 0x063B and <= 0x0640) continue;
            int forms = c switch
            {
                0x0621 => 1,
                (>= 0x0622 and <= 0x0625) or 0x0627 or 0x0629 or (>= 0x062F and <= 0x0632) or 0x0648 or 0x0649 => 2,
                _ => 4,
            };
            letters[c] = (form, forms);
            form += forms;
        }
        letters[0x067E] = (0xFB56, 4); // peh
        letters[0x0686] = (0xFB7A, 4); // tcheh
        letters[0x0698] = (0xFB8A, 2); // jeh
        letters[0x06A9] = (0xFB8E, 4); // keheh
        letters[0x06AF] = (0xFB92, 4); // gaf
        letters[0x06CC] = (0xFBFC, 4); // Farsi yeh
        letters[0x0671] = (0xFB50, 2); // alef wasla
        letters[0x0688] = (0xFB88, 2); // ddal
        letters[0x0691] = (0xFB8C, 2); // rreh
        letters[0x06BA] = (0xFB9E, 2); // noon ghunna
        letters[0x06BE] = (0xFBAA, 4); // heh doachashmee
        letters[0x06C1] = (0xFBA6, 4); // heh goal
        letters[0x06D2] = (0xFBAE, 2); // yeh barree
        letters[0x0679] = (0xFB66, 4); // tteh
        return letters;
    }

    /// <summary>True when the text has a letter this joins (a quick test before <see cref="Join"/>).</summary>
    public static bool Needs(ReadOnlySpan<int> text)
    {
        foreach (int c in text)
        {
            if (c is >= 0x0621 and <= 0x06FF) return true;
        }
        return false;
    }

    /// <summary>Replaces the letters of <paramref name="text"/> by their joined forms in place; returns the new length (ligatures shorten it).</summary>
    public static int Join(Span<int> text)
    {
        int n = text.Length;
        // Forms first, from the letters as written (a ligature changes nothing around it: lam and alef join alike).
        Span<int> forms = n <= 512 ? stackalloc int[n] : new int[n];
        for (int i = 0; i < n; i++)
        {
            forms[i] = text[i];
            if (!Letters.TryGetValue(text[i], out var letter) || letter.forms == 1) continue;
            bool before = JoinsForward(Neighbour(text, i, -1));
            bool after = letter.forms == 4 && JoinsBack(Neighbour(text, i, +1));
            int which = (before, after) switch { (true, true) => 3, (false, true) => 2, (true, false) => 1, _ => 0 };
            forms[i] = letter.form + which;
        }
        // Lam then alef: one glyph, final when the lam joins the letter before.
        int w = 0;
        for (int i = 0; i < n; i++)
        {
            if (text[i] == 0x0644 && i + 1 < n && LamAlef(text[i + 1]) is int ligature)
            {
                // The lam's own form tells whether it joins the letter before: final and medial are odd.
                text[w++] = ligature + ((forms[i] - 0xFEDD) & 1);
                i++;
                continue;
            }
            text[w++] = forms[i];
        }
        return w;
    }

    private static int? LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => null,
    };

    // The nearest codepoint in the direction that is not a mark: marks sit on a letter and don't break a join.
    private static int Neighbour(ReadOnlySpan<int> text, int i, int step)
    {
        for (int j = i + step; j >= 0 && j < text.Length; j += step)
        {
            if (!Transparent(text[j])) return text[j];
        }
        return 0;
    }

    private static bool Transparent(int c) =>
        c is (>= 0x0610 and <= 0x061A) or (>= 0x064B and <= 0x065F) or 0x0670 or (>= 0x06D6 and <= 0x06DC) or (>= 0x06DF and <= 0x06E4)
            or 0x06E7 or 0x06E8 or (>= 0x06EA and <= 0x06ED);

    // A letter before joins forward when it joins on both sides (or is a tatweel or a joiner).
    private static bool JoinsForward(int c) => c is Tatweel or ZeroWidthJoiner || (Letters.TryGetValue(c, out var l) && l.forms == 4);

    // A letter after joins back when it joins at all.
    private static bool JoinsBack(int c) => c is Tatweel or ZeroWidthJoiner || (Letters.TryGetValue(c, out var l) && l.forms > 1);
}
