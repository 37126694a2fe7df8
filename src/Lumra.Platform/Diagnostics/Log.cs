namespace Lumra.Platform;

/// <summary>
/// The diagnostic log: information, error and exception lines, written to the console and,
/// once a host has opened one, to a log file. Thread-safe: background loads log too.
/// Tests read what was written through <see cref="Entries"/> (a bounded recent history).
/// </summary>
public static class Log
{
    private const int HistoryLimit = 2000;
    private static readonly object Gate = new();
    private static readonly List<LogEntry> History = new();
    private static TextWriter? file;

    /// <summary>Whether lines are echoed to the console (on by default; the headless host turns it down).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Raised after each line, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception? exception) => Write(LogLevel.Exception, exception?.ToString() ?? "null exception");

    /// <summary>Opens (appending) the log file; the previous file, if any, is closed.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file = new StreamWriter(stream) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
    }

    /// <summary>A copy of the recent entries, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Entries
    {
        get { lock (Gate) return History.ToArray(); }
    }

    public static void ClearHistory()
    {
        lock (Gate) History.Clear();
    }

    /// <summary>True when some recent entry of the level contains the text.</summary>
    public static bool Contains(LogLevel level, string text)
    {
        lock (Gate)
        {
            foreach (var e in History)
                if (e.Level == level && e.Message.Contains(text, StringComparison.Ordinal)) return true;
            return false;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? string.Empty, DateTime.Now);
        lock (Gate)
        {
            if (History.Count >= HistoryLimit) History.RemoveRange(0, HistoryLimit / 4);
            History.Add(entry);
            string line = entry.ToString();
            try { file?.WriteLine(line); }
            catch (IOException) { /* a full disk must not take the game down; the console still has it */ }
            if (WriteToConsole)
            {
                if (level == LogLevel.Information) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
        }
        Written?.Invoke(entry);
    }

    private static void CloseFileLocked()
    {
        file?.Dispose();
        file = null;
    }
}
