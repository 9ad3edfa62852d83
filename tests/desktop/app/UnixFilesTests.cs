using System.Diagnostics;
using System.Net.Sockets;
using System.Reflection;
using System.Runtime.InteropServices;
using Sandcove.Platform.App;

namespace Sandcove.Tests.Desktop.App;

/// <summary>What a path is, told without opening it, and the game's folders kept from other users.</summary>
public sealed class UnixFilesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sandcove-unixfiles-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string At(string name) => Path.Combine(_dir, name);

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Theory]
    [InlineData("file", FileKind.Regular)]
    [InlineData("folder", FileKind.Folder)]
    [InlineData("link-to-file", FileKind.Link)]
    [InlineData("dangling-link", FileKind.Link)]
    [InlineData("fifo", FileKind.Other)]
    [InlineData("socket", FileKind.Other)]
    [InlineData("/dev/null", FileKind.Other)]
    [InlineData("missing", FileKind.Missing)]
    [InlineData("file/below-a-file", FileKind.Missing)]
    public void Each_kind_of_path_is_told_without_following_a_link_or_opening_it(string name, FileKind kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        File.WriteAllText(At("file"), "x");
        Directory.CreateDirectory(At("folder"));
        File.CreateSymbolicLink(At("link-to-file"), At("file"));
        File.CreateSymbolicLink(At("dangling-link"), At("nowhere"));
        MakeFifo(At("fifo"));
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(At("socket")));

        Assert.Equal(kind, UnixFiles.KindOf(name.StartsWith('/') ? name : At(name)));
    }

    // A signature the runtime has to marshal (a string, an array) is made at run time, which a Native AOT build
    // can't do for every call; a struct laid out by hand for one architecture reads another's wrong.
    [Fact]
    public void Every_native_call_of_the_platform_has_a_blittable_signature()
    {
        var calls = typeof(UnixFiles).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<DllImportAttribute>() is not null || m.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
            .ToList();
        Assert.NotEmpty(calls);
        foreach (var call in calls)
        {
            foreach (var p in call.GetParameters().Select(p => p.ParameterType).Append(call.ReturnType))
            {
                var type = p.IsByRef || p.IsPointer ? p.GetElementType()! : p;
                bool blittable = type == typeof(void) || type.IsPrimitive || type == typeof(nint) || (type.IsValueType && !type.IsEnum && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.FieldType.IsPrimitive));
                Assert.True(blittable, $"{call.DeclaringType!.Name}.{call.Name} passes a {p.Name}, which is marshalled at run time");
            }
        }
    }

    // An older build left its folders open to every user at umask 000: whoever could write in the inbox or beside
    // the store could plant a link there, so writing is taken from them at the next start.
    // A folder shared on purpose, sticky as /tmp is, is left as it is: given as the data folder by someone running
    // as the superuser, it would otherwise be closed to every other user of the machine.
    [Theory]
    [InlineData(0b111_111_111, 0b111_101_101)]
    [InlineData(0b111_111_101, 0b111_101_101)]
    [InlineData(0b1_111_111_111, 0b1_111_111_111)]
    public void A_folder_of_the_games_that_others_can_write_in_is_closed_to_them(int before, int after)
    {
        if (OperatingSystem.IsWindows()) return;
        string folder = At("inbox");
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, (UnixFileMode)before);

        UnixFiles.CreatePrivateFolder(folder);

        Assert.Equal((UnixFileMode)after, File.GetUnixFileMode(folder));
    }
}
