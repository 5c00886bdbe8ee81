namespace Kivi.EndToEnd.Tests;

/// <summary>The running program's log file ("kivi.log" in its data folder), read while the program writes it.</summary>
internal sealed class GameLog(string dataFolder)
{
    public string Path { get; } = System.IO.Path.Combine(dataFolder, "kivi.log");

    /// <summary>How many times the log has said <paramref name="text"/> so far (0 before the file exists).</summary>
    public int Occurrences(string text)
    {
        if (!File.Exists(Path)) return 0;
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var log = reader.ReadToEnd();
        var count = 0;
        for (var at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>Waits, a minute at most, until the log has said <paramref name="text"/> <paramref name="occurrences"/> times.</summary>
    public async Task WaitForAsync(string text, int occurrences)
    {
        for (var attempt = 0; attempt < 600; attempt++)
        {
            if (Occurrences(text) >= occurrences) return;
            await Task.Delay(100);
        }
        throw new TimeoutException($"The log never said '{text}' {occurrences} time(s).");
    }
}
