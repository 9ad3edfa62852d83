using Sandcove.Engine.Content;

namespace Sandcove.Tests.Engine.Content;

public sealed class MachineParserTests
{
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
        Assert.DoesNotContain("Path:", problem.message, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", problem.message, StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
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
}
