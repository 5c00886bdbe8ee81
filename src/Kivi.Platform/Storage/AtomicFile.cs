namespace Kivi.Platform;

/// <summary>
/// Replaces files so that a crash or a failed write never leaves a half-written file behind: the new content
/// goes to a temporary file in the same folder, is flushed to the disk, and is then renamed over the old file.
/// </summary>
public static class AtomicFile
{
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
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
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
