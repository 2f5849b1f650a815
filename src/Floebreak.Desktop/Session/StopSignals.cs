using System.Runtime.InteropServices;

namespace Floebreak.Desktop.Session;

/// <summary>
/// Ctrl+C and a polite kill (SIGINT, SIGTERM) ask the running program to stop instead of ending it on the
/// spot: the frame in hand finishes, the host leaves its loop and the session saves as on a normal close.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile int _received;

    public StopSignals()
    {
        _registrations = [Register(PosixSignal.SIGINT), Register(PosixSignal.SIGTERM)];
    }

    public bool Requested => _received != 0;

    /// <summary>The signal that asked, for the closing line; null before one came.</summary>
    public string? Name => _received switch
    {
        0 => null,
        _ when _received == (int)PosixSignal.SIGINT => "SIGINT",
        _ => "SIGTERM",
    };

    private PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        _received = (int)context.Signal;
    });

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
