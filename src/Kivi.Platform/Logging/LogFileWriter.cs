using System.Text;

namespace Kivi.Platform;

/// <summary>
/// Appends log lines to <c>kivi.log</c> in a folder. When the file has grown past the rotation size it
/// becomes <c>kivi.log.1</c> (replacing the older one) and a new file begins, so the log never fills the disk.
/// A file that cannot be written is reported once on standard error and then left alone: logging never
/// stops the game.
/// </summary>
public sealed class LogFileWriter : TextWriter
{
    public const string FileName = "kivi.log";
    public const long DefaultRotationBytes = 1024 * 1024;

    private readonly long _rotationBytes;
    private StreamWriter? _writer;

    public LogFileWriter(string directory, long rotationBytes = DefaultRotationBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rotationBytes);
        FilePath = Path.Combine(directory, FileName);
        _rotationBytes = rotationBytes;
        try
        {
            Directory.CreateDirectory(directory);
            _writer = Open();
            RotateWhenFull();
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            GiveUp(e);
        }
    }

    public string FilePath { get; }

    /// <summary>Where the previous file goes on rotation.</summary>
    public string RotatedPath => FilePath + ".1";

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value) => Guard(value, static (writer, c) => writer.Write(c));

    public override void Write(string? value) => Guard(value, static (writer, text) => writer.Write(text));

    /// <summary>Flushes to the file; the log flushes after every entry, so rotation falls between entries.</summary>
    public override void Flush() => Guard(this, static (writer, self) =>
    {
        writer.Flush();
        self.RotateWhenFull();
    });

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _writer?.Dispose();
            _writer = null;
        }
        base.Dispose(disposing);
    }

    private StreamWriter Open() =>
        new(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete),
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

    private void RotateWhenFull()
    {
        if (_writer is null || _writer.BaseStream.Length < _rotationBytes) return;
        _writer.Dispose();
        _writer = null;
        File.Move(FilePath, RotatedPath, overwrite: true);
        _writer = Open();
    }

    private void Guard<T>(T value, Action<StreamWriter, T> write)
    {
        if (_writer is null) return;
        try
        {
            write(_writer, value);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            GiveUp(e);
        }
    }

    private static bool IsFileProblem(Exception e) => e is IOException or UnauthorizedAccessException;

    private void GiveUp(Exception e)
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception again) when (IsFileProblem(again))
        {
            // Already failing; the first problem is the one reported.
        }
        _writer = null;
        Console.Error.WriteLine($"Kivi Slots: cannot write the log file {FilePath} ({e.Message}); it stays as it is.");
    }
}
