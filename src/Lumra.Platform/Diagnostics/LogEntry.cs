/*
 * Carries one log line; its ToString gives the text Log writes out.
 */
namespace Lumra.Platform;

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time)
{
    public override string ToString() => $"{Time:yyyy-MM-dd HH:mm:ss.fff} [{LevelTag(Level)}] {Message}";

    /// <summary>
    /// Undefined levels also fall through to "exception".
    /// </summary>
    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Information => "info",
        LogLevel.Error => "error",
        _ => "exception",
    };
}
