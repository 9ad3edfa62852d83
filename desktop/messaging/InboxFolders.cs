namespace Sandcove.Platform.Messaging;

/// <summary>
/// The desktop's message inbox: new messages in the folder itself, read ones in read/, refused ones in rejected/.
/// A message is a file ending in ".json", put there whole by a rename; files starting with a dot are still being written.
/// </summary>
public static class InboxFolders
{
    public const string FolderName = "inbox";
    public const string ReadName = "read";
    public const string RejectedName = "rejected";
    public const string Extension = ".json";

    public static string Of(string dataFolder) => Path.Combine(dataFolder, FolderName);

    public static bool IsMessage(string fileName) =>
        fileName.EndsWith(Extension, StringComparison.Ordinal) && !fileName.StartsWith('.');

    /// <summary>
    /// Writes <paramref name="json"/> as a new message: first a hidden file, then a rename, so a watcher never sees
    /// half a message. Names sort in the order they were sent. Returns the message's path.
    /// </summary>
    public static string Drop(string inbox, string json, DateTime utcNow)
    {
        App.UnixFiles.CreatePrivateFolder(inbox);
        string stem = utcNow.ToString("yyyyMMdd'T'HHmmss.fffffff", System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8];
        string hidden = Path.Combine(inbox, "." + stem + ".part");
        string final = Path.Combine(inbox, stem + Extension);
        using (var file = new StreamWriter(new FileStream(hidden, App.UnixFiles.PrivateFile(FileMode.CreateNew, FileAccess.Write, FileShare.None)))) file.Write(json);
        File.Move(hidden, final);
        return final;
    }

    /// <summary>
    /// Moves an entry (a file, or a link, FIFO or folder that was refused: the entry itself, never what a link
    /// points to) into <paramref name="folder"/> under its own name, or a numbered one if that is taken.
    /// </summary>
    public static void MoveInto(string file, string folder)
    {
        App.UnixFiles.CreatePrivateFolder(folder);
        string name = Path.GetFileNameWithoutExtension(file), ext = Path.GetExtension(file);
        string target = Path.Combine(folder, name + ext);
        for (int n = 1; Taken(target); n++) target = Path.Combine(folder, $"{name}.{n}{ext}");
        // A folder, or a link to one, moves as a folder would: the rename takes the entry, not what it points to.
        if (Directory.Exists(file)) Directory.Move(file, target);
        else File.Move(file, target);
    }

    // Any entry at all, a dangling link included.
    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
