using System.Runtime.InteropServices;
using Kvat.Engine;

namespace Kvat.Desktop;

/// <summary>
/// SIGTERM and SIGINT (Ctrl+C) quit the program as closing its window does. The handler runs on a signal thread, so it
/// only cancels the default termination and raises <see cref="Requested"/>; the frame loop reads it and quits the
/// runtime on the main thread, where the quit hooks run and the storage is flushed, then the back-end stops. A second
/// signal while that is under way is not cancelled: it ends a program that no longer answers.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    /// <summary>True once a quit signal came.</summary>
    public bool Requested => _requested;

    /// <summary>Starts listening for the quit signals (none where the platform has no signals).</summary>
    public static QuitSignals Install()
    {
        var signals = new QuitSignals();
        try
        {
            signals._registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, signals.Handle));
            signals._registrations.Add(PosixSignalRegistration.Create(PosixSignal.SIGINT, signals.Handle));
        }
        catch (PlatformNotSupportedException)
        {
            // Nowhere to listen: the window's close button stays the way out.
        }

        return signals;
    }

    /// <summary>What a signal does (on the signal thread).</summary>
    internal void Handle(PosixSignalContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_requested)
        {
            return;
        }

        _requested = true;
        context.Cancel = true;
        Log.Info("Quitting on " + context.Signal);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }
}
