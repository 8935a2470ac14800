using System.Runtime.InteropServices;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C, SIGTERM, SIGQUIT and SIGHUP (the terminal closed, the user logged out) into a
/// request to quit at the end of the current frame, so the game gets its quit callback and the
/// record is saved instead of the process dying mid-write.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGQUIT has no meaning on Windows; Ctrl+C still arrives as SIGINT there, and closing the console as SIGHUP.
            }
        }
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while the first is still being handled ends the process the usual way.
        if (_requested)
        {
            return;
        }

        context.Cancel = true;
        _requested = true;
    }
}
