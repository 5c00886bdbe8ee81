using Kivi.Platform;

namespace Kivi.Game.Tests.Journal;

/// <summary>
/// A disk that dies as a killed process does: the first <see cref="WritesAllowed"/> writes reach it, and every
/// write after them is dropped without a word, so the folder holds exactly what a kill right after that write
/// leaves behind. With no limit it only counts, which tells a test how many writes an action makes.
/// </summary>
internal sealed class StoppingFileSystem(int writesAllowed = int.MaxValue) : IFileSystem
{
    public int WritesAllowed { get; } = writesAllowed;

    /// <summary>Writes asked for so far, the dropped ones included.</summary>
    public int Writes { get; private set; }

    /// <summary>The file name of each write that reached the disk, in order.</summary>
    public List<string> Written { get; } = new();

    /// <summary>Whether a write has been dropped: the "process" is dead.</summary>
    public bool Stopped => Writes > WritesAllowed;

    public void WriteAtomically(string path, byte[] bytes)
    {
        if (Pass(path)) DiskFileSystem.Instance.WriteAtomically(path, bytes);
    }

    public Stream OpenAppendable(string path) => new StoppingStream(this, path, DiskFileSystem.Instance.OpenAppendable(path));

    private bool Pass(string path)
    {
        Writes++;
        if (Stopped) return false;
        Written.Add(Path.GetFileName(path));
        return true;
    }

    /// <summary>Reads and seeks as the file does; each write is one write of the disk, dropped once it is dead.</summary>
    private sealed class StoppingStream(StoppingFileSystem disk, string path, Stream file) : Stream
    {
        public override bool CanRead => file.CanRead;
        public override bool CanSeek => file.CanSeek;
        public override bool CanWrite => file.CanWrite;
        public override long Length => file.Length;

        public override long Position
        {
            get => file.Position;
            set => file.Position = value;
        }

        public override void Flush() => file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => file.Read(buffer, offset, count);
        public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);
        public override void SetLength(long value) => file.SetLength(value);

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (disk.Pass(path)) file.Write(buffer, offset, count);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }
    }
}
