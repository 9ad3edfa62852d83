namespace Sandcove.App.Host.Window;

/// <summary>
/// Tells whether opening an audio device can succeed at all. Without a sound server or a sound card the
/// audio libraries print screens of errors before giving up, so the host does not try.
/// </summary>
internal static class AudioDeviceProbe
{
    public static bool Worth(Func<string, string?> environment, Func<string, bool> exists, Func<string, string?> readText)
    {
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        string? runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        // An ALSA set-up of the user's own (a null or network device, say) is worth a try too.
        string? home = environment("HOME");
        if ((!string.IsNullOrEmpty(home) && exists(Path.Combine(home, ".asoundrc"))) || exists("/etc/asound.conf")) return true;
        string? cards = readText("/proc/asound/cards");
        return cards is not null && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase) && cards.Trim().Length > 0;
    }

    public static bool Worth() => Worth(Environment.GetEnvironmentVariable, p => File.Exists(p) || Directory.Exists(p), ReadOrNull);

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
