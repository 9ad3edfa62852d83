namespace Sandcove.Tests.Platform;

/// <summary>The content folder is found from where the executable is: beside it, in an installation, or in the checkout.</summary>
public sealed class ContentRootTests
{
    [Theory]
    // the executable's folder, the content folders there are (comma-separated), the one found
    [InlineData("publish", "publish/content", "publish/content")]
    [InlineData("lib/sandcove", "share/sandcove/content", "share/sandcove/content")]
    [InlineData("bin", "share/sandcove/content", "share/sandcove/content")]
    [InlineData("lib/sandcove", "lib/sandcove/content,share/sandcove/content", "lib/sandcove/content")]
    [InlineData("app/bin/Release/net10.0", "content,share/sandcove/content", "content")]
    [InlineData("lib/sandcove", "share/other/content,content", "content")]
    public void The_content_is_found_beside_the_executable_then_in_its_installation_then_above_it(string executable, string folders, string found)
    {
        using var root = new TempDir();
        foreach (string folder in folders.Split(',')) Directory.CreateDirectory(Path.Combine(root.path, folder, "machines"));
        string exe = Path.Combine(root.path, executable);
        Directory.CreateDirectory(exe);

        Assert.Equal(Path.Combine(root.path, found), ContentLibrary.FindDefaultRoot(exe + "/"));
    }
}
