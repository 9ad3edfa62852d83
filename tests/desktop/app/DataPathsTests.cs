using Sandcove.Platform.App;

namespace Sandcove.Tests.Desktop.App;

public sealed class DataPathsTests
{
    [Theory]
    [InlineData(null, "/home/p/.local/share/sandcove")]
    [InlineData("", "/home/p/.local/share/sandcove")]
    [InlineData("relative/data", "/home/p/.local/share/sandcove")] // relative values are ignored
    [InlineData("/srv/data", "/srv/data/sandcove")]
    public void The_data_folder_follows_XDG_DATA_HOME(string? xdg, string expected)
    {
        var paths = DataPaths.Resolve(name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p");
        Assert.Equal(expected, paths.dataFolder);
    }

    [Fact]
    public void Each_folder_has_its_own_variable_and_default()
    {
        var env = new Dictionary<string, string> { ["XDG_STATE_HOME"] = "/st", ["XDG_CACHE_HOME"] = "/ca" };
        var set = DataPaths.Resolve(n => env.GetValueOrDefault(n), "/home/p");
        Assert.Equal(new DataPaths("/home/p/.local/share/sandcove", "/st/sandcove", "/ca/sandcove"), set);

        var unset = DataPaths.Resolve(_ => null, "/home/p");
        Assert.Equal(new DataPaths("/home/p/.local/share/sandcove", "/home/p/.local/state/sandcove", "/home/p/.cache/sandcove"), unset);
    }
}
