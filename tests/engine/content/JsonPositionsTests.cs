using System.Text;

namespace Sandcove.Tests.Engine.Content;

public sealed class JsonPositionsTests
{
    private const string Nested = "// a machine\n{\n  \"a\": 1,\n  \"b\": [10, 20, { \"c\": [] }],\n  \"d\": { \"e\": true, }\n}\n";

    // Members at their keys, list entries at their values; what the file lacks at its nearest enclosing path.
    [Theory]
    [InlineData(Nested, "a", "3:3")]
    [InlineData(Nested, "b", "4:3")]
    [InlineData(Nested, "b[1]", "4:13")]
    [InlineData(Nested, "b[2].c", "4:19")]
    [InlineData(Nested, "b[2].c[0]", "4:19")]
    [InlineData(Nested, "b[7]", "4:3")]
    [InlineData(Nested, "d.e", "5:10")]
    [InlineData(Nested, "d.missing", "5:3")]
    [InlineData(Nested, "missing", "2:1")]
    [InlineData(Nested, "(file)", "1:1")]
    // Columns count characters: "é" is two bytes and one column.
    [InlineData("{ \"é\": { \"x\": [1, 2] } }", "é.x[1]", "1:19")]
    // Where the text stops being JSON, or UTF-8.
    [InlineData("{\n  \"name\": \"Mini\",\n  \"reelHeight\": 5,,\n}", "(file)", "3:19")]
    [InlineData("{\n  \"name\": \"Mi\xFFni\"\n}", "(file)", "2:14")]
    public void A_path_is_found_at_its_line_and_column(string text, string path, string expected)
    {
        var bytes = text.Contains('\xFF', StringComparison.Ordinal)
            ? text.Split('\xFF').Select(Encoding.UTF8.GetBytes).Aggregate((a, b) => [.. a, 0xFF, .. b])
            : Encoding.UTF8.GetBytes(text);

        Assert.Equal(expected, JsonPositions.Of(bytes).Find(path).ToString());
    }
}
