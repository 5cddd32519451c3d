using System.Runtime.InteropServices;

namespace Bayline.Desktop;

/// <summary>
/// The ways a run is asked to end from outside the game, brought to the one quit path the close button takes: SIGINT
/// (Ctrl+C), SIGTERM (a shutdown, kill) and SIGHUP (the terminal closed) are caught, and the frame loop ends at the
/// next frame, saves and says what was lost, if anything. A second signal of the same run is not caught: it ends the
/// process at once, for a quit that hangs.
/// </summary>
internal sealed class QuitRequests : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _reason;

    private QuitRequests() { }

    /// <summary>Starts catching the quit signals (where the system has them).</summary>
    public static QuitRequests Listen()
    {
        var requests = new QuitRequests();
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return requests;
        foreach (var (signal, name) in new[] { (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGHUP, "SIGHUP") })
            requests._registrations.Add(PosixSignalRegistration.Create(signal, context => requests.Received(context, name)));
        return requests;
    }

    private void Received(PosixSignalContext context, string name)
    {
        if (_reason != null) return;
        _reason = name;
        context.Cancel = true;
    }

    /// <summary>The signal that asked the run to end ("SIGTERM"), or null while none has.</summary>
    public string? Reason => _reason;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
