using System.Runtime.InteropServices;

namespace Eggstorm.Hosting;

/// <summary>
/// SIGTERM (logout, shutdown, kill), SIGINT (Ctrl+C in the terminal) and SIGHUP (the terminal closed)
/// end the game as the window's close does: the loop sees <see cref="Received"/> and ends the run in
/// order, so the session is kept and the window's place saved. A second signal ends the process at
/// once, for a game that does not stop.
/// </summary>
public sealed class ExitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _received;

    public ExitSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // A system without this signal cannot send it either.
            }
        }
    }

    /// <summary>A signal asked the game to end.</summary>
    public bool Received => _received;

    /// <summary>The signal that asked, for the log; null before one did.</summary>
    public PosixSignal? Signal { get; private set; }

    private void Handle(PosixSignalContext context)
    {
        if (_received)
            return; // the second one: the default, the process ends now
        Signal = context.Signal;
        _received = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
