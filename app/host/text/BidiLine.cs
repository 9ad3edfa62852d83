namespace Sandcove.App.Host.Text;

/// <summary>
/// Puts one line of text in the order it is seen, by the Unicode bidirectional algorithm for a single line without
/// explicit embeddings: the paragraph's direction from its first strong letter, the weak types (numbers, their
/// separators and terminators, marks) and the neutrals resolved, levels given, then every run of a level reversed from
/// the highest down, with brackets mirrored in right-to-left runs. Invisible controls are dropped. Buffers are reused,
/// so ordering a line allocates nothing once they have grown.
/// </summary>
internal sealed class BidiLine
{
    private int[] _codepoints = new int[64];
    private BidiClass[] _types = new BidiClass[64];
    private byte[] _levels = new byte[64];

    /// <summary>True when the line last ordered reads right to left (its first strong letter does).</summary>
    public bool rightToLeft { get; private set; }

    /// <summary>
    /// The codepoints of <paramref name="logical"/> in visual order (left to right on screen) in <paramref name="visual"/>,
    /// which grows as needed; returns how many. A line with nothing right to left comes back as it is.
    /// </summary>
    public int Order(ReadOnlySpan<int> logical, ref int[] visual)
    {
        int n = 0;
        Grow(logical.Length);
        foreach (int c in logical)
        {
            var type = BidiClasses.Of(c);
            if (type == BidiClass.BN) continue;
            _codepoints[n] = c;
            _types[n] = type;
            n++;
        }
        if (visual.Length < n) visual = new int[Math.Max(n, visual.Length * 2)];
        var types = _types.AsSpan(0, n);
        var levels = _levels.AsSpan(0, n);
        byte paragraph = ParagraphLevel(types);
        rightToLeft = paragraph == 1;
        ResolveWeak(types, paragraph);
        ResolveNeutral(types, paragraph);
        Levels(types, levels, paragraph);
        ResetTrailing(_codepoints.AsSpan(0, n), levels, paragraph);

        var output = visual.AsSpan(0, n);
        _codepoints.AsSpan(0, n).CopyTo(output);
        Reverse(output, levels);
        return DropMarks(output);
    }

    private void Grow(int length)
    {
        if (_codepoints.Length >= length) return;
        int size = Math.Max(length, _codepoints.Length * 2);
        _codepoints = new int[size];
        _types = new BidiClass[size];
        _levels = new byte[size];
    }

    /// <summary>0 (left to right) or 1 (right to left): the direction of the first strong letter, left to right without one.</summary>
    public static byte ParagraphLevel(ReadOnlySpan<BidiClass> types)
    {
        foreach (var t in types)
        {
            if (t == BidiClass.L) return 0;
            if (t is BidiClass.R or BidiClass.AL) return 1;
        }
        return 0;
    }

    private static BidiClass Direction(byte level) => (level & 1) == 0 ? BidiClass.L : BidiClass.R;

    private static void ResolveWeak(Span<BidiClass> t, byte paragraph)
    {
        var sos = Direction(paragraph);
        // W1: a mark takes the type before it (a neutral after a neutral).
        for (int i = 0; i < t.Length; i++)
        {
            if (t[i] == BidiClass.NSM) t[i] = i == 0 ? sos : t[i - 1];
        }
        // W2, W3: a European number after Arabic letters is an Arabic number; Arabic letters are then right to left.
        var strong = sos;
        for (int i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R or BidiClass.AL) strong = t[i];
            else if (t[i] == BidiClass.EN && strong == BidiClass.AL) t[i] = BidiClass.AN;
        }
        for (int i = 0; i < t.Length; i++)
        {
            if (t[i] == BidiClass.AL) t[i] = BidiClass.R;
        }
        // W4: one separator between two numbers of a kind joins them.
        for (int i = 1; i + 1 < t.Length; i++)
        {
            if (t[i - 1] == BidiClass.EN && t[i + 1] == BidiClass.EN && t[i] is BidiClass.ES or BidiClass.CS) t[i] = BidiClass.EN;
            else if (t[i - 1] == BidiClass.AN && t[i + 1] == BidiClass.AN && t[i] == BidiClass.CS) t[i] = BidiClass.AN;
        }
        // W5: terminators next to a European number belong to it.
        for (int i = 0; i < t.Length; i++)
        {
            if (t[i] != BidiClass.ET) continue;
            int end = i;
            while (end < t.Length && t[end] == BidiClass.ET) end++;
            bool number = (i > 0 && t[i - 1] == BidiClass.EN) || (end < t.Length && t[end] == BidiClass.EN);
            if (number) t[i..end].Fill(BidiClass.EN);
            i = end - 1;
        }
        // W6: separators and terminators left over are neutral.
        for (int i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.ES or BidiClass.ET or BidiClass.CS) t[i] = BidiClass.ON;
        }
        // W7: a European number after left-to-right letters is left to right.
        strong = sos;
        for (int i = 0; i < t.Length; i++)
        {
            if (t[i] is BidiClass.L or BidiClass.R) strong = t[i];
            else if (t[i] == BidiClass.EN && strong == BidiClass.L) t[i] = BidiClass.L;
        }
    }

    private static bool Neutral(BidiClass t) => t is BidiClass.ON or BidiClass.WS or BidiClass.S or BidiClass.B;

    // Numbers count as right to left here.
    private static BidiClass StrongOf(BidiClass t) => t == BidiClass.L ? BidiClass.L : BidiClass.R;

    // N1, N2: neutrals between letters of one direction take it; others take the paragraph's.
    private static void ResolveNeutral(Span<BidiClass> t, byte paragraph)
    {
        var edge = Direction(paragraph);
        for (int i = 0; i < t.Length; i++)
        {
            if (!Neutral(t[i])) continue;
            int end = i;
            while (end < t.Length && Neutral(t[end])) end++;
            var before = i == 0 ? edge : StrongOf(t[i - 1]);
            var after = end == t.Length ? edge : StrongOf(t[end]);
            t[i..end].Fill(before == after ? before : edge);
            i = end - 1;
        }
    }

    // I1, I2.
    private static void Levels(ReadOnlySpan<BidiClass> t, Span<byte> levels, byte paragraph)
    {
        for (int i = 0; i < t.Length; i++)
        {
            levels[i] = (byte)((paragraph & 1) == 0
                ? t[i] switch { BidiClass.R => 1, BidiClass.AN or BidiClass.EN => 2, _ => 0 }
                : t[i] switch { BidiClass.L or BidiClass.EN or BidiClass.AN => 2, _ => 1 });
        }
    }

    // L1: spaces and tabs at the end of the line go back to the paragraph's level, as do segment separators.
    private static void ResetTrailing(ReadOnlySpan<int> c, Span<byte> levels, byte paragraph)
    {
        for (int i = c.Length - 1; i >= 0 && BidiClasses.Of(c[i]) is BidiClass.WS or BidiClass.S; i--) levels[i] = paragraph;
        for (int i = 0; i < c.Length; i++)
        {
            if (BidiClasses.Of(c[i]) is BidiClass.S or BidiClass.B)
            {
                levels[i] = paragraph;
                for (int j = i - 1; j >= 0 && BidiClasses.Of(c[j]) == BidiClass.WS; j--) levels[j] = paragraph;
            }
        }
    }

    // L2 and L4: from the highest level down to the lowest odd one, reverse every run at that level or above.
    private static void Reverse(Span<int> c, ReadOnlySpan<byte> levels)
    {
        if (c.IsEmpty) return;
        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (byte level in levels)
        {
            highest = Math.Max(highest, level);
            if ((level & 1) == 1) lowestOdd = Math.Min(lowestOdd, level);
        }
        for (int i = 0; i < c.Length; i++)
        {
            if ((levels[i] & 1) == 1) c[i] = Mirrored(c[i]);
        }
        // The levels are reversed along with the text, in a copy kept on the stack for short lines.
        Span<byte> order = levels.Length <= 512 ? stackalloc byte[levels.Length] : new byte[levels.Length];
        levels.CopyTo(order);
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int i = 0; i < c.Length; i++)
            {
                if (order[i] < level) continue;
                int end = i;
                while (end < c.Length && order[end] >= level) end++;
                c[i..end].Reverse();
                order[i..end].Reverse();
                i = end - 1;
            }
        }
        // A reversed letter's marks now come before it: put them back after it, to be drawn over it.
        for (int i = 0; i < c.Length; i++)
        {
            if ((order[i] & 1) == 0 || BidiClasses.Of(c[i]) != BidiClass.NSM) continue;
            int end = i;
            while (end < c.Length && (order[end] & 1) == 1 && BidiClasses.Of(c[end]) == BidiClass.NSM) end++;
            if (end == c.Length || (order[end] & 1) == 0)
            {
                i = end;
                continue;
            }
            int b = c[end];
            c[i..end].CopyTo(c[(i + 1)..(end + 1)]);
            c[i] = b;
            i = end;
        }
    }

    // The direction marks have done their work: they are not drawn.
    private static int DropMarks(Span<int> c)
    {
        int w = 0;
        foreach (int x in c)
        {
            if (x is not (0x200E or 0x200F or 0x061C)) c[w++] = x;
        }
        return w;
    }

    private static int Mirrored(int c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        0xAB => 0xBB,
        0xBB => 0xAB,
        0x2039 => 0x203A,
        0x203A => 0x2039,
        0x2264 => 0x2265,
        0x2265 => 0x2264,
        _ => c,
    };
}
