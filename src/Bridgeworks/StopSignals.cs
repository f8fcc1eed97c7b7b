using System.Runtime.InteropServices;

namespace Bridgeworks;

/// <summary>
/// SIGTERM and SIGINT (a logout, a service manager, Ctrl+C) end the run the way closing the window
/// does: the frame loop stops at its next frame, progress is saved and the exit code is 0. A second
/// signal while that is under way is left to the system, so a stuck shutdown can still be ended.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private static volatile int _signal;
    private readonly PosixSignalRegistration[] _registrations;

    private StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>True once a stop signal has come; the frame loops end on it.</summary>
    public static bool Requested => _signal != 0;

    /// <summary>The signal's name for the log, or null.</summary>
    public static string? Name => _signal switch
    {
        0 => null,
        var s when s == (int)PosixSignal.SIGTERM => "SIGTERM",
        _ => "SIGINT",
    };

    public static StopSignals Listen() => new();

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (_signal == 0)
        {
            _signal = (int)context.Signal;
            context.Cancel = true;
        }
    }
}
