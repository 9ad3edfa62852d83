using System.ComponentModel;
using System.Diagnostics;
using Sandcove.Platform.App;

namespace Sandcove.Tests.Desktop.App;

public sealed class DesktopApplicationServicesTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly MemoryLog _log = new();
    private readonly List<ProcessStartInfo> _started = new();

    public void Dispose() => _dir.Dispose();

    private DesktopApplicationServices Services(Func<ProcessStartInfo, Process?>? start = null) =>
        new(_log, _dir["cache"], typeof(DesktopApplicationServicesTests).Assembly, start ?? (psi =>
        {
            _started.Add(psi);
            return Process.GetCurrentProcess(); // stands in for the started opener
        }));

    [Theory]
    [InlineData("https://example.com/sandcove", "https://example.com/sandcove")]
    [InlineData("http://example.com/a b?q=1;rm -rf ~", "http://example.com/a%20b?q=1;rm%20-rf%20~")]
    public void A_web_address_goes_to_xdg_open_as_its_single_argument(string url, string passed)
    {
        Assert.True(Services().OpenUrl(url));
        var psi = Assert.Single(_started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal("", psi.Arguments);
        Assert.Equal([passed], psi.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("www.example.com")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("")]
    public void Anything_but_an_absolute_http_or_https_address_is_refused(string url)
    {
        Assert.False(Services().OpenUrl(url));
        Assert.Empty(_started);
        Assert.Single(_log.warnings);
    }

    [Fact]
    public void A_missing_opener_is_reported_not_thrown()
    {
        var services = Services(_ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(services.OpenUrl("https://example.com"));
        Assert.Contains("No such file or directory", Assert.Single(_log.warnings));
    }

    [Fact]
    public void Clearing_the_cache_empties_it_and_never_follows_a_link_out()
    {
        string cache = _dir["cache"];
        string outsideDir = _dir["keep"];
        string outsideFile = _dir["keep.txt"];
        Directory.CreateDirectory(outsideDir);
        File.WriteAllText(Path.Combine(outsideDir, "precious"), "mine");
        File.WriteAllText(outsideFile, "mine too");

        Directory.CreateDirectory(Path.Combine(cache, "pages", "deep"));
        File.WriteAllText(Path.Combine(cache, "top.bin"), "x");
        File.WriteAllText(Path.Combine(cache, "pages", "deep", "page.bin"), "x");
        Directory.CreateSymbolicLink(Path.Combine(cache, "linked-dir"), outsideDir);
        Directory.CreateSymbolicLink(Path.Combine(cache, "pages", "linked-dir"), outsideDir);
        File.CreateSymbolicLink(Path.Combine(cache, "linked-file"), outsideFile);
        File.CreateSymbolicLink(Path.Combine(cache, "dangling"), _dir["nowhere"]);

        var services = Services();
        services.ClearCache();

        Assert.True(Directory.Exists(cache));
        Assert.Empty(Directory.EnumerateFileSystemEntries(cache));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(outsideDir, "precious")));
        Assert.Equal("mine too", File.ReadAllText(outsideFile));
        Assert.Empty(_log.lines);

        services.ClearCache(); // an empty cache, and then a missing one, are fine
        Directory.Delete(cache);
        services.ClearCache();
        Assert.Empty(_log.lines);
    }

    [Fact]
    public void A_cache_folder_that_is_a_link_is_left_alone()
    {
        string target = _dir["elsewhere"];
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "precious"), "mine");
        Directory.CreateSymbolicLink(_dir["cache"], target);

        Services().ClearCache();

        Assert.True(File.Exists(Path.Combine(target, "precious")));
        Assert.Contains(_dir["cache"], Assert.Single(_log.warnings));
    }

    [Fact]
    public void The_version_is_the_informational_version_of_the_given_assembly()
    {
        var services = new DesktopApplicationServices(_log, versionSource: typeof(Sandcove.Platform.Scene.World).Assembly);
        Assert.Equal("0.1.0", services.version);
        Assert.EndsWith("/sandcove", services.cacheFolder);
    }

    // Someone who can write in the cache swapped a folder in it for a link while the game cleared, and the folder the
    // link led to lost its files in 3 of 40 starts (the link was checked, then the folder listed by its path).
    [Trait("Speed", "Slow")]
    [Fact]
    public async Task A_folder_swapped_for_a_link_while_the_cache_is_cleared_never_costs_the_linked_folder_a_file()
    {
        string victim = _dir["victim"];
        Directory.CreateDirectory(victim);
        for (int i = 0; i < 20; i++) File.WriteAllText(Path.Combine(victim, $"precious{i}"), "mine");
        string cache = _dir["cache"];
        var services = Services();

        for (int start = 0; start < 40; start++)
        {
            string sub = Path.Combine(cache, "sub"), real = Path.Combine(cache, "real");
            Directory.CreateDirectory(sub);
            for (int i = 0; i < 300; i++) File.WriteAllText(Path.Combine(sub, $"f{i}"), "");
            using var stop = new CancellationTokenSource();
            var attacker = Task.Run(() =>
            {
                while (!stop.IsCancellationRequested)
                {
                    try
                    {
                        Directory.Move(sub, real);
                        Directory.CreateSymbolicLink(sub, victim);
                        Thread.SpinWait(50);
                        File.Delete(sub);
                        Directory.Move(real, sub);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        // the cache has gone from under the attacker: nothing left to swap
                    }
                }
            });
            Thread.Sleep(2);
            services.ClearCache();
            stop.Cancel();
            await attacker;
            Assert.Equal(20, Directory.GetFiles(victim).Length);
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        }
        Assert.DoesNotContain(Directory.GetFileSystemEntries(_dir.path), e => Path.GetFileName(e).StartsWith(".sandcove"));
    }

    // What a killed game left half cleared is cleared at the next start; one that anybody could have put there (or
    // changed since) is walked by nobody, as its folders could be swapped for links while it is.
    [Fact]
    public void Only_a_leftover_clearing_folder_of_the_players_alone_is_deleted()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(_dir["cache"]);
        string ours = _dir[".sandcove-cache-clearing-ours"], open = _dir[".sandcove-cache-clearing-open"];
        foreach (var folder in new[] { ours, open })
        {
            Directory.CreateDirectory(Path.Combine(folder, "cache", "sub"));
            File.WriteAllText(Path.Combine(folder, "cache", "sub", "page.bin"), "x");
        }
        File.SetUnixFileMode(ours, UnixFiles.PrivateFolderMode);
        File.SetUnixFileMode(open, (UnixFileMode)0b111_111_111);

        Services().ClearCache();

        Assert.False(Directory.Exists(ours));
        Assert.True(File.Exists(Path.Combine(open, "cache", "sub", "page.bin")));
    }

    // A folder another user made in a cache open to them stays theirs after the move: from a shell still inside it
    // they could swap what it holds for links while it was walked. Only the player's own folders are walked, each
    // closed to others first.
    [Fact]
    public void A_folder_of_another_users_in_the_cache_is_left_as_it_is_and_the_players_own_are_cleared()
    {
        if (!OperatingSystem.IsLinux()) return;
        string cache = _dir["cache"];
        string theirs = Path.Combine(cache, "theirs"), mine = Path.Combine(cache, "mine");
        Directory.CreateDirectory(theirs);
        Directory.CreateDirectory(mine);
        File.WriteAllText(Path.Combine(theirs, "page.bin"), "x");
        File.WriteAllText(Path.Combine(mine, "page.bin"), "x");
        File.SetUnixFileMode(mine, (UnixFileMode)0b111_111_111);
        using (var chown = Process.Start(new ProcessStartInfo("chown", ["65534", theirs]) { UseShellExecute = false, RedirectStandardError = true })!)
        {
            chown.WaitForExit();
            if (chown.ExitCode != 0) return; // only a superuser can give a folder away
        }

        Services().ClearCache();

        string aside = Assert.Single(Directory.GetDirectories(_dir.path, ".sandcove-cache-clearing-*"));
        Assert.True(File.Exists(Path.Combine(aside, "cache", "theirs", "page.bin")));
        Assert.False(Directory.Exists(Path.Combine(aside, "cache", "mine")));
        Assert.Contains(_log.warnings, w => w.Contains("theirs") && w.Contains("not the player's own folder"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(cache));
    }
}
