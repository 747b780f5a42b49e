using System.Runtime.InteropServices;
using Gemfall.Engine;

namespace Gemfall.Desktop;

/// <summary>
/// Logging out or shutting down (SIGTERM, SIGHUP) and Ctrl+C (SIGINT) end the game the way its window's
/// close button does: the frame in hand finishes, the game, the window's place and the settings are
/// saved, and the process exits 0 instead of being cut off mid-move.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile GameHost? host;
    private volatile string? received;

    public QuitSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP for a windowed program; the others still count.
            }
        }
    }

    /// <summary>The signal that asked the game to end, if one did.</summary>
    public string? Received => received;

    /// <summary>From now on a signal closes this host; one that came before it existed closes it at once.</summary>
    public void Attach(GameHost gameHost)
    {
        host = gameHost;
        if (received is not null)
        {
            gameHost.RequestClose();
        }
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The game ends itself, after saving, on the main thread.
        context.Cancel = true;
        received = context.Signal.ToString();
        host?.RequestClose();
    }
}
