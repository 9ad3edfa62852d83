/*
 * Walks a schema and a JSON value together and collects a line of text for each place where they
 * disagree. Problems starts the walk at the root, and Check calls itself for references, anyOf
 * branches, object members and array items, extending the path as it goes down. Faults in the
 * document are added to a list, while faults in the schema are thrown as
 * InvalidOperationException, so the two cannot be confused. The root schema is kept because
 * references are looked up there from any depth.
 */
using System.Text.Json;

namespace Sandcove.Tests.App.Cli;

/// <summary>
/// Checks a JSON document against a JSON Schema, in the small part of the language the documented schemas use:
/// type, const, enum, minimum, properties, required, additionalProperties, items, anyOf and local $ref. A schema
/// with any other keyword is refused, so a schema never seems to hold what this check does not look at; and an
/// object schema that lists properties must say whether others may appear.
/// </summary>
internal sealed class SchemaCheck
{
    /// <summary>
    /// These are let through without being checked against the value; $defs is read when a $ref
    /// asks for it.
    /// </summary>
    private static readonly HashSet<string> Annotations = ["$schema", "$defs", "title", "description"];
    /// <summary>
    /// A name listed here is accepted as understood, so adding one also needs code in Check that
    /// applies it.
    /// </summary>
    private static readonly HashSet<string> Keywords =
        ["type", "const", "enum", "minimum", "properties", "required", "additionalProperties", "items", "anyOf", "$ref"];

    private readonly JsonElement _root;

    public SchemaCheck(JsonElement root) => _root = root;

    /// <summary>
    /// The clone does not depend on the JsonDocument it was parsed from, which is not kept.
    /// </summary>
    public static SchemaCheck Parse(string schema) => new(JsonDocument.Parse(schema).RootElement.Clone());

    /// <summary>Every place the document departs from the schema, as "path: what"; empty when it validates.</summary>
    public List<string> Problems(JsonElement document)
    {
        var problems = new List<string>();
        Check(_root, document, "$", problems);
        return problems;
    }

    /// <summary>
    /// The order matters: the schema's own form is examined before the value, so a schema fault is
    /// thrown even when the value would not match. A $ref or a wrong type ends the check of that
    /// value early.
    /// </summary>
    private void Check(JsonElement schema, JsonElement value, string at, List<string> problems)
    {
        if (schema.ValueKind == JsonValueKind.True) return;
        // This is how additionalProperties: false takes effect: the unlisted member is checked
        // against false and reported under its own path, as in $.totalwon: not allowed.
        if (schema.ValueKind == JsonValueKind.False)
        {
            problems.Add($"{at}: not allowed");
            return;
        }
        foreach (var keyword in schema.EnumerateObject())
        {
            if (!Keywords.Contains(keyword.Name) && !Annotations.Contains(keyword.Name))
                throw new InvalidOperationException($"{at}: the schema uses '{keyword.Name}', which this check does not know");
        }
        if (schema.TryGetProperty("properties", out _) && !schema.TryGetProperty("additionalProperties", out _))
            throw new InvalidOperationException($"{at}: the schema lists properties but does not say whether others may appear");

        // The target decides alone; keywords written beside a $ref are not applied to the value.
        if (schema.TryGetProperty("$ref", out var reference))
        {
            Check(Resolve(reference.GetString()!), value, at, problems);
            return;
        }
        if (schema.TryGetProperty("anyOf", out var anyOf))
        {
            // Each branch fills a list of its own, so the faults of a branch that fails are
            // dropped when another one matches. If none does, the first fault of each is quoted in
            // a single problem. Keywords beside anyOf are still applied afterwards.
            var branches = anyOf.EnumerateArray().Select(branch =>
            {
                var found = new List<string>();
                Check(branch, value, at, found);
                return found;
            }).ToList();
            if (branches.All(b => b.Count > 0)) problems.Add($"{at}: matches none of anyOf ({string.Join("; ", branches.Select(b => b[0]))})");
        }
        // A value of the wrong type gives one problem and no more: 1.5 for an integer is not also
        // measured against a minimum.
        if (schema.TryGetProperty("type", out var type) && !TypeMatches(type, value))
        {
            problems.Add($"{at}: {Describe(value)}, not {type.Compact()}");
            return;
        }
        if (schema.TryGetProperty("const", out var constant) && !JsonElement.DeepEquals(constant, value))
            problems.Add($"{at}: {value.Compact()}, not {constant.Compact()}");
        if (schema.TryGetProperty("enum", out var choices) && !choices.EnumerateArray().Any(c => JsonElement.DeepEquals(c, value)))
            problems.Add($"{at}: {value.Compact()}, not one of {choices.Compact()}");
        // The minimum itself passes, and a value that is not a number is left to the type keyword,
        // so null in a nullable field is not measured.
        if (schema.TryGetProperty("minimum", out var minimum) && value.ValueKind == JsonValueKind.Number && value.GetDouble() < minimum.GetDouble())
            problems.Add($"{at}: {value.Compact()}, less than {minimum.Compact()}");

        if (value.ValueKind == JsonValueKind.Object)
        {
            // Without the keyword, properties stays undefined, and its ValueKind test below sends
            // each member to additionalProperties.
            schema.TryGetProperty("properties", out var properties);
            if (schema.TryGetProperty("required", out var required))
            {
                foreach (var name in required.EnumerateArray().Select(n => n.GetString()!))
                {
                    // Required asks for presence alone: a member that is there with the value null
                    // is not missing.
                    if (!value.TryGetProperty(name, out _)) problems.Add($"{at}.{name}: missing");
                }
            }
            foreach (var member in value.EnumerateObject())
            {
                string path = $"{at}.{member.Name}";
                if (properties.ValueKind == JsonValueKind.Object && properties.TryGetProperty(member.Name, out var own)) Check(own, member.Value, path, problems);
                else if (schema.TryGetProperty("additionalProperties", out var others)) Check(others, member.Value, path, problems);
            }
        }
        if (value.ValueKind == JsonValueKind.Array && schema.TryGetProperty("items", out var items))
        {
            int i = 0;
            foreach (var item in value.EnumerateArray()) Check(items, item, $"{at}[{i++}]", problems);
        }
    }

    /// <summary>
    /// Takes the name after the prefix as it stands, so #/$defs/missing looks up missing in the
    /// root's $defs. Any other form of reference throws.
    /// </summary>
    private JsonElement Resolve(string reference)
    {
        const string local = "#/$defs/";
        if (!reference.StartsWith(local, StringComparison.Ordinal) || !_root.TryGetProperty("$defs", out var defs)
            || !defs.TryGetProperty(reference[local.Length..], out var target))
            throw new InvalidOperationException($"the schema refers to '{reference}', which is not one of its own $defs");
        return target;
    }

    /// <summary>
    /// A list of types matches when one of them does: ["integer","null"] accepts 4 and null but not
    /// the string "1".
    /// </summary>
    private static bool TypeMatches(JsonElement type, JsonElement value) =>
        type.ValueKind == JsonValueKind.Array ? type.EnumerateArray().Any(t => Is(t.GetString()!, value)) : Is(type.GetString()!, value);

    private static bool Is(string type, JsonElement value) => type switch
    {
        "object" => value.ValueKind == JsonValueKind.Object,
        "array" => value.ValueKind == JsonValueKind.Array,
        "string" => value.ValueKind == JsonValueKind.String,
        "boolean" => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
        "null" => value.ValueKind == JsonValueKind.Null,
        "number" => value.ValueKind == JsonValueKind.Number,
        "integer" => value.ValueKind == JsonValueKind.Number && IsWhole(value),
        _ => throw new InvalidOperationException($"'{type}' is not a JSON Schema type"),
    };

    // A whole number however it is written (1, 1.0, 1E3); a long's range is all the documents need.
    private static bool IsWhole(JsonElement value) =>
        value.TryGetInt64(out _) || (value.TryGetDouble(out double d) && Math.Floor(d) == d && Math.Abs(d) < 9.2e18);

    /// <summary>
    /// Numbers, strings and booleans are quoted with their value; objects, arrays and null are
    /// named by kind alone, which keeps a large value out of the message.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => $"the number {value.Compact()}",
        JsonValueKind.String => $"the string {value.Compact()}",
        JsonValueKind.True or JsonValueKind.False => $"the boolean {value.Compact()}",
        var kind => $"{kind.ToString().ToLowerInvariant()}",
    };
}

/// <summary>
/// Serializing with default options drops indentation, so messages can be compared as exact text in
/// the tests.
/// </summary>
internal static class JsonElementText
{
    /// <summary>The value on one line, however the schema file lays it out.</summary>
    public static string Compact(this JsonElement value) => JsonSerializer.Serialize(value);
}
