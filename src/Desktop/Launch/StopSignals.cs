using System.Runtime.InteropServices;

namespace Desktop.Launch;

/// <summary>
/// Ctrl+C in the terminal and SIGTERM, caught from the very start of a window run: the session then ends at its
/// next frame as the close button would, so a throwaway folder made meanwhile is still removed and a recording kept.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration _interrupt;
    private readonly PosixSignalRegistration _terminate;
    private volatile string? _received;

    public StopSignals()
    {
        _interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        _terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    /// <summary>The first signal's name ("SIGINT", "SIGTERM"), or null while none came.</summary>
    public string? Received => _received;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _received ??= context.Signal.ToString();
    }

    public void Dispose()
    {
        _interrupt.Dispose();
        _terminate.Dispose();
    }
}
