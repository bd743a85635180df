using System.Runtime.InteropServices;

namespace Roadside.Desktop.Running;

/// <summary>
/// Ctrl+C, SIGTERM and SIGHUP ask the run to stop at the end of its frame instead of killing the
/// process, so the game can write what it has not saved yet before it exits.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int requested;

    public StopSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    public bool Requested => Volatile.Read(ref requested) != 0;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Volatile.Write(ref requested, 1);
    }
}
