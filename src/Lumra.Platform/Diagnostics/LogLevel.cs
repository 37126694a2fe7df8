/*
 * Picks a line's tag and, in Log, its console stream.
 */
namespace Lumra.Platform;

public enum LogLevel
{
    Information,
    Error,
    Exception,
}
