/*
 * Checks how MachineLoader.Check turns raw text or bytes into a loaded machine or a refusal that
 * points at the spot. Malformed JSON and bytes that aren't UTF-8 end in one problem with a line
 * and column, while comments, trailing commas, a byte order mark and characters past ASCII load
 * without problems. Inputs are literals or edits of MinimalMachine, and the tests share no state.
 */
using System.Text;

namespace Sandcove.Tests.Engine.Content;

public sealed class MachineParserTests
{
    /// <summary>
    /// Lines and columns count from 1, and a wrong value is reported just past its last character:
    /// in the reelHeight row "five" fills columns 17 to 22, so the message says 23. Text that can't
    /// be pinned to a key gets the path (file).
    /// </summary>
    [Theory]
    // A missing comma: the reader stops at the next key, line 4, column 3.
    [InlineData("{\n  \"name\": \"X\",\n  \"reelHeight\": 5\n  \"numberOfReels\": 3\n}", "(file)", "(line 4, column 3)")]
    [InlineData("{\n  \"name\": \"X\",\n  \"reelHeight\": \"five\"\n}", "reelHeight", "expected a whole number (line 3, column 23)")]
    [InlineData("{\n  \"name\": \"X\",\n  \"spinTime\": true\n}", "spinTime", "expected a number (line 3, column 19)")]
    [InlineData("{\n  \"lines\": [ { \"positions\": [1, 2, \"x\"] } ]\n}", "lines[0].positions[2]", "expected a whole number (line 2, column 39)")]
    [InlineData("{\n  \"symbols\": { \"picture\": \"a.png\" }\n}", "symbols", "expected a list [ ... ] (line 2, column 15)")]
    [InlineData("{\n  \"name\": \"X\",\n  \"name\": \"Y\"\n}", "name", "this key is given twice in the same object (line 3, column 14)")]
    [InlineData("[1, 2]", "(file)", "expected an object { ... } (line 1, column 2)")]
    [InlineData("", "(file)", "(line 1, column 1)")]
    [InlineData("{ \"name\": \"X\"", "(file)", "(line 1, column 14)")]
    public void Malformed_text_refuses_with_the_parsers_line_and_column(string text, string path, string message)
    {
        var check = MachineLoader.Check(text);

        Assert.True(check.refused);
        Assert.Null(check.file);
        var problem = Assert.Single(check.problems);
        Assert.Equal(path, problem.path);
        Assert.EndsWith(message, problem.message, StringComparison.Ordinal);
        // System.Text.Json messages can carry a "Path:" part and .NET type names such as
        // System.Int32; neither may reach the reader of a problem.
        Assert.DoesNotContain("Path:", problem.message, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", problem.message, StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        // Both searched strings must match MinimalMachine.Json exactly, spacing included, because
        // Replace returns the text unchanged when it finds nothing.
        string text = MinimalMachine.Json.Replace("\"name\": \"Mini\",", "// the scene object's name\n  \"name\": \"Mini\", /* inline */")
            .Replace("\"linesPlayed\": 2 }", "\"linesPlayed\": 2, },");

        var check = MachineLoader.Check(text, _ => true);

        Assert.Empty(check.problems);
        Assert.Equal("Mini", check.file!.name);
    }

    [Fact]
    public void The_literal_null_is_not_a_machine()
    {
        var check = MachineLoader.Check("null");

        Assert.Equal("(file): the file holds null, not a machine", Assert.Single(check.problems).ToString());
    }

    [Theory]
    // text, then the bytes put in at the marker '~': in a name, between tokens, a truncated sequence at the end,
    // an encoded surrogate
    [InlineData("{ \"name\": \"Mi~ni\" }", "C3 28", "byte 0xC3 at offset 13 (line 1, column 14)")]
    [InlineData("{\n  \"name\": \"Mini\",~ \"reelHeight\": 5 }", "FF", "byte 0xFF at offset 19 (line 2, column 18)")]
    [InlineData("{ \"name\": \"Mini\" }~", "E2 82", "byte 0xE2 at offset 18 (line 1, column 19)")]
    [InlineData("{ \"name\": \"~\" }", "ED A0 80", "byte 0xED at offset 11 (line 1, column 12)")]
    public void Bytes_that_are_not_UTF_8_refuse_the_file_with_the_real_byte_and_its_offset(string text, string hex, string message)
    {
        int at = text.IndexOf('~');
        // The bad bytes are joined in after encoding, since Encoding.UTF8 only produces valid
        // UTF-8 from a string. Offsets count bytes from 0: in the first row the marker is at index
        // 13, hence column 14.
        byte[] bytes = [.. Encoding.UTF8.GetBytes(text[..at]), .. Convert.FromHexString(hex.Replace(" ", "")), .. Encoding.UTF8.GetBytes(text[(at + 1)..])];

        var check = MachineLoader.Check(bytes);

        var problem = Assert.Single(check.problems);
        Assert.True(check.refused);
        Assert.Equal("(file)", problem.path);
        Assert.Contains("not UTF-8: " + message, problem.message);
    }

    [Fact]
    public void A_byte_order_mark_and_characters_past_ASCII_are_welcome()
    {
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(MinimalMachine.With("displayName=\"Crabe à l'été 🦀\""))];

        var check = MachineLoader.Check(bytes, _ => true);

        Assert.Empty(check.problems);
        Assert.Equal("Crabe à l'été 🦀", check.file!.displayName);
    }

    [Fact]
    public void A_message_that_quotes_a_line_break_of_the_file_stays_on_one_line()
    {
        var malformed = MachineLoader.Check("{\n  \"name\": not json\n}");
        // The doubled backslash writes a JSON escape, so the parsed picture name holds a real line
        // break, which the message must escape again.
        var key = MachineLoader.Check(MinimalMachine.With("symbols[0].picture=\"a\\nb\""), _ => true);

        Assert.Contains("'not json\\n}'", Assert.Single(malformed.problems).message);
        Assert.All(malformed.problems.Concat(key.problems), p => Assert.DoesNotContain('\n', p.ToString()));
        Assert.Contains(key.problems, p => p.message.Contains("\"a\\nb\" is not a .png file"));
    }
}
