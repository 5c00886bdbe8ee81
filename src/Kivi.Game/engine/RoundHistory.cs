using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kivi.Platform;

namespace Kivi.Game.Engine;

/// <summary>
/// The file "history.jsonl" in the data folder: one JSON line per spin, and one per chip change outside a round (its
/// <see cref="BonusPayoutRecord.kind"/> tells it apart), the newest last, at most <see cref="capacity"/> rows kept. A round is appended to the open file (the frame waits for no disk);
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
    private readonly Storage? _storage;
    private Stream? _stream;
    private int _count;

    /// <param name="storage">Whose file system the history is written through, and whose save health hears how
    /// each write went; the disk itself, and a health of the history's own, when null.</param>
    public RoundHistory(string folder, int capacity = DefaultCapacity, Storage? storage = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        path = System.IO.Path.Combine(folder, FileName);
        _capacity = capacity;
        _storage = storage;
        _health = storage?.SaveHealth ?? new SaveHealth();
    }

    private IFileSystem Files => _storage?.Files ?? DiskFileSystem.Instance;

    public string path { get; }
    public int capacity => _capacity;

    /// <summary>Adds one round at the end of the file, its line written whole in one write. A disk that refuses
    /// costs the history this round, never the spin: the failure goes to the save health and the next round tries
    /// again.</summary>
    public void Append(RoundRecord record)
    {
        lastRoundId = record.id;
        Append(JsonSerializer.SerializeToUtf8Bytes(record, RoundJsonContext.Default.RoundRecord), "This round");
    }

    /// <summary>The round this history last appended in this run; none before its first.</summary>
    public string? lastRoundId { get; private set; }

    /// <summary>Adds one chip change at the end of the file, as <see cref="Append(RoundRecord)"/> adds a round.</summary>
    public void Append(BonusPayoutRecord payout) =>
        Append(JsonSerializer.SerializeToUtf8Bytes(payout, RoundJsonContext.Default.BonusPayoutRecord), "This chip change");

    private void Append(byte[] row, string what)
    {
        try
        {
            Write(row);
            _health.Saved(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reopened, and its lines counted again, at the next round.
            Dispose();
            _health.Failed(path, e, $"{what} is missing from the history; the next row is tried again.");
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
        foreach (var row in Rows(file))
        {
            if (!IsPayout(row) && As(row, RoundJsonContext.Default.RoundRecord) is { } round) rounds.Add(round);
        }
        return rounds;
    }

    /// <summary>Every readable chip change of the file at <paramref name="file"/> (bonus payouts, rewards, purchases…), oldest first.</summary>
    public static List<BonusPayoutRecord> ReadPayouts(string file)
    {
        var payouts = new List<BonusPayoutRecord>();
        foreach (var row in Rows(file))
        {
            if (IsPayout(row) && As(row, RoundJsonContext.Default.BonusPayoutRecord) is { } payout) payouts.Add(payout);
        }
        return payouts;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>The rows of the file that read whole, as JSON objects; a line that does not (cut short by a crash
    /// mid-write, or not an object) is skipped, and the rows around it are still good.</summary>
    private static List<JsonElement> Rows(string file)
    {
        var rows = new List<JsonElement>();
        if (!File.Exists(file)) return rows;
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            if (Parse(line) is { } row) rows.Add(row);
        }
        return rows;
    }

    private static JsonElement? Parse(string line)
    {
        if (line.Length == 0) return null;
        try
        {
            using var document = JsonDocument.Parse(line);
            return document.RootElement.ValueKind == JsonValueKind.Object ? document.RootElement.Clone() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The row read as <typeparamref name="T"/>; null when its fields do not fit, as unreadable as a torn line.</summary>
    private static T? As<T>(JsonElement row, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return row.Deserialize(type);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // A round's row has no kind; every chip change outside a round has one ("bonus" alone in older files).
    private static bool IsPayout(JsonElement row) =>
        row.TryGetProperty("kind", out var kind) && kind.ValueKind == JsonValueKind.String;

    private void Write(byte[] bytes)
    {
        var stream = _stream ??= Open();
        var line = new byte[bytes.Length + 1];
        bytes.CopyTo(line, 0);
        line[^1] = NewLine[0];
        stream.Write(line);
        stream.Flush();
        if (++_count >= _capacity + Math.Max(1, _capacity / 10)) Trim();
    }

    /// <summary>Whether the file holds the round or the chip change named <paramref name="id"/>.</summary>
    public static bool Contains(string file, string id) => Rows(file).Exists(row => IsNamed(row, id));

    /// <summary>The chip change named <paramref name="id"/> in the file at <paramref name="file"/>; null when it has none.</summary>
    public static BonusPayoutRecord? FindPayout(string file, string id)
    {
        var row = Rows(file).FindLast(row => IsPayout(row) && IsNamed(row, id));
        return row.ValueKind == JsonValueKind.Object ? As(row, RoundJsonContext.Default.BonusPayoutRecord) : null;
    }

    private static bool IsNamed(JsonElement row, string id) =>
        row.TryGetProperty("id", out var named) && named.ValueKind == JsonValueKind.String && named.ValueEquals(id);

    private Stream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        var stream = Files.OpenAppendable(path);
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
        Files.WriteAtomically(path, Encoding.UTF8.GetBytes(text.ToString()));
        _stream = Open();
    }
}
