/*
 * Holds a valid machine definition as JSON text and turns it into variants for tests. With parses
 * the text afresh for each call, so one test's mutations cannot reach another. It splits the
 * mutation string into path and value pairs and hands them in turn to Set, which walks the tree
 * using the steps that Steps cuts from the path. Mutations run left to right on the same tree, so
 * a later one sees the indexes an earlier removal has shifted.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sandcove.Tests.Engine.Content;

/// <summary>
/// A small machine with no problems at all: three reels of five rows (one hidden at each end), two plain
/// symbols, a wild, a scatter clamped to one per reel and a three-piece chain. Tests change it with
/// mutations written as "path=json; path=json", where a value of - removes the key.
/// </summary>
internal static class MinimalMachine
{
    /// <summary>
    /// Links and symbol sets refer to symbols by their position in the list: Bottom (4) links to 5,
    /// Mid, which links to 6, Top. A mutation that removes or inserts a symbol shifts these targets
    /// without updating the references.
    /// </summary>
    public const string Json = """
    {
      "name": "Mini",
      "numberOfReels": 3,
      "reelHeight": 5,
      "reelIndent": 1,
      "spinTimeIncPerReel": 0.6,
      "symbols": [
        { "name": "A", "picture": "art/mini/a.png", "background": "art/mini/bg.png", "winbox": "art/mini/box.png", "weight": 10 },
        { "name": "B", "picture": "art/mini/b.png", "background": "art/mini/bg.png", "winbox": "art/mini/box.png", "weight": 8 },
        { "name": "Wild", "picture": "art/mini/wild.png", "winbox": "art/mini/box.png", "weight": 2, "isWild": true },
        { "name": "Scatter", "picture": "art/mini/scatter.png", "weight": 2, "clampPerReel": 1 },
        { "name": "Bottom", "picture": "art/mini/bottom.png", "weight": 1, "linked": true, "linkPosition": "Bottom", "link": 5, "linkName": "Tower" },
        { "name": "Mid", "picture": "art/mini/mid.png", "linked": true, "linkPosition": "Mid", "link": 6, "linkName": "Tower" },
        { "name": "Top", "picture": "art/mini/top.png", "linked": true, "linkPosition": "Top", "linkName": "Tower" }
      ],
      "lineboxTemplate": "art/mini/line.png",
      "symbolSets": [
        { "typeofSet": "normal", "symbols": [0] },
        { "typeofSet": "normal", "symbols": [1] },
        { "typeofSet": "scatter", "symbols": [3] }
      ],
      "setPays": [
        { "pays": [0, 0, 5] },
        { "pays": [0, 0, 3] },
        { "pays": [0, 1, 5], "anticipate": [false, true] }
      ],
      "symbolSetNames": ["As", "Bs", "Scatters"],
      "betsPerLine": [ { "value": 1 }, { "value": 2 } ],
      "lines": [ { "positions": [2, 2, 2] }, { "positions": [1, 2, 3] } ],
      "SlotCredits": { "betPerLineIndex": 0, "linesPlayed": 2 }
    }
    """;

    /// <summary>Every picture the minimal machine names.</summary>
    public static readonly string[] Pictures =
    [
        "art/mini/a.png", "art/mini/b.png", "art/mini/bg.png", "art/mini/box.png", "art/mini/wild.png",
        "art/mini/scatter.png", "art/mini/bottom.png", "art/mini/mid.png", "art/mini/top.png", "art/mini/line.png",
    ];

    /// <summary>The minimal machine with the mutations applied, e.g. "lines[1].positions=[1,2]; symbols[0].weight=-" (an index one past a list appends).</summary>
    public static string With(string mutations)
    {
        var root = JsonNode.Parse(Json)!;
        // The split takes no account of JSON quoting, so a value cannot contain a semicolon.
        foreach (string m in mutations.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Only the first equals sign separates path from value, so a later one stays in the
            // value.
            int eq = m.IndexOf('=');
            Set(root, m[..eq].Trim(), m[(eq + 1)..].Trim());
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static void Set(JsonNode root, string path, string value)
    {
        var steps = Steps(path);
        JsonNode node = root;
        // Stops one step short, because the parent is needed to replace or remove the last entry.
        // A missing key or a JSON null on the way raises the ArgumentException; an index outside a
        // list throws from the list itself.
        for (int i = 0; i < steps.Count - 1; i++) node = Child(node, steps[i]) ?? throw new ArgumentException($"{path}: no {steps[i]}");
        var last = steps[^1];
        // The JSON text null also parses to a null node, so the branches below test the text for
        // "-" rather than newValue: "x=null" stores a null, "x=-" drops the key.
        JsonNode? newValue = value == "-" ? null : JsonNode.Parse(value);
        if (last is int index)
        {
            var array = node.AsArray();
            if (value == "-") array.RemoveAt(index);
            else if (index == array.Count) array.Add(newValue);
            else array[index] = newValue;
        }
        else
        {
            var obj = node.AsObject();
            if (value == "-") obj.Remove((string)last);
            else obj[(string)last] = newValue;
        }
    }

    private static JsonNode? Child(JsonNode node, object step) => step is int i ? node.AsArray()[i] : node.AsObject()[(string)step];

    private static List<object> Steps(string path)
    {
        var steps = new List<object>();
        foreach (string part in path.Split('.'))
        {
            int bracket = part.IndexOf('[');
            steps.Add(bracket < 0 ? part : part[..bracket]);
            if (bracket < 0) continue;
            // Consecutive indexes each become a step: "lines[1].positions[2]" gives "lines", 1,
            // "positions", 2. Names stay strings and indexes become ints, which is how Set and
            // Child tell objects from arrays.
            foreach (string idx in part[bracket..].Split(['[', ']'], StringSplitOptions.RemoveEmptyEntries)) steps.Add(int.Parse(idx));
        }
        return steps;
    }
}
