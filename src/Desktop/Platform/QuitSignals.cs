using System.Runtime.InteropServices;

namespace Bandwagon.Desktop.Platform;

/// <summary>
/// SIGTERM (a logout, a service manager, kill), SIGINT (Ctrl+C) and SIGHUP (the terminal closing) ask the game to
/// quit instead of ending the process: the loop sees <see cref="requested"/> and leaves by the same path as closing
/// the window, so progress is stored and the exit code is 0.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> _registrations = new(3);
    volatile int _signal;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, Ask)); }
            catch (PlatformNotSupportedException) { } // a system without this signal cannot send it either
        }
    }

    /// <summary>A quit signal has come.</summary>
    public bool requested => _signal != 0;

    /// <summary>The signal that came (for the log), or null.</summary>
    public PosixSignal? signal => _signal == 0 ? null : (PosixSignal)_signal;

    void Ask(PosixSignalContext context)
    {
        context.Cancel = true; // the loop ends the process, after storing progress
        _signal = (int)context.Signal;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
