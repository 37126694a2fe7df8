namespace Lumra.Platform;

/// <summary>Outcome of asking to put something where the user keeps their own files.</summary>
public enum PermissionResult
{
    Granted,
    Denied,
    NotDetermined,
}
