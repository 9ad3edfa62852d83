namespace Sandcove.Platform.Rendering;

/// <summary>
/// The characters a label shows. A readout that changes every frame writes its number into a reused buffer instead
/// of making a string; the string is made only when someone asks for it, and kept until the characters change again.
/// </summary>
public sealed class ShownText
{
    private char[] _chars = Array.Empty<char>();
    private int _length;
    private string? _text = "";

    public string text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            _text = value ?? "";
            _length = 0;
        }
    }

    public ReadOnlySpan<char> characters => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    public ReadOnlyMemory<char> memory => _text is not null ? _text.AsMemory() : _chars.AsMemory(0, _length);

    /// <summary>The string if one exists already (set, or read since the last change); null otherwise.</summary>
    public string? built => _text;

    public bool Shows(ReadOnlySpan<char> value) => characters.SequenceEqual(value);

    /// <summary>
    /// <paramref name="prefix"/> then <paramref name="value"/> as <paramref name="format"/> in <paramref name="provider"/>'s
    /// number format: the characters of <c>prefix + value.ToString(format, provider)</c>. Nothing changes if they are shown already.
    /// </summary>
    public void SetNumber(int value, ReadOnlySpan<char> prefix, ReadOnlySpan<char> format, IFormatProvider? provider)
    {
        Span<char> scratch = stackalloc char[128];
        if (prefix.Length > 64 || !value.TryFormat(scratch[prefix.Length..], out int written, format, provider))
        {
            // A prefix or number format too long for the scratch: take the plain way.
            var whole = string.Concat(prefix, value.ToString(format.ToString(), provider));
            if (!Shows(whole)) text = whole;
            return;
        }
        prefix.CopyTo(scratch);
        var next = scratch[..(prefix.Length + written)];
        if (Shows(next)) return;
        if (_chars.Length < next.Length) _chars = new char[Math.Max(32, next.Length)];
        next.CopyTo(_chars);
        _length = next.Length;
        _text = null;
    }
}
