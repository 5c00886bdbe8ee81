namespace Kivi.Platform;

/// <summary>Connects the log to where the program's entries go: the log file and the console.</summary>
public static class LogOutputs
{
    /// <summary>
    /// Attaches a <see cref="LogFileWriter"/> on the data directory (every entry that passes
    /// <see cref="Log.MinimumLevel"/>) and standard error for entries from <paramref name="consoleLevel"/> up.
    /// </summary>
    /// <returns>The file writer, for the program to detach and dispose when it ends.</returns>
    public static LogFileWriter AttachFileAndConsole(Storage storage, LogLevel consoleLevel = LogLevel.Warning)
    {
        var file = new LogFileWriter(storage.PersistentDataPath);
        Log.AttachWriter(file);
        Log.AttachWriter(Console.Error, consoleLevel);
        return file;
    }
}
