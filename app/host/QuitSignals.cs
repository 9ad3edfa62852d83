using System.Runtime.InteropServices;

namespace Sandcove.App.Host;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, `kill`, Ctrl+C in a terminal) end the run the way Quit does. The system's
/// default would end the process at once, between a stake and its outcome; instead the signal only raises a flag,
/// which the host reads on the main thread between frames, so the quit hooks settle the spin and the store is
/// committed before the lock is let go.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    private QuitSignals() { }

    /// <summary>The name of the first signal that asked the run to end, or null.</summary>
    public string? received => _received;

    public bool requested => _received is not null;

    public static QuitSignals Install()
    {
        var signals = new QuitSignals();
        foreach (var signal in Handled)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Where the signal does not exist (SIGHUP on Windows), the system's own handling stays.
            }
        }
        return signals;
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true; // the main loop ends the run
        _received ??= context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
