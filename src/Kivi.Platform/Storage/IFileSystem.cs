namespace Kivi.Platform;

/// <summary>
/// The writes through which the game's records reach the disk: whole files replaced in one step, and appends to
/// a growing file. A host holds one in its <see cref="Storage"/>, so a test can put a file system there that
/// behaves like a full disk or a process killed after a given write.
/// </summary>
public interface IFileSystem
{
    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/> in one step (see <see cref="AtomicFile"/>).</summary>
    void WriteAtomically(string path, byte[] bytes);

    /// <summary>Opens <paramref name="path"/> for reading and appending, created when missing; writes go to the disk as they are flushed.</summary>
    Stream OpenAppendable(string path);
}
