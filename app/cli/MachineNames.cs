using Sandcove.Engine.Content;
using Sandcove.Platform.Content;

namespace Sandcove.App.Cli;

/// <summary>How the tool commands name a machine: the file name in content/machines, or the machine's own name, in any case.</summary>
internal static class MachineNames
{
    public const string MachinesFolder = "machines";

    /// <summary>The machine file's path below the content root, or null when no machine has that name.</summary>
    public static string? Find(ContentLibrary content, string name)
    {
        var known = Known(content).ToList();
        if (known.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) is string file) return pathOf(file);
        foreach (var k in known)
        {
            var check = MachineLoader.Check(content.ReadText(pathOf(k)));
            if (string.Equals(check.file?.name, name, StringComparison.OrdinalIgnoreCase)) return pathOf(k);
        }
        return null;
    }

    /// <summary>The file names (without .json) of the machines in the content folder, in order.</summary>
    public static IEnumerable<string> Known(ContentLibrary content)
    {
        string folder = Path.Combine(content.root, MachinesFolder);
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.EnumerateFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal);
    }

    private static string pathOf(string file) => $"{MachinesFolder}/{file}.json";
}
