/*
 * Starts the shell three times on one preference store and checks that the download cache is
 * cleared only when the stored version differs from the running one.
 */
using Sandcove.Shell.Services;

namespace Sandcove.Tests.Shell.Services;

public sealed class VersionCheckerTests
{
    [Fact]
    public void An_upgrade_clears_the_download_cache_once_and_a_restart_on_the_same_version_does_not()
    {
        var store = new MemoryPreferenceStore();
        using (var installed = new ShellScene(store, version: "1.0.0"))
        {
            // A first start finds no stored version, which counts as a change too.
            Assert.Equal(1, installed.application.cacheClears);
            Assert.Equal("1.0.0", store.GetString(VersionChecker._versionKey));
        }
        using (var upgraded = new ShellScene(store, version: "1.1.0"))
        {
            upgraded.world.Run(5);
            Assert.Equal(1, upgraded.application.cacheClears);
            Assert.Equal("1.1.0", store.GetString(VersionChecker._versionKey));
        }
        using var again = new ShellScene(store, version: "1.1.0");
        // Each ShellScene counts its own clears, so zero means none in this start.
        Assert.Equal(0, again.application.cacheClears);
    }
}
