using Sandcove.App.Host.Text;

namespace Sandcove.Tests.App.Text;

public sealed class BidiLineTests
{
    private static string Visual(string logical)
    {
        var codepoints = logical.EnumerateRunes().Select(r => r.Value).ToArray();
        var visual = Array.Empty<int>();
        int n = new BidiLine().Order(codepoints, ref visual);
        return string.Concat(visual.Take(n).Select(c => char.ConvertFromUtf32(c)));
    }

    [Theory]
    [InlineData("Credits $15,010", "Credits $15,010")]
    [InlineData("אבג", "גבא")]
    // A right-to-left word inside left-to-right text reads right to left, in its place.
    [InlineData("abc אבג def", "abc גבא def")]
    // A right-to-left line: the words run from the right, a Latin word inside keeps its own order.
    [InlineData("אבג abc דהו", "והד abc גבא")]
    // Numbers keep their digits' order, with their sign, separators and currency, in either direction.
    [InlineData("אבג 123", "123 גבא")]
    [InlineData("רווח $15,010", "$15,010 חוור")]
    [InlineData("Win אבג 50 now", "Win 50 גבא now")]
    // A minus sign before a number is a neutral: in a right-to-left line it ends up after the digits, as the rules have it.
    [InlineData("אבג -5", "5- גבא")]
    // Brackets face the text they enclose in a right-to-left line.
    [InlineData("שלום (world)", "(world) םולש")]
    [InlineData("שלום (עולם)", "(םלוע) םולש")]
    // The marks of a letter follow it, so that they are drawn over it; invisible controls go.
    [InlineData("ש\u05B8ל", "לש\u05B8")]
    [InlineData("a\u200Fb\u200D", "ab")]
    // Arabic: a number after Arabic letters is an Arabic number, still read left to right.
    [InlineData("سعر 25.5", "25.5 رعس")]
    [InlineData("\u0661\u0662 عدد", "ددع \u0661\u0662")]
    public void A_line_is_put_in_the_order_it_is_read(string logical, string visual) => Assert.Equal(visual, Visual(logical));

    [Fact]
    public void A_long_line_and_a_short_one_after_it_reuse_the_buffers_without_leftovers()
    {
        var bidi = new BidiLine();
        var visual = Array.Empty<int>();
        var longLine = string.Concat(Enumerable.Repeat("אבג abc ", 200)).EnumerateRunes().Select(r => r.Value).ToArray();
        int n = bidi.Order(longLine, ref visual);
        Assert.Equal(longLine.Length, n);
        n = bidi.Order("אב".EnumerateRunes().Select(r => r.Value).ToArray(), ref visual);
        Assert.Equal("בא", string.Concat(visual.Take(n).Select(c => char.ConvertFromUtf32(c))));
    }
}
