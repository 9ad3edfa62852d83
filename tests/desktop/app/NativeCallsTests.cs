/*
 * Checks the platform assembly's calls into the C library in two ways. One test finds the imports
 * by reflection and gathers breaches of the signature rules in a list, so that one run reports
 * them together. The other fills a folder with different kinds of entry and compares the answers
 * of UnixFiles.KindOf, on Linux alone.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Sandcove.Platform.App;

namespace Sandcove.Tests.Desktop.App;

/// <summary>
/// The platform's few calls into the C library must work in a native build, which makes no marshalling code at run
/// time and maps no bare "libc": every import takes and returns only numbers and pointers, from the library by its
/// file name.
/// </summary>
public sealed class NativeCallsTests
{
    private static IEnumerable<MethodInfo> Imports() =>
        typeof(UnixFiles).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.Attributes.HasFlag(MethodAttributes.PinvokeImpl));

    /// <summary>
    /// Reflection counts bool and char as primitive, yet the runtime converts both by default, so
    /// they are ruled out by name. An nint passes as a primitive; a string, an array, a struct, an
    /// enum or a ref parameter fails.
    /// </summary>
    private static bool Blittable(Type t) => t.IsPointer || t == typeof(void) || (t.IsPrimitive && t != typeof(bool) && t != typeof(char));

    [Fact]
    public void Every_import_is_blittable_and_names_the_library_by_its_file()
    {
        var imports = Imports().ToList();
        // Without this, a search that finds no import would pass with nothing checked.
        Assert.NotEmpty(imports);
        var faults = new List<string>();
        foreach (var m in imports)
        {
            var import = m.GetCustomAttribute<DllImportAttribute>()!;
            if (import.Value == "libc") faults.Add($"{m.DeclaringType!.Name}.{m.Name}: the bare name \"libc\"");
            // SetLastError has the runtime save errno after the call, which needs code around it
            // even when the signature is blittable.
            if (import.SetLastError) faults.Add($"{m.DeclaringType!.Name}.{m.Name}: the runtime keeps the error");
            foreach (var p in m.GetParameters().Where(p => !Blittable(p.ParameterType)))
                faults.Add($"{m.DeclaringType!.Name}.{m.Name}({p.ParameterType.Name} {p.Name})");
            if (!Blittable(m.ReturnType)) faults.Add($"{m.DeclaringType!.Name}.{m.Name} returns {m.ReturnType.Name}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_kind_of_every_entry_is_read_without_following_a_link()
    {
        if (!OperatingSystem.IsLinux()) return;
        string root = Directory.CreateTempSubdirectory("sandcove-kind-").FullName;
        try
        {
            string file = Path.Combine(root, "file"), folder = Path.Combine(root, "folder"), fifo = Path.Combine(root, "fifo");
            File.WriteAllText(file, "x");
            Directory.CreateDirectory(folder);
            Assert.Equal(0, Process("mkfifo", fifo));
            File.CreateSymbolicLink(Path.Combine(root, "to-file"), file);
            File.CreateSymbolicLink(Path.Combine(root, "dangling"), Path.Combine(root, "nowhere"));
            // A dangling link must be a Link, not Missing, which shows that its target is not
            // looked up. A path below a regular file can't exist, so it is Missing.
            var cases = new (string name, FileKind kind)[]
            {
                ("file", FileKind.Regular), ("folder", FileKind.Folder), ("fifo", FileKind.Other),
                ("to-file", FileKind.Link), ("dangling", FileKind.Link), ("missing", FileKind.Missing),
                ("file/below", FileKind.Missing),
            };
            foreach (var (name, kind) in cases) Assert.True(kind == UnixFiles.KindOf(Path.Combine(root, name)), $"{name}: {UnixFiles.KindOf(Path.Combine(root, name))}");
            Assert.Equal(FileKind.Other, UnixFiles.KindOf("/dev/null"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static int Process(string program, string argument)
    {
        // Inside this class the bare name Process means this method, so the type needs its
        // namespace.
        using var p = System.Diagnostics.Process.Start(program, argument);
        p.WaitForExit();
        return p.ExitCode;
    }
}
