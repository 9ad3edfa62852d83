using System.Diagnostics;
using Sandcove.Platform.Messaging;
using Run = Sandcove.Tests.Desktop.Messaging.DesktopPushMessagingTests.Run;

namespace Sandcove.Tests.Desktop.Messaging;

/// <summary>
/// What another local user can plant in a shared inbox: links (to /dev/zero, to a FIFO, to a file elsewhere, to a
/// folder, to themselves, to nothing), FIFOs, folders and names that are not UTF-8. Each is refused with one line
/// and moved to rejected/ (as the entry itself) or skipped once; nothing blocks the inbox, nothing is followed, and
/// the good message beside them is delivered.
/// </summary>
public sealed class HostileInboxTests
{
    private static void Shell(string script)
    {
        var psi = new ProcessStartInfo("/bin/sh") { UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(script);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    private static int Entries(string folder) => Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder).Length : 0;

    // Each plants one entry named planted.json in the inbox ($I), with somewhere else ($O) to point at.
    [Theory]
    [InlineData("ln -s /dev/zero \"$I/planted.json\"", "a link")]
    [InlineData("ln -s /dev/urandom \"$I/planted.json\"", "a link")]
    [InlineData("mkfifo \"$O/fifo\" && ln -s \"$O/fifo\" \"$I/planted.json\"", "a link")]
    [InlineData("printf '{\"body\":\"from elsewhere\"}' > \"$O/m.json\" && ln -s \"$O/m.json\" \"$I/planted.json\"", "a link")]
    [InlineData("ln -s \"$O\" \"$I/planted.json\"", "a link")]
    [InlineData("ln -s planted.json \"$I/planted.json\"", "a link")]
    [InlineData("ln -s \"$O/nothing\" \"$I/planted.json\"", "a link")]
    [InlineData("mkfifo \"$I/planted.json\"", "a FIFO")]
    [InlineData("mkdir \"$I/planted.json\"", "a folder")]
    public void A_planted_entry_is_refused_with_one_line_moved_aside_and_never_read(string plant, string what)
    {
        using var dir = new TempDir();
        string inbox = dir["inbox"], other = dir["other"];
        Directory.CreateDirectory(inbox);
        Directory.CreateDirectory(other);
        Shell($"I='{inbox}'; O='{other}'; {plant}");
        File.WriteAllText(Path.Combine(inbox, "z-fine.json"), """{"body":"ok"}""");

        using var run = new Run(inbox);
        run.WaitFor(() => Entries(Path.Combine(inbox, "rejected")) == 1 && Entries(Path.Combine(inbox, "read")) == 1);
        Thread.Sleep(150);

        Assert.Contains($"planted.json was refused: it is {what}", Assert.Single(run.log.warnings));
        Assert.Equal(["ok"], run.bodies);
        Assert.Equal(["read", "rejected"], Directory.GetFileSystemEntries(inbox).Select(Path.GetFileName).Order());
        // The entry itself was moved, not what it points to.
        var moved = new FileInfo(Path.Combine(inbox, "rejected", "planted.json"));
        Assert.True(moved.Exists || Directory.Exists(moved.FullName) || moved.LinkTarget is not null);
        Assert.True(Directory.Exists(other));
        if (File.Exists(Path.Combine(other, "m.json"))) Assert.Equal("""{"body":"from elsewhere"}""", File.ReadAllText(Path.Combine(other, "m.json")));
    }

    [Fact]
    public void A_name_that_is_not_utf8_is_skipped_once_with_one_line()
    {
        using var dir = new TempDir();
        string inbox = dir["inbox"];
        Directory.CreateDirectory(inbox);
        Shell($"printf '{{\"body\":\"x\"}}' > '{inbox}/'\"$(printf 'bad\\377')\".json");
        File.WriteAllText(Path.Combine(inbox, "z-fine.json"), """{"body":"ok"}""");

        using var run = new Run(inbox);
        run.WaitFor(() => Entries(Path.Combine(inbox, "read")) == 1);
        Thread.Sleep(300); // several more looks at the inbox

        Assert.Contains("its name is not UTF-8", Assert.Single(run.log.warnings));
        Assert.Equal(["ok"], run.bodies);
    }

    // A copy (`cp`) makes the file at its final name and fills it after; a writer may pause between two parts.
    [Fact]
    public void A_file_written_in_place_in_parts_is_read_only_once_it_is_whole()
    {
        using var dir = new TempDir();
        string inbox = dir["inbox"];
        Directory.CreateDirectory(inbox);
        using var run = new Run(inbox, quietSeconds: 0.4);
        string path = Path.Combine(inbox, "copied.json");
        using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
        {
            Thread.Sleep(150); // empty at its final name, seen by several looks
            file.Write("""{"body":"""u8);
            file.Flush();
            Thread.Sleep(150);
            file.Write("\"whole\"}"u8);
        }
        run.WaitFor(() => Entries(Path.Combine(inbox, "read")) == 1);

        Assert.Equal(["whole"], run.bodies);
        Assert.Empty(run.log.lines);
    }
}
