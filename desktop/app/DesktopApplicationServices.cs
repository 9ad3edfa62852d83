using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;
using Sandcove.Platform.Logging;

namespace Sandcove.Platform.App;

/// <summary>The application services of the Linux desktop: the build's version, the browser, the download cache.</summary>
public sealed class DesktopApplicationServices : IApplicationServices
{
    private readonly ILog _log;
    private readonly Func<ProcessStartInfo, Process?> _start;

    /// <param name="cacheFolder">The download cache; the user's cache folder when null.</param>
    /// <param name="versionSource">Assembly whose informational version is reported; the entry assembly when null.</param>
    /// <param name="startProcess">Starts the browser opener; tests pass a recorder. <see cref="Process.Start(ProcessStartInfo)"/> when null.</param>
    public DesktopApplicationServices(ILog log, string? cacheFolder = null, Assembly? versionSource = null,
        Func<ProcessStartInfo, Process?>? startProcess = null)
    {
        _log = log;
        this.cacheFolder = cacheFolder ?? DataPaths.FromEnvironment().cacheFolder;
        _start = startProcess ?? Process.Start;
        var assembly = versionSource ?? Assembly.GetEntryAssembly();
        version = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly?.GetName().Version?.ToString()
            ?? "0.0.0";
    }

    public string version { get; }

    public string cacheFolder { get; }

    /// <summary>
    /// Hands an absolute http or https address to xdg-open as its only argument (no shell sees it).
    /// Returns false when the address is refused or the opener cannot be started.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url))
        {
            _log.Warning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        // The parsed, escaped form: what was checked is exactly what is passed on.
        psi.ArgumentList.Add(new Uri(url, UriKind.Absolute).AbsoluteUri);
        try
        {
            using var process = _start(psi);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"Could not open '{url}' in the browser: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Deletes everything inside the cache folder. Whoever else can write in the cache could swap a folder in it for
    /// a link between a check and a listing, and have the files the link leads to deleted. So the cache is first
    /// moved into a folder of the player's alone, where nobody else can reach it, then deleted there; an empty cache
    /// folder takes its place. There each folder is closed to others before it is listed, and one of another user's
    /// is left as it is. Links are removed as links, never followed; a cache folder that is itself a link is left
    /// alone, since its contents live somewhere else.
    /// </summary>
    public void ClearCache()
    {
        var root = new DirectoryInfo(cacheFolder);
        if (root.LinkTarget is not null)
        {
            _log.Warning($"The cache folder {cacheFolder} is a link; it was not cleared.");
            return;
        }
        string parent = Path.GetDirectoryName(Path.GetFullPath(cacheFolder))!;
        if (root.Exists)
        {
            string aside = Path.Combine(parent, ClearingPrefix + Guid.NewGuid().ToString("N"));
            try
            {
                UnixFiles.CreatePrivateFolder(aside);
                Directory.Move(cacheFolder, Path.Combine(aside, AsideName));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"The cache folder {cacheFolder} could not be cleared: {e.Message}");
                TryDelete(new DirectoryInfo(aside));
                return;
            }
            try
            {
                UnixFiles.CreatePrivateFolder(cacheFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"The cache folder {cacheFolder} could not be made again after clearing: {e.Message}");
            }
        }
        // This clear, and any a killed game left half done.
        foreach (var left in Leftovers(parent)) DeleteAside(left);
    }

    private const string ClearingPrefix = ".sandcove-cache-clearing-";
    private const string AsideName = "cache";

    private static DirectoryInfo[] Leftovers(string parent)
    {
        try
        {
            // One made by this game is the player's and 0700; any other could be someone else's, planted to have
            // the files its links lead to deleted, and is left alone.
            return new DirectoryInfo(parent).GetDirectories(ClearingPrefix + "*").Where(d => UnixFiles.IsOwnPrivateFolder(d.FullName)).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private void DeleteAside(DirectoryInfo aside)
    {
        // Only this process and the player can reach what is inside; a link moved in with the cache is removed as one.
        var moved = new DirectoryInfo(Path.Combine(aside.FullName, AsideName));
        if (moved.LinkTarget is not null) TryDelete(moved);
        else if (moved.Exists && ClearContents(moved)) TryDelete(moved);
        TryDelete(aside);
    }

    private void TryDelete(FileSystemInfo entry)
    {
        try
        {
            if (entry is DirectoryInfo { LinkTarget: null, Exists: true } dir) dir.Delete(recursive: false);
            else if (entry.LinkTarget is not null) File.Delete(entry.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not delete {entry.FullName} while clearing the cache: {e.Message}");
        }
    }

    /// <summary>Deletes what is inside <paramref name="dir"/>; false when it was left as it is.</summary>
    private bool ClearContents(DirectoryInfo dir)
    {
        // Closed to everyone else first, then listed: nobody else can then swap what is in it for a link, not even
        // from a folder of theirs they are still inside. A folder of another user's can't be closed: it is left.
        if (!UnixFiles.MakeOwnFolderPrivate(dir.FullName))
        {
            _log.Warning($"{dir.FullName} is not the player's own folder; it was left as it is while clearing the cache.");
            return false;
        }
        FileSystemInfo[] entries;
        try
        {
            entries = dir.GetFileSystemInfos();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not list {dir.FullName} while clearing the cache: {e.Message}");
            return false;
        }
        foreach (var entry in entries)
        {
            try
            {
                if (entry is DirectoryInfo sub && entry.LinkTarget is null)
                {
                    if (ClearContents(sub)) sub.Delete(recursive: false);
                }
                else
                {
                    // A file, or a link to anything: unlinking removes the link and leaves its target alone.
                    File.Delete(entry.FullName);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Could not delete {entry.FullName} while clearing the cache: {e.Message}");
            }
        }
        return true;
    }
}
