using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sandcove.Tests.Engine.Content.Fuzz;

/// <summary>The kinds of damage the fuzzer does to a machine file.</summary>
internal enum Damage
{
    TypeChange,
    Extreme,
    WrongLength,
    BadPath,
    BadUtf8,
    Truncation,
    DeepNesting,
}

/// <summary>One damaged machine file: what was done to which shipped machine, and its bytes.</summary>
internal sealed record FuzzedMachine(int number, string machine, Damage damage, string what, byte[] bytes)
{
    public override string ToString() => $"#{number} {machine}: {damage} {what}";
}

/// <summary>
/// Makes damaged variants of the shipped machine files, from a seed: a value replaced by one of another JSON kind,
/// a number pushed to an extreme, a list made shorter or longer, a picture path that leaves the content folder or
/// names nothing, a byte that is not UTF-8, the file cut short, a value nested hundreds of levels deep. Each variant
/// has one to three such changes (the byte-level ones last).
/// </summary>
internal sealed class MachineFuzzer
{
    private static readonly string[] OtherKinds =
        ["null", "0", "-1", "1", "2147483647", "-2147483648", "1e30", "-1e30", "0.5", "\"\"", "\"x\"", "true", "false", "[]", "{}", "[0]", "[1,2,3]", "{\"a\":1}"];

    private static readonly string[] Extremes =
        ["0", "-1", "1", "2", "64", "65", "100", "101", "1000000", "2147483646", "2147483647", "-2147483648", "4294967296", "1e30", "1e-30", "3.4e38", "1e39", "-0.0", "0.000001"];

    private static readonly string[] BadPaths =
        ["../secret.png", "/etc/passwd", "art\\\\sandcove\\\\shell.png", "art/none.png", "", "art//shell.png", "C:/art.png", "art/sandcove/shell.txt", "art/./shell.png", "art/sandcove/", "\\u0000.png", "art/sandcove/shell.png\\n"];

    private static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Values and lengths more often than damage that the reader refuses at once, so that more variants get played.
    private static readonly Damage[] Mix =
    [
        Damage.TypeChange, Damage.TypeChange, Damage.Extreme, Damage.Extreme, Damage.Extreme, Damage.Extreme,
        Damage.WrongLength, Damage.WrongLength, Damage.WrongLength, Damage.BadPath, Damage.BadPath,
        Damage.BadUtf8, Damage.Truncation, Damage.DeepNesting,
    ];

    private readonly System.Random _random;
    private readonly (string name, string text)[] _machines;
    private int _count;

    public MachineFuzzer(int seed, ContentLibrary content, IEnumerable<string> machineFiles)
    {
        _random = new System.Random(seed);
        _machines = machineFiles.Select(f => (Path.GetFileNameWithoutExtension(f), content.ReadText(f))).ToArray();
    }

    public FuzzedMachine Next()
    {
        var (name, text) = _machines[_random.Next(_machines.Length)];
        var root = JsonNode.Parse(text, documentOptions: Lenient)!;
        var done = new List<string>();
        Damage last = Damage.TypeChange;
        int changes = 1 + (_random.Next(4) == 0 ? _random.Next(1, 3) : 0);
        for (int c = 0; c < changes; c++)
        {
            last = Pick(Mix);
            if (last is Damage.BadUtf8 or Damage.Truncation) break;
            done.Add(Change(root, last));
        }
        string json = root.ToJsonString();
        if (_deep is not null) json = json.Replace("\"" + DeepPlaceholder + "\"", _deep, StringComparison.Ordinal);
        _deep = null;
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        if (last == Damage.BadUtf8) done.Add(BreakUtf8(ref bytes));
        else if (last == Damage.Truncation) done.Add(Truncate(ref bytes));
        return new FuzzedMachine(++_count, name, last, string.Join("; ", done), bytes);
    }

    private string Change(JsonNode root, Damage damage)
    {
        var places = Places(root).ToList();
        switch (damage)
        {
            case Damage.Extreme:
            {
                var numbers = places.Where(p => p.node is JsonValue v && v.GetValueKind() == JsonValueKind.Number).ToList();
                if (numbers.Count == 0) goto default;
                var place = Pick(numbers);
                return Put(place, Pick(Extremes));
            }
            case Damage.WrongLength:
            {
                var lists = places.Where(p => p.node is JsonArray).ToList();
                if (lists.Count == 0) goto default;
                var list = (JsonArray)Pick(lists).node!;
                string at = list.GetPath();
                switch (_random.Next(4))
                {
                    case 0 when list.Count > 0:
                        list.RemoveAt(_random.Next(list.Count));
                        return $"{at}: one entry fewer";
                    case 1:
                        list.Clear();
                        return $"{at}: emptied";
                    case 2 when list.Count > 0:
                        int copies = _random.Next(1, 80);
                        var model = list[_random.Next(list.Count)];
                        for (int k = 0; k < copies; k++) list.Add(model?.DeepClone());
                        return $"{at}: {copies} more";
                    default:
                        list.Add(JsonNode.Parse(Pick(OtherKinds)));
                        return $"{at}: one odd entry more";
                }
            }
            case Damage.BadPath:
            {
                var pictures = places.Where(p => p.key is "picture" or "background" or "winbox" or "lineboxTemplate").ToList();
                if (pictures.Count == 0) goto default;
                return Put(Pick(pictures), "\"" + Pick(BadPaths) + "\"");
            }
            case Damage.DeepNesting:
            {
                int depth = Pick(new[] { 70, 200, 1000, 5000 });
                bool arrays = _random.Next(2) == 0;
                string deep = arrays ? new string('[', depth) + new string(']', depth) : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                var place = Pick(places);
                return PutRaw(place, deep, $"{depth} levels of {(arrays ? "lists" : "objects")}");
            }
            default:
                return Put(Pick(places), Pick(OtherKinds));
        }
    }

    private static IEnumerable<(JsonNode? parent, object key, JsonNode? node)> Places(JsonNode root)
    {
        var stack = new Stack<JsonNode>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            if (n is JsonObject o)
            {
                foreach (var (k, child) in o.ToList())
                {
                    yield return (o, k, child);
                    if (child is not null) stack.Push(child);
                }
            }
            else if (n is JsonArray a)
            {
                for (int i = 0; i < a.Count; i++)
                {
                    yield return (a, i, a[i]);
                    if (a[i] is { } child) stack.Push(child);
                }
            }
        }
    }

    private string Put((JsonNode? parent, object key, JsonNode? node) place, string json) =>
        PutRaw(place, json, json);

    private string PutRaw((JsonNode? parent, object key, JsonNode? node) place, string json, string shown)
    {
        // Deep values are spliced in as text when the file is written: the node model refuses to build them,
        // and the machine reader must refuse them too.
        JsonNode? value;
        if (json.StartsWith("[[", StringComparison.Ordinal) || json.StartsWith("{\"a\":{", StringComparison.Ordinal))
        {
            _deep = json;
            value = JsonValue.Create(DeepPlaceholder);
        }
        else value = JsonNode.Parse(json);
        string at = place.parent!.GetPath() + (place.key is int i ? $"[{i}]" : "." + place.key);
        if (place.parent is JsonObject o) o[(string)place.key] = value;
        else ((JsonArray)place.parent!)[(int)place.key] = value;
        return $"{at} = {(shown.Length > 60 ? shown[..60] + "…" : shown)}";
    }

    /// <summary>Stands for the deeply nested text, put in its place when the file is written.</summary>
    private const string DeepPlaceholder = "@deeply-nested@";

    private string? _deep;

    private string BreakUtf8(ref byte[] bytes)
    {
        byte[][] bad = [[0xFF], [0xC3, 0x28], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0xF8, 0x88, 0x80, 0x80, 0x80], [0x80]];
        var insert = Pick(bad);
        // Half the time inside a string (a name or a picture), else anywhere.
        int at = _random.Next(bytes.Length);
        if (_random.Next(2) == 0)
        {
            int quote = Array.IndexOf(bytes, (byte)'"', at);
            if (quote > 0) at = quote + 1;
        }
        bytes = [.. bytes.AsSpan(0, at), .. insert, .. bytes.AsSpan(at)];
        return $"{Convert.ToHexString(insert)} at offset {at}";
    }

    private string Truncate(ref byte[] bytes)
    {
        int at = _random.Next(bytes.Length);
        bytes = bytes.AsSpan(0, at).ToArray();
        return $"cut at byte {at}";
    }

    private T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];
}
