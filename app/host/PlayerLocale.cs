namespace Sandcove.App.Host;

/// <summary>The player's locale for numbers, as the C library picks it from the environment.</summary>
internal static class PlayerLocale
{
    /// <summary>LC_ALL, else LC_NUMERIC, else LANG: the first that is set and not empty; null for none.</summary>
    public static string? Numeric(Func<string, string?> environment)
    {
        foreach (string name in (string[])["LC_ALL", "LC_NUMERIC", "LANG"])
        {
            if (environment(name) is { Length: > 0 } value) return value;
        }
        return null;
    }
}
