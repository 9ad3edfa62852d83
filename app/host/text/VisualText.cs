namespace Sandcove.App.Host.Text;

/// <summary>
/// A line of text as it is drawn: Arabic letters joined, then everything in visual order (left to right on screen),
/// invisible controls dropped. Text with nothing right to left and no controls is given back as it is, at the cost
/// of one look at its characters. The result lives in a buffer reused by the next call.
/// </summary>
internal sealed class VisualText
{
    private readonly BidiLine _bidi = new();
    private int[] _logical = new int[64];
    private int[] _visual = new int[64];
    private char[] _chars = new char[128];

    /// <summary>True when the text last given reads right to left: its start is at the right.</summary>
    public bool rightToLeft { get; private set; }

    public ReadOnlySpan<char> Of(ReadOnlySpan<char> text)
    {
        rightToLeft = false;
        if (!NeedsOrdering(text)) return text;
        if (_logical.Length < text.Length) _logical = new int[Math.Max(text.Length, _logical.Length * 2)];
        int n = 0;
        foreach (var rune in text.EnumerateRunes()) _logical[n++] = rune.Value;
        var logical = _logical.AsSpan(0, n);
        if (ArabicJoining.Needs(logical)) n = ArabicJoining.Join(logical);
        n = _bidi.Order(_logical.AsSpan(0, n), ref _visual);
        rightToLeft = _bidi.rightToLeft;
        if (_chars.Length < 2 * n) _chars = new char[Math.Max(2 * n, _chars.Length * 2)];
        int w = 0;
        for (int i = 0; i < n; i++) w += new System.Text.Rune(_visual[i]).EncodeToUtf16(_chars.AsSpan(w));
        return _chars.AsSpan(0, w);
    }

    // Right-to-left scripts (and anything past the basic plane, where some are), and the invisible controls.
    private static bool NeedsOrdering(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFEFF') or (>= '\uD800' and <= '\uDBFF')
                or (>= '\u200B' and <= '\u200F') or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069')) return true;
        }
        return false;
    }
}
