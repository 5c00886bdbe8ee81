namespace Kivi.Platform;

/// <summary>
/// Replaces files so that a crash or a failed write never leaves a half-written file behind: the new content
/// goes to a temporary file in the same folder, is flushed to the disk, and is then renamed over the old file.
/// A process killed mid-write leaves its temporary file behind; <see cref="RemoveLeftovers"/> clears them.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";
    private const int IdLength = 32;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, replacing any existing file in one step.</summary>
    public static void WriteAllBytes(string path, byte[] bytes) =>
        Write(path, bytes, static (stream, content) => stream.Write(content));

    /// <summary>
    /// Lets <paramref name="write"/> fill the new content of <paramref name="path"/>. If it throws, the old file
    /// stays as it was, no temporary file remains, and the exception propagates.
    /// </summary>
    public static void Write(string path, Action<Stream> write) =>
        Write(path, write, static (stream, writeContent) => writeContent(stream));

    private static void Write<TState>(string path, TState state, Action<Stream, TState> write)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new ArgumentException($"'{path}' names no folder.", nameof(path));
        Directory.CreateDirectory(folder);
        // Same folder, so the final rename never crosses file systems; a random suffix so two writers never share it.
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream, state);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files this writer leaves in <paramref name="folder"/> when a process is killed
    /// mid-write (".NAME.&lt;32 hex digits&gt;.tmp"); no other file is touched, nor any subfolder. Returns how many
    /// were removed; a missing or unreadable folder has none.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, ".*" + TemporarySuffix))
            {
                if (!IsTemporaryName(Path.GetFileName(file))) continue;
                try
                {
                    File.Delete(file);
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Debug($"A temporary file left by an interrupted save could not be removed: {file} ({e.Message}).");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing can have been written there either.
        }
        return removed;
    }

    /// <summary>True for the names this writer gives its temporary files.</summary>
    public static bool IsTemporaryName(string name)
    {
        // "." + at least one character of the file's name + "." + the id + ".tmp"
        if (name.Length < 3 + IdLength + TemporarySuffix.Length || name[0] != '.' || !name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
            return false;
        var id = name.AsSpan(name.Length - TemporarySuffix.Length - IdLength, IdLength);
        return name[^(TemporarySuffix.Length + IdLength + 1)] == '.' && !id.ContainsAnyExcept("0123456789abcdef");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The original failure is the one worth reporting; a stray temporary file is harmless.
        }
    }
}
