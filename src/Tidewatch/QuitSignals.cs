using System.Runtime.InteropServices;
using Tidewatch.Engine;

namespace Tidewatch;

/// <summary>
/// Turns SIGINT and SIGTERM into an ordinary quit: the loop stops after its frame, and the quit handlers
/// run (store flushed, time of leaving stamped, status written) exactly as when the time limit is reached.
/// A second signal is left to its default action, so a stuck game can still be stopped.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();
    int received;

    QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Nothing to listen to here; the platform's default action stays.
            }
        }
    }

    public static QuitSignals Listen() => new();

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref received) > 1)
            return;
        context.Cancel = true;
        Log.Info($"{context.Signal} received: quitting after this frame.");
        Application.Quit();
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }
}
