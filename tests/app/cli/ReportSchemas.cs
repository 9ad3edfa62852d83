using System.Text.Json;
using Sandcove.App.Cli;

namespace Sandcove.Tests.App.Cli;

/// <summary>The documented schemas, docs/schema/KIND.schema.json, and the check of a tool's document against its own.</summary>
internal static class ReportSchemas
{
    public static string Folder => Path.Combine(Path.GetDirectoryName(RepositoryContent.Folder())!, "docs", "schema");

    public static string TextOf(string kind) => File.ReadAllText(Path.Combine(Folder, $"{kind}.schema.json"));

    /// <summary>Checks that the document is of the kind expected and validates against that kind's schema; returns its root.</summary>
    public static JsonElement Validated(string text, string expectedKind)
    {
        var root = JsonDocument.Parse(text).RootElement;
        Assert.Equal(expectedKind, root.GetProperty("kind").GetString());
        var problems = SchemaCheck.Parse(TextOf(expectedKind)).Problems(root);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        return root;
    }
}
