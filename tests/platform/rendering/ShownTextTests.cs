/*
 * Checks that ShownText formats a number into characters equal to those of the ordinary formatted
 * string, and puts off making a string until text is read. The theory compares both forms over
 * signs, separators and formats. The second test switches one instance between text and numbers,
 * where a leftover buffer or a kept string could show the wrong value.
 */
using System.Globalization;

namespace Sandcove.Tests.Platform.Rendering;

public sealed class ShownTextTests
{
    [Theory]
    [InlineData(12500, "$", "N0", ",")]
    [InlineData(12500, "$", "N0", ".")]
    [InlineData(-1234567, "", "N0", "\u202F")]
    [InlineData(0, "$", "N0", ",")]
    [InlineData(int.MinValue, "", "", ",")]
    [InlineData(987654321, "", "C", "'")]
    public void A_number_shows_the_characters_of_the_string_it_replaces(int value, string prefix, string format, string groups)
    {
        var provider = Groups(groups);
        var shown = new ShownText();
        shown.SetNumber(value, prefix, format, provider);
        // The expected string comes from the framework's own formatting with the same provider, so
        // int.MinValue and the empty format need no hand-written result.
        string expected = prefix + value.ToString(format, provider);
        Assert.Equal(expected, shown.characters.ToString());
        // This has to come before the first read of text, which builds the string.
        Assert.Null(shown.built);                       // no string until someone asks
        Assert.Equal(expected, shown.text);
        Assert.Same(shown.text, shown.text);            // made once and kept
    }

    [Fact]
    public void Text_and_numbers_take_turns_without_showing_stale_characters()
    {
        var us = Groups(",");
        var shown = new ShownText { text = "GOOD LUCK!" };
        shown.SetNumber(1234567, "$", "N0", us);
        Assert.Equal("$1,234,567", shown.text);
        var kept = shown.text;
        shown.SetNumber(1234567, "$", "N0", us);        // the same characters: the string stays
        Assert.Same(kept, shown.text);
        shown.SetNumber(5, "$", "N0", us);              // shorter than before: nothing of the old number left
        Assert.Equal("$5", shown.characters.ToString());
        Assert.Equal("$5", shown.text);
        shown.text = "";
        Assert.True(shown.characters.IsEmpty);
        shown.SetNumber(5, "$", "N0", us);              // back to the number the buffer still holds
        Assert.Equal("$5", shown.text);
        Assert.True(shown.Shows("$5"));
        Assert.False(shown.Shows("$50"));
    }

    private static NumberFormatInfo Groups(string separator)
    {
        // InvariantInfo is read-only and setting a separator on it would throw; the clone can be
        // written to.
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberGroupSeparator = separator;
        format.CurrencyGroupSeparator = separator;
        format.CurrencySymbol = "$";
        return format;
    }
}
