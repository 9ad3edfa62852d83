using Sandcove.Platform.App;

namespace Sandcove.Platform.Storage;

/// <summary>
/// A second start on a data folder asks the game that holds it to bring its window to the front: it leaves a file
/// in the folder, which the running game looks for now and then and takes away. Only the player can ask: the
/// folder is theirs and nobody else can enter it, and a file someone else owns there is not taken as a request.
/// The file says nothing but that it is there, so nothing in it can be misread.
/// </summary>
public static class RaiseRequest
{
    public const string FileName = "raise-window";

    /// <summary>Leaves the request in <paramref name="folder"/>; false when the folder is not the player's own private one, or can't be written.</summary>
    public static bool Send(string folder)
    {
        if (!UnixFiles.IsOwnPrivateFolder(folder)) return false;
        string path = Path.Combine(folder, FileName);
        try
        {
            if (UnixFiles.KindOf(path) is not (FileKind.Missing or FileKind.Regular)) return false;
            using var _ = new FileStream(path, UnixFiles.PrivateFile(FileMode.Create, FileAccess.Write, FileShare.None));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True, once, when a request of the player's waits in <paramref name="folder"/>; it is taken away.</summary>
    public static bool Take(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (UnixFiles.KindOf(path) != FileKind.Regular) return false;
        if (OperatingSystem.IsLinux() && !FromThisUser(folder, path)) return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool FromThisUser(string folder, string path)
    {
        try
        {
            return UnixFiles.IsOwnPrivateFolder(folder) && LibC.StatPath(path, out var status) == 0 && status.uid == LibC.EffectiveUser();
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }
}
