using Sandcove.Engine.Content;
using Sandcove.Platform.Content;

namespace Sandcove.App.Cli;

/// <summary>A machine named on the command line: the bytes of its file, where they came from, and the content folder of its pictures.</summary>
internal sealed record MachineSource(string source, byte[] bytes, ContentLibrary content);

/// <summary>
/// How the tool commands name a machine: the file name in content/machines, or the machine's own name, in any
/// case; or the path of a machine file. Files are read only when they are regular files of a sensible size.
/// </summary>
internal static class MachineNames
{
    public const string MachinesFolder = "machines";

    /// <summary>The largest machine file read: far past any real machine, small enough to read at once.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The machine by name or path, or the one line that says why it can't be had.</summary>
    public static (MachineSource? machine, string? problem) Resolve(string nameOrPath, ContentLibrary? content = null)
    {
        content ??= new ContentLibrary();
        if (!LooksLikePath(nameOrPath))
        {
            string? found = Find(content, nameOrPath);
            if (found is not null)
            {
                string? unreadable = ReadFile(content.PathOf(found), out byte[] shipped);
                return unreadable is null ? (new MachineSource(found, shipped, content), null) : (null, unreadable);
            }
            if (!File.Exists(nameOrPath) && !Directory.Exists(nameOrPath))
                return (null, $"there is no machine named '{nameOrPath}' (known: {string.Join(", ", Known(content))}), and no file of that name");
        }
        string? problem = ReadFile(nameOrPath, out byte[] bytes);
        if (problem is not null) return (null, problem);
        string? root = ContentRootFor(nameOrPath);
        return (new MachineSource(nameOrPath, bytes, root is null ? content : new ContentLibrary(root)), null);
    }

    /// <summary>
    /// Reads a machine file: a regular file of 1 to <see cref="MaxFileBytes"/> bytes. Devices, pipes and sockets
    /// report a size of 0, so they are refused before they are opened (a pipe would wait for a writer, a device
    /// never end). Returns the one line that says why the file can't be read, or null.
    /// </summary>
    public static string? ReadFile(string path, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        try
        {
            if (Directory.Exists(path)) return $"{path} is a folder, not a machine file";
            var info = new FileInfo(path);
            if (!info.Exists) return $"there is no file {path}";
            if (info.Length == 0) return $"{path} is empty or not a regular file (a device, a pipe); a machine file is a regular file of JSON text";
            if (info.Length > MaxFileBytes) return TooLarge(path);
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            // The size read above is only a hint: read at most one byte past the limit, whatever the file does now.
            var buffer = new byte[MaxFileBytes + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > MaxFileBytes) return TooLarge(path);
            bytes = buffer.AsSpan(0, total).ToArray();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"can't read {path}: {MachineProblem.OneLine(e.Message)}";
        }
    }

    private static string TooLarge(string path) => $"{path} is larger than {MaxFileBytes / (1024 * 1024)} MiB; a machine file is far smaller";

    /// <summary>The machine file's path below the content root, or null when no machine has that name.</summary>
    public static string? Find(ContentLibrary content, string name)
    {
        var known = Known(content).ToList();
        if (known.FirstOrDefault(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) is string file) return pathOf(file);
        foreach (var k in known)
        {
            if (ReadFile(content.PathOf(pathOf(k)), out byte[] bytes) is not null) continue;
            var check = MachineLoader.Check(bytes);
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

    /// <summary>
    /// Pictures are named below the content folder: the parent of a "machines" folder holding the file,
    /// else the game's own content folder; null when there is neither.
    /// </summary>
    public static string? ContentRootFor(string path)
    {
        var folder = new FileInfo(path).Directory;
        if (folder is { Name: MachinesFolder, Parent: { } parent }) return parent.FullName;
        string fallback = ContentLibrary.FindDefaultRoot();
        return Directory.Exists(fallback) ? fallback : null;
    }

    private static bool LooksLikePath(string name) =>
        name.EndsWith(".json", StringComparison.OrdinalIgnoreCase) || name.Contains('/') || name.Contains(Path.DirectorySeparatorChar);

    private static string pathOf(string file) => $"{MachinesFolder}/{file}.json";
}
