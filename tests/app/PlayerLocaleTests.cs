/*
 * Checks which environment variable decides the number locale, passing the lookup in as a function
 * so the process's real environment is not read.
 */
using Sandcove.App.Host;

namespace Sandcove.Tests.App;

public sealed class PlayerLocaleTests
{
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "en_US.UTF-8", "fr_FR.UTF-8")]
    [InlineData(null, "de_DE.UTF-8", "en_US.UTF-8", "de_DE.UTF-8")]
    [InlineData("", "", "en_US.UTF-8", "en_US.UTF-8")]
    [InlineData(null, null, null, null)]
    public void Numbers_follow_LC_ALL_then_LC_NUMERIC_then_LANG(string? all, string? numeric, string? lang, string? expected)
    {
        // An empty value counts as unset: in the third row two empty strings fall through to LANG.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_NUMERIC"] = numeric, ["LANG"] = lang };
        Assert.Equal(expected, PlayerLocale.Numeric(name => environment.GetValueOrDefault(name)));
    }
}
