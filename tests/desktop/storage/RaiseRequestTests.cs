/*
 * Runs `RaiseRequest` against real folders in a temporary directory, where a request is a file
 * named `RaiseRequest.FileName`. `Send` leaves that file and `Take` reports whether one was
 * waiting and consumes it. The first test follows one request through a private folder; the theory
 * plants something at the request's path, or loosens the folder, and expects refusal. Linux only,
 * since the cases rest on Unix permission bits, links and file owners.
 */
namespace Sandcove.Tests.Desktop.Storage;

/// <summary>Only the player can ask the running game to come to the front, and a request is taken once.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class RaiseRequestTests : IDisposable
{
    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The mode is set after creation because a new directory's bits are filtered by the process
    /// umask; setting them explicitly gives exactly the bits asked for.
    /// </summary>
    private string Folder(UnixFileMode mode)
    {
        string folder = _dir["data"];
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, mode);
        return folder;
    }

    [Fact]
    public void A_request_in_the_players_private_folder_is_taken_once()
    {
        string folder = Folder(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.False(RaiseRequest.Take(folder));
        Assert.True(RaiseRequest.Send(folder));
        // The request itself must be readable and writable by its owner alone, whatever the umask.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(folder, RaiseRequest.FileName)));
        Assert.True(RaiseRequest.Take(folder));
        Assert.False(RaiseRequest.Take(folder));
    }

    public static TheoryData<string> Planted => new() { "folder others can enter", "link", "folder of that name", "another user's file" };

    [Theory]
    [MemberData(nameof(Planted))]
    public void What_someone_else_could_have_put_there_is_no_request(string planted)
    {
        var mine = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        // Only the first case loosens the folder, by the right to enter it; the others keep it
        // private, so their refusal comes from the planted entry.
        string folder = Folder(planted == "folder others can enter" ? mine | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute : mine);
        string path = Path.Combine(folder, RaiseRequest.FileName);
        string target = _dir["elsewhere"];
        switch (planted)
        {
            case "folder others can enter":
                File.WriteAllText(path, "");
                break;
            case "link":
                // The target holds text so that a write through the link would show up as a
                // changed file.
                File.WriteAllText(target, "keep");
                File.CreateSymbolicLink(path, target);
                break;
            case "folder of that name":
                Directory.CreateDirectory(path);
                break;
            case "another user's file":
                if (Environment.UserName != "root") return; // only root can give a file away
                File.WriteAllText(path, "");
                System.Diagnostics.Process.Start("chown", ["65534", path])!.WaitForExit();
                break;
        }
        Assert.False(RaiseRequest.Take(folder));
        // Nor is a request left where it would follow a link or where others could see it.
        if (planted != "another user's file") Assert.False(RaiseRequest.Send(folder));
        if (planted == "link") Assert.Equal("keep", File.ReadAllText(target));
    }
}
