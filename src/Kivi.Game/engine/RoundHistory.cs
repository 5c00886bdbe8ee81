using System.Text;
using System.Text.Json;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The file "history.jsonl" in the data folder: one JSON line per spin, the newest last, at most
/// <see cref="capacity"/> rounds kept. A round is appended to the open file (the frame waits for no disk);
/// once the file holds a tenth more than it should, it is cut back to the newest rounds in one atomic
/// replacement, so a crash leaves either the old file or the trimmed one.
/// </summary>
public sealed class RoundHistory : IDisposable
{
    public const string FileName = "history.jsonl";
    public const int DefaultCapacity = 1000;

    private static readonly byte[] NewLine = [(byte)'\n'];

    private readonly int _capacity;
    private readonly SaveHealth _health;
    private FileStream? _stream;
    private int _count;

    /// <param name="health">Hears how every write went; the history's own when none is given.</param>
    public RoundHistory(string folder, int capacity = DefaultCapacity, SaveHealth? health = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        path = System.IO.Path.Combine(folder, FileName);
        _capacity = capacity;
        _health = health ?? new SaveHealth();
    }

    public string path { get; }
    public int capacity => _capacity;

    /// <summary>Adds one round at the end of the file. A disk that refuses costs the history this round, never the
    /// spin: the failure goes to the save health and the next round tries again.</summary>
    public void Append(RoundRecord record)
    {
        try
        {
            Write(record);
            _health.Saved(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reopened, and its lines counted again, at the next round.
            Dispose();
            _health.Failed(path, e, "This round is missing from the history; the next one is tried again.");
        }
    }

    /// <summary>The newest <paramref name="count"/> rounds, oldest first; lines that do not read as a round are skipped.</summary>
    public List<RoundRecord> ReadLast(int count)
    {
        _stream?.Flush();
        var all = Read(path);
        return all.Count <= count ? all : all.GetRange(all.Count - count, count);
    }

    /// <summary>Every readable round of the file at <paramref name="file"/>, oldest first; none when it does not exist.</summary>
    public static List<RoundRecord> Read(string file)
    {
        var rounds = new List<RoundRecord>();
        if (!File.Exists(file)) return rounds;
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            if (Parse(line) is { } round) rounds.Add(round);
        }
        return rounds;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static RoundRecord? Parse(string line)
    {
        if (line.Length == 0) return null;
        try
        {
            return JsonSerializer.Deserialize(line, RoundJsonContext.Default.RoundRecord);
        }
        catch (JsonException)
        {
            // A line cut short by a crash mid-write: the rounds around it are still good.
            return null;
        }
    }

    private void Write(RoundRecord record)
    {
        var stream = _stream ??= Open();
        var bytes = JsonSerializer.SerializeToUtf8Bytes(record, RoundJsonContext.Default.RoundRecord);
        stream.Write(bytes);
        stream.Write(NewLine);
        stream.Flush();
        if (++_count >= _capacity + Math.Max(1, _capacity / 10)) Trim();
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read | FileShare.Delete);
        _count = 0;
        var endsWithNewLine = true;
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            _count += buffer.AsSpan(0, read).Count((byte)'\n');
            endsWithNewLine = buffer[read - 1] == '\n';
        }
        // A crash may have left half a line: end it, so the next round starts on a line of its own.
        if (!endsWithNewLine) stream.Write(NewLine);
        return stream;
    }

    private void Trim()
    {
        Dispose();
        var lines = File.ReadAllLines(path);
        var keep = lines.AsSpan(Math.Max(0, lines.Length - _capacity));
        var text = new StringBuilder();
        foreach (var line in keep) text.Append(line).Append('\n');
        AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(text.ToString()));
        _stream = Open();
    }
}
