using Sandcove.App.Host.Text;

namespace Sandcove.Tests.App.Text;

public sealed class ArabicJoiningTests
{
    private static int[] Joined(string logical)
    {
        var text = logical.EnumerateRunes().Select(r => r.Value).ToArray();
        int n = ArabicJoining.Join(text);
        return text.Take(n).ToArray();
    }

    [Theory]
    // beh yeh teh: initial, medial, final.
    [InlineData("بيت", new[] { 0xFE91, 0xFEF4, 0xFE96 })]
    // meem reh hah beh alef: reh joins only the letter before it, so hah starts again.
    [InlineData("مرحبا", new[] { 0xFEE3, 0xFEAE, 0xFEA3, 0xFE92, 0xFE8E })]
    // seen, lam with alef as one final ligature, then meem alone (alef never joins forward).
    [InlineData("سلام", new[] { 0xFEB3, 0xFEFC, 0xFEE1 })]
    // A lam-alef at the start stands alone.
    [InlineData("لا", new[] { 0xFEFB })]
    // A vowel mark between two letters doesn't break their join, and stays.
    [InlineData("بِت", new[] { 0xFE91, 0x0650, 0xFE96 })]
    // A space ends a word; hamza never joins; Persian peh joins as beh does.
    [InlineData("ب ب", new[] { 0xFE8F, 0x20, 0xFE8F })]
    [InlineData("ءب", new[] { 0x0621, 0xFE8F })]
    [InlineData("پپ", new[] { 0xFB58, 0xFB57 })]
    // Latin is left alone.
    [InlineData("ab", new[] { 0x61, 0x62 })]
    public void Letters_take_the_form_their_neighbours_call_for(string logical, int[] forms) => Assert.Equal(forms, Joined(logical));
}
