using System.Diagnostics;

namespace Kivi.Platform;

/// <summary>A logged entry as listeners receive it.</summary>
public readonly record struct LogEntry(string Message, string StackTrace, LogType Type, LogLevel Level);

/// <summary>
/// The process-wide log. Entries at or above <see cref="MinimumLevel"/> go to the <see cref="MessageLogged"/>
/// listeners and to the attached writers (the console and the log file in the data directory).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<(TextWriter Writer, LogLevel Minimum)> Writers = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every entry that passes the level, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged;

    /// <summary>
    /// Hears the entries that pass the level and are logged in the calling flow of execution (its thread, and
    /// the tasks and threads started from it) until the returned listener is disposed. A test listens this way,
    /// so that it hears its own game and not the ones other tests run beside it.
    /// </summary>
    public static LogListener Listen(Action<LogEntry> listener) => LogListener.Attach(listener);

    public static bool IsEnabled(LogLevel level) => level >= MinimumLevel && level != LogLevel.None;

    public static void Debug(string message) => Write(LogLevel.Debug, LogType.Log, message, null);
    public static void Info(string message) => Write(LogLevel.Info, LogType.Log, message, null);
    public static void Warning(string message) => Write(LogLevel.Warning, LogType.Warning, message, null);
    public static void Error(string message) => Write(LogLevel.Error, LogType.Error, message, null);

    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, LogType.Exception,
            context is null ? $"{exception.GetType().Name}: {exception.Message}" : $"{context}: {exception.GetType().Name}: {exception.Message}",
            exception.StackTrace);

    public static void Assert(bool condition, string message)
    {
        if (!condition) Write(LogLevel.Error, LogType.Assert, message, new StackTrace(1, false).ToString());
    }

    /// <summary>
    /// Adds a writer that receives the entries at or above <paramref name="minimum"/> (and <see cref="MinimumLevel"/>),
    /// one line each, flushed after every entry. It stays attached until detached.
    /// </summary>
    public static void AttachWriter(TextWriter writer, LogLevel minimum = LogLevel.Debug)
    {
        lock (Gate) Writers.Add((writer, minimum));
    }

    /// <summary>Detaches <paramref name="writer"/> after flushing it; the caller still owns (and disposes) it.</summary>
    public static void DetachWriter(TextWriter writer)
    {
        lock (Gate)
        {
            var index = Writers.FindIndex(w => w.Writer == writer);
            if (index < 0) return;
            writer.Flush();
            Writers.RemoveAt(index);
        }
    }

    public static void DetachWriters()
    {
        lock (Gate)
        {
            foreach (var (writer, _) in Writers) writer.Flush();
            Writers.Clear();
        }
    }

    private static void Write(LogLevel level, LogType type, string message, string? stackTrace)
    {
        if (!IsEnabled(level)) return;
        var entry = new LogEntry(message, stackTrace ?? string.Empty, type, level);
        lock (Gate)
        {
            string? line = null;
            foreach (var (writer, minimum) in Writers)
            {
                if (level < minimum) continue;
                line ??= $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{LevelName(level)}] {message}";
                writer.WriteLine(line);
                if (stackTrace is not null) writer.WriteLine(stackTrace);
                writer.Flush();
            }
        }
        MessageLogged?.Invoke(entry);
        LogListener.Tell(entry);
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
