using System.Runtime.InteropServices;

namespace Lumra.Platform;

/// <summary>Signal handlers that stay registered until disposed together.</summary>
internal sealed class SignalRegistrations(PosixSignalRegistration[] registrations) : IDisposable
{
    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
