using System.Runtime.InteropServices;

namespace Tavrenn.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a desktop session ending, a process manager, Ctrl+C, a closed
/// terminal) into a request that the frame loop sees, so the game ends as if the window were closed:
/// the last save happens first. Further signals change nothing: the game is already ending.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private int requested;
    private int received;

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP; the others still count.
            }
        }
    }

    /// <summary>The signal that asked the game to end, if one did.</summary>
    public PosixSignal? Received => IsRequested ? (PosixSignal)Volatile.Read(ref received) : null;

    public bool IsRequested => Volatile.Read(ref requested) != 0;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Not now: the frame loop ends the game once the save is written.
        context.Cancel = true;
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0)
        {
            // The signal is known before the loop can see the request.
            Volatile.Write(ref requested, 1);
        }
    }
}
