using System.Text.Json;

namespace Sandcove.Tests;

/// <summary>The shipped machines as test cases, from the game's own list: a machine added there is tested everywhere.</summary>
public static class ShippedMachineCases
{
    /// <summary>Each shipped machine's content path.</summary>
    public static TheoryData<string> Files => new(ShippedMachines.files);

    /// <summary>Each shipped machine's name (its scene object's name once built).</summary>
    public static TheoryData<string> Names => new(ShippedMachines.files.Select(NameOf));

    /// <summary>Each shipped machine's content path and name.</summary>
    public static TheoryData<string, string> FilesAndNames
    {
        get
        {
            var cases = new TheoryData<string, string>();
            foreach (var file in ShippedMachines.files) cases.Add(file, NameOf(file));
            return cases;
        }
    }

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static string NameOf(string file)
    {
        using var json = JsonDocument.Parse(new ContentLibrary().ReadText(file), ReadOptions);
        return json.RootElement.GetProperty("name").GetString()!;
    }
}
