namespace Sandcove.Platform.App;

/// <summary>What the game may ask of the application around it.</summary>
public interface IApplicationServices
{
    /// <summary>The assembly's informational version.</summary>
    string version { get; }

    /// <summary>Opens an http or https address in the desktop's browser. Other schemes are refused (returns false).</summary>
    bool OpenUrl(string url);

    /// <summary>The download-cache folder.</summary>
    string cacheFolder { get; }

    /// <summary>Deletes the contents of the download cache.</summary>
    void ClearCache();
}

/// <summary>Application services for tests: records the addresses asked for and never starts a browser.</summary>
public sealed class RecordingApplicationServices : IApplicationServices
{
    public List<string> opened { get; } = new();
    public int cacheClears { get; private set; }
    public string version { get; init; } = "0.0.0-test";
    public string cacheFolder { get; init; } = Path.Combine(Path.GetTempPath(), "sandcove-test-cache");

    /// <summary>False plays a desktop with no browser opener: every address fails to open.</summary>
    public bool browserOpens { get; set; } = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsWebAddress(url) || !browserOpens) return false;
        opened.Add(url);
        return true;
    }

    public void ClearCache() => cacheClears++;
}

public static class UrlPolicy
{
    /// <summary>True for an absolute http or https address: the only kind the game hands to the desktop.</summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
