using System.Runtime.InteropServices;

namespace Sandcove.App.Host.Window;

/// <summary>
/// Keeps the ALSA library's own error lines off the terminal: without a sound server it prints dozens while the
/// audio device is looked for, before the game's one line saying there is no sound. Its error handler is replaced
/// by one that says nothing; only ALSA's lines go, nothing else written to standard error is touched (redirecting
/// the stream while the device opens would swallow other threads' lines too).
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool _done;

    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try
        {
            _ = snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing of it to quiet.
        }
    }

    // The handler is variadic in C; the fixed arguments come in the same places whether or not more follow.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);
}
