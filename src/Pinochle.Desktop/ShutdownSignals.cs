using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Pinochle.Desktop;

/// <summary>
/// SIGTERM and SIGINT (a logout, a shutdown, <c>kill</c>, Ctrl+C) ask the run to end the way a closed window does, so
/// the services close in order: changes kept while another program held the database get their wait to be saved, and
/// what still cannot be is named in the log. A second signal while closing is left to the runtime, which ends the
/// program at once.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly ILogger log;
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    private ShutdownSignals(ILogger log) => this.log = log;

    /// <summary>Whether a signal asked the run to end; read from the run's own thread.</summary>
    public bool CloseAsked => Volatile.Read(ref received) != 0;

    /// <summary>The program's code once the run has returned <paramref name="runCode"/>: after a signal, the shell's code
    /// for a run it ended (128 and the signal's number), whatever the run made of its close.</summary>
    public int ExitCodeAfter(int runCode) => (PosixSignal)Volatile.Read(ref received) switch
    {
        PosixSignal.SIGINT => 128 + 2,
        PosixSignal.SIGTERM => 128 + 15,
        _ => runCode,
    };

    public static ShutdownSignals Register(ILogger log)
    {
        var signals = new ShutdownSignals(log);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                log.LogWarning("{Signal} cannot be handled here; it ends the program without closing it in order", signal);
            }
        }

        return signals;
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
        if (Interlocked.CompareExchange(ref received, (int)context.Signal, 0) != 0)
        {
            return;
        }

        context.Cancel = true;
        log.LogWarning("{Signal} received; closing as when the window is closed (another one ends the program at once)", context.Signal);
    }
}
