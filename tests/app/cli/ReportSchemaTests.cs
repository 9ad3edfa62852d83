/*
 * Holds the JSON the tools write, the schemas that document it and the records it is serialized
 * from in agreement. Some tests run a command and validate its output through ReportSchemas and
 * SchemaCheck. Another compares a schema with the serializer's type information and runs no tool,
 * so it also sees fields that no run happens to write. The last two test the checker itself, by
 * damaging a good document and by giving it schemas it must refuse. Input files are written to the
 * scratch folder, and the schemas are read from the repository.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Sandcove.App.Cli;
using Sandcove.Shell.Shop;
using static Sandcove.Tests.App.CommandRun;

namespace Sandcove.Tests.App.Cli;

/// <summary>Every JSON document the tools write validates against its schema in docs/schema, named by its kind.</summary>
public sealed class ReportSchemaTests() : ScratchFolderTests("sandcove-schema-")
{
    private static JsonElement Validated(string text, string kind) => ReportSchemas.Validated(text, kind);

    private static SchemaCheck SchemaOf(string kind) => SchemaCheck.Parse(ReportSchemas.TextOf(kind));

    /// <summary>
    /// The file is named by its number of lines, so the one-line and the empty file stand side by
    /// side as analytics-1.jsonl and analytics-0.jsonl. Two calls with the same number of lines
    /// would write to the same path.
    /// </summary>
    private string Analytics(params string[] lines)
    {
        string file = Path.Combine(tempFolder, $"analytics-{lines.Length}.jsonl");
        File.WriteAllLines(file, lines);
        return file;
    }

    /// <summary>
    /// Starts from the real fruit machine so that the two planted faults are what sets it apart.
    /// The replacement matches the text exactly, spacing included, so it depends on how that file
    /// is laid out.
    /// </summary>
    private string Refused()
    {
        string file = Path.Combine(tempFolder, "refused.json");
        // An error (no rows) and a warning (an unknown key).
        string text = File.ReadAllText(new Sandcove.Platform.Content.ContentLibrary().PathOf("machines/fruit.json"))
            .Replace("\"reelHeight\": 5", "\"reelHeight\": 0", StringComparison.Ordinal);
        // Inserted straight after the first brace, the key lands in the root object, and its
        // trailing comma joins it to the members that follow.
        File.WriteAllText(file, text.Insert(text.IndexOf('{', StringComparison.Ordinal) + 1, " \"reelHieght\": 1,"));
        return file;
    }

    // {A} is a one-line analytics file, {E} an empty one, {R} a machine the loader refuses.
    [Theory]
    [InlineData("sandcove-simulate", 0, "simulate --machine fruit --spins 3000 --seed 1 --threads 2 --json")]
    [InlineData("sandcove-simulate", 0, "simulate --machine sevens --spins 2000 --model spec --json")]
    [InlineData("sandcove-simulate-shard", 0, "simulate --machine fruit --spins 3000 --seed 1 --workers 3 --shard 1/2")]
    [InlineData("sandcove-rtp", 0, "rtp --machine sandcove --json")]
    [InlineData("sandcove-rtp", 0, "rtp --machine deep --lines 3 --bet-index 1 --model spec --json")]
    [InlineData("sandcove-par", 0, "par --machine fruit --json")]
    [InlineData("sandcove-par", 0, "par --machine sevens --lines 1 --bet-index 1 --format json")]
    // The game soak's document is checked where its own tests play it.
    [InlineData("sandcove-soak", 0, "soak --machine sevens --spins 40 --seed 1 --json")]
    [InlineData("sandcove-check-machine", 0, "check-machine --machine fruit --json")]
    [InlineData("sandcove-check-machine", CheckMachineCommand.Refused, "check-machine {R} --json")]
    [InlineData("sandcove-analytics", 0, "analytics --file {A} --json")]
    [InlineData("sandcove-analytics", 0, "analytics --file {E} --json")]
    public void Every_document_validates_against_the_schema_of_its_kind(string kind, int exitCode, string command)
    {
        string a = Analytics("""{"time":"2026-01-01T00:00:00.000Z","kind":"design","name":"customEventGameWin","fields":{"value":120}}""");
        string e = Analytics();
        // The placeholders are replaced after the split, so a scratch path with a space in it
        // stays one argument. The commands in the rows are cut at every space and cannot quote
        // one. The refused machine is written just for a row that names {R}.
        var args = command.Split(' ').Select(x => x switch { "{A}" => a, "{E}" => e, "{R}" => Refused(), _ => x }).ToArray();

        var (code, output, error) = Run(args);

        Assert.True(code == exitCode, $"exit {code}: {error}");
        Validated(output, kind);
    }

    // Without a policy the lines, the bet and the seed are null: the document of a run that played nothing shows them so.
    [Fact]
    public void A_game_soak_without_a_policy_validates_with_its_nulls()
    {
        // The document is written straight from an empty report, without playing a game, which is
        // how the null options are reached.
        var text = new StringWriter();
        GameSoakCommand.WriteJson(new GameSoakReport(), 0, 1 / 60f, 0, null, text);

        var options = Validated(text.ToString(), "sandcove-game-soak").GetProperty("options");

        Assert.Equal("random", options.GetProperty("offers").GetString());
        Assert.Equal(JsonValueKind.Null, options.GetProperty("lines").ValueKind);
    }

    [Fact]
    public void The_shards_and_their_merge_validate_and_the_merge_is_a_simulate_report()
    {
        var files = new List<string>();
        for (int k = 1; k <= 2; k++)
        {
            // Both shards name the whole run, 3000 spins over 4 workers, and differ in k alone.
            var (code, output, error) = Run("simulate", "--machine", "fruit", "--spins", "3000", "--seed", "4", "--workers", "4", "--shard", $"{k}/2");
            Assert.True(code == ExitCodes.Ok, error);
            Validated(output, "sandcove-simulate-shard");
            files.Add(Path.Combine(tempFolder, $"{k}.json"));
            File.WriteAllText(files[^1], output);
        }

        // The merge takes the shard files as plain arguments after its options.
        var merged = Run(["simulate-merge", "--json", .. files]);

        Assert.True(merged.code == ExitCodes.Ok, merged.error);
        // The merged count is 3000 and not 6000, because the spins given to a shard are those of
        // the whole run.
        Assert.Equal(3000, Validated(merged.output, "sandcove-simulate").GetProperty("spins").GetInt64());
    }

    // The schema and the record are two descriptions of one document: a field in one only (one no test run writes,
    // one left out while null) would otherwise go unseen.
    [Theory]
    [InlineData("sandcove-simulate")]
    [InlineData("sandcove-simulate-shard")]
    [InlineData("sandcove-rtp")]
    [InlineData("sandcove-par")]
    [InlineData("sandcove-soak")]
    [InlineData("sandcove-game-soak")]
    [InlineData("sandcove-check-machine")]
    [InlineData("sandcove-analytics")]
    public void Every_schema_lists_exactly_the_fields_of_its_record(string kind)
    {
        // A kind without an arm of its own falls to the analytics record, so a new kind needs an
        // arm here as well as a row above.
        JsonTypeInfo record = kind switch
        {
            SimulateDocument.Kind => ReportJson.Types.SimulateDocument,
            ShardFile.Kind => ShardJsonContext.Default.ShardDocument,
            RtpDocument.Kind => ReportJson.Types.RtpDocument,
            ParDocument.Kind => ReportJson.Types.ParDocument,
            SoakDocument.Kind => ReportJson.Types.SoakDocument,
            GameSoakDocument.Kind => ReportJson.Types.GameSoakDocument,
            CheckMachineDocument.Kind => ReportJson.Types.CheckMachineDocument,
            _ => ReportJson.Types.AnalyticsDocument,
        };
        var schema = JsonDocument.Parse(ReportSchemas.TextOf(kind)).RootElement;
        var differences = new List<string>();

        // The schema is passed twice: once as the part being compared, which narrows on the way
        // down, and once as the root, where $ref is looked up.
        Compare(record, schema, schema, "$", differences);

        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    /// <summary>
    /// Walks the record's type and the schema in step and adds a line for each name found on one
    /// side only. Names are compared, not value types: a kind other than object or enumerable ends
    /// the descent. It follows types rather than data, so it relies on no record containing its own
    /// type.
    /// </summary>
    private static void Compare(JsonTypeInfo record, JsonElement schema, JsonElement root, string at, List<string> differences)
    {
        // A field the record shares with other documents that this one never writes: the check of the documents holds it out.
        if (schema.ValueKind == JsonValueKind.False) return;
        if (schema.TryGetProperty("$ref", out var reference)) schema = root.GetProperty("$defs").GetProperty(reference.GetString()!["#/$defs/".Length..]);
        // A nullable object is written as anyOf of the object and null. The branch that is a
        // reference or lists properties is the one to compare; First throws if there is none.
        if (schema.TryGetProperty("anyOf", out var anyOf)) schema = anyOf.EnumerateArray().First(b => b.TryGetProperty("$ref", out _) || b.TryGetProperty("properties", out _));
        // The branch just chosen, or the definition just reached, may itself be a reference, so it
        // goes round again until a schema with content is found.
        if (schema.TryGetProperty("$ref", out _))
        {
            Compare(record, schema, root, at, differences);
            return;
        }
        switch (record.Kind)
        {
            case JsonTypeInfoKind.Object:
                var documented = schema.GetProperty("properties").EnumerateObject().Select(p => p.Name).ToHashSet();
                foreach (var property in record.Properties)
                {
                    // Remove both asks whether the schema knows the name and strikes it off, so
                    // what is left in the set after the loop is in the schema alone.
                    if (!documented.Remove(property.Name)) differences.Add($"{at}.{property.Name}: in the record, not in the schema");
                    else Compare(record.Options.GetTypeInfo(property.PropertyType), schema.GetProperty("properties").GetProperty(property.Name), root, $"{at}.{property.Name}", differences);
                }
                differences.AddRange(documented.Select(name => $"{at}.{name}: in the schema, not in the record"));
                break;
            case JsonTypeInfoKind.Enumerable:
                // One comparison of the element type stands for all items, hence [] without an
                // index in the path.
                Compare(record.Options.GetTypeInfo(record.ElementType!), schema.GetProperty("items"), root, $"{at}[]", differences);
                break;
        }
    }

    // The faults the schema is there to catch: a field renamed, a design figure out of its own object, a type or
    // version that changed, a field gone.
    [Theory]
    [InlineData("rename totalWon totalwon", "$.totalwon: not allowed|$.totalWon: missing")]
    [InlineData("move perLine.EV EV", "$.EV: not allowed|$.perLine.EV: missing")]
    [InlineData("set version 2", "$.version: 2, not 1")]
    [InlineData("set spins 1.5", "$.spins: the number 1.5, not \"integer\"")]
    [InlineData("set model \"Live\"", "$.model: \"Live\", not one of [\"live\",\"spec\"]")]
    [InlineData("set seed \"1\"", "$.seed: the string \"1\", not [\"integer\",\"null\"]")]
    [InlineData("remove confidence95.low", "$.confidence95.low: missing")]
    [InlineData("set outcomes [{\"name\":\"Loss\",\"matches\":0,\"occurrences\":4,\"probability\":0.5,\"perLinePlayed\":0.5,\"perSpin\":1,\"pays\":0}]", "$.outcomes[0].net: missing")]
    public void A_document_that_departs_from_its_schema_is_caught_where_it_departs(string change, string expected)
    {
        var (code, output, error) = Run("simulate", "--machine", "fruit", "--spins", "500", "--seed", "2", "--json");
        Assert.True(code == ExitCodes.Ok, error);
        var document = JsonNode.Parse(output)!.AsObject();
        // At most three pieces, so the last one, the JSON of a set, keeps any spaces it holds.
        var words = change.Split(' ', 3);
        // Paths go one level deep at most: perLine.EV gives the perLine object and the leaf EV,
        // while EV alone gives the document itself.
        JsonObject parent(string path) => path.Contains('.') ? document[path.Split('.')[0]]!.AsObject() : document;
        string leaf(string path) => path.Split('.')[^1];
        switch (words[0])
        {
            case "rename":
            case "move":
                // The clone has no parent, which a JsonNode must not have when it is attached
                // elsewhere. For the move row, EV leaves perLine and appears at the root, which
                // gives two problems: one not allowed, one missing.
                var value = parent(words[1])[leaf(words[1])]!.DeepClone();
                parent(words[1]).Remove(leaf(words[1]));
                parent(words[2])[leaf(words[2])] = value;
                break;
            case "set":
                // The new value is parsed as JSON, so 1 would be a number and "1" is a string. The
                // name is taken as a member of the root.
                document[words[1]] = JsonNode.Parse(words[2]);
                break;
            case "remove":
                parent(words[1]).Remove(leaf(words[1]));
                break;
        }

        var problems = SchemaOf("sandcove-simulate").Problems(JsonDocument.Parse(document.ToJsonString()).RootElement);

        // Both sides are sorted, so the order in which problems are found does not matter, but an
        // extra or absent one fails the test.
        Assert.Equal(expected.Split('|').Order(StringComparer.Ordinal), problems.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The document is the string "abc", which the first schema's pattern would accept and the
    /// second's object type does not look at. The exception therefore comes from the schema and not
    /// from a mismatch.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "string", "pattern": "^a" }""", "'pattern'")]
    [InlineData("""{ "type": "object", "properties": { "a": { "type": "string" } } }""", "does not say whether others may appear")]
    [InlineData("""{ "$ref": "#/$defs/missing" }""", "not one of its own $defs")]
    public void A_schema_keyword_the_check_does_not_follow_is_refused_not_ignored(string schema, string says)
    {
        var fault = Assert.Throws<InvalidOperationException>(() => SchemaCheck.Parse(schema).Problems(JsonDocument.Parse("\"abc\"").RootElement));
        Assert.Contains(says, fault.Message);
    }
}
