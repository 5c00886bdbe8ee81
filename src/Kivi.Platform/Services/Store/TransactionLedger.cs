using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kivi.Platform;

/// <summary>
/// The sandbox store's record of open and owned transactions, kept in a file that is replaced atomically, so a
/// transaction paid for survives the game being killed before it was delivered. Delivered consumables leave the
/// ledger. A damaged file gives up only what is damaged: every well-formed entry is kept.
/// </summary>
public sealed class TransactionLedger
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "store-ledger.json";

    /// <summary>Room for some hundred thousand entries; a longer file is read this far, the rest is damage.</summary>
    public const int MaxFileBytes = 32 << 20;

    private const int MaxIdLength = 200;

    private readonly string _path;
    private readonly List<LedgerEntry> _entries;
    private bool _unsaved;

    private TransactionLedger(string path, List<LedgerEntry> entries)
    {
        _path = path;
        _entries = entries;
    }

    public IReadOnlyList<LedgerEntry> Entries => _entries;

    /// <summary>
    /// Reads the ledger at <paramref name="path"/>; a missing file is an empty ledger. A damaged file (malformed,
    /// cut short, over <see cref="MaxFileBytes"/>, or with entries that lack their identifiers) is kept aside whole,
    /// under a name no earlier kept copy has, and its well-formed entries are written back as the ledger. A
    /// transaction recorded twice is taken once.
    /// </summary>
    public static TransactionLedger Load(string path)
    {
        if (!File.Exists(path)) return new TransactionLedger(path, new List<LedgerEntry>());
        var (bytes, cut) = ReadPrefix(path);
        var entries = LedgerReader.Read(bytes, out var problem);
        if (cut) problem ??= $"larger than {MaxFileBytes} bytes";
        var ledger = new TransactionLedger(path, WithoutRepeats(path, entries));
        if (problem is not null) ledger.Salvage(problem);
        return ledger;
    }

    /// <summary>Records <paramref name="entry"/>; when the file cannot be written the ledger stays as it was and the
    /// error propagates.</summary>
    public void Add(LedgerEntry entry)
    {
        _entries.Add(entry);
        try
        {
            Save();
        }
        catch
        {
            _entries.RemoveAt(_entries.Count - 1);
            throw;
        }
    }

    /// <summary>
    /// Closes the pending transaction <paramref name="transactionId"/>: an owned product stays recorded. The file is
    /// written by the next <see cref="SaveFinished"/>, so that many deliveries in a row cost one write; until then a
    /// restart delivers the transaction again, as a store does with a purchase it has not heard finished.
    /// </summary>
    public bool Finish(string transactionId, bool owned)
    {
        var index = _entries.FindIndex(e => e.TransactionId == transactionId && e.State == TransactionState.Pending);
        if (index < 0) return false;
        if (owned) _entries[index] = _entries[index] with { State = TransactionState.Owned };
        else _entries.RemoveAt(index);
        _unsaved = true;
        return true;
    }

    /// <summary>Writes the finished transactions, if any; an error propagates and they stay unsaved.</summary>
    public void SaveFinished()
    {
        if (_unsaved) Save();
    }

    public bool Owns(string productId) => _entries.Exists(e => e.ProductId == productId && e.State == TransactionState.Owned);

    internal static bool IsWellFormed(LedgerEntry? entry) =>
        entry is not null
        && !string.IsNullOrEmpty(entry.TransactionId) && entry.TransactionId.Length <= MaxIdLength
        && !string.IsNullOrEmpty(entry.ProductId) && entry.ProductId.Length <= MaxIdLength
        && Enum.IsDefined(entry.State);

    private void Save()
    {
        AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(new LedgerFile(_entries), LedgerJsonContext.Default.LedgerFile));
        _unsaved = false;
    }

    // The damaged file is copied aside before the entries read from it replace it, so that a failure on the way
    // leaves it where the next start finds it again.
    private void Salvage(string problem)
    {
        var aside = KeptAside.FreeName(_path, DateTime.Now);
        try
        {
            if (_entries.Count == 0) File.Move(_path, aside);
            else
            {
                File.Copy(_path, aside);
                Save();
            }
            Log.Error($"Store ledger '{_path}' was damaged ({problem}); kept as '{aside}', {_entries.Count} well-formed transaction(s) kept.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store ledger '{_path}' was damaged ({problem}) and could not be kept aside ({e.Message}); "
                + $"its {_entries.Count} well-formed transaction(s) are used as they are.");
        }
    }

    private static (byte[] Bytes, bool Cut) ReadPrefix(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = stream.Length;
        var bytes = new byte[Math.Min(length, MaxFileBytes)];
        stream.ReadExactly(bytes);
        return (bytes, length > MaxFileBytes);
    }

    // A transaction recorded twice is delivered once; if one of the records says it was delivered and owned, it was.
    private static List<LedgerEntry> WithoutRepeats(string path, List<LedgerEntry> entries)
    {
        var first = new Dictionary<string, int>(entries.Count, StringComparer.Ordinal);
        var unique = new List<LedgerEntry>(entries.Count);
        foreach (var entry in entries)
        {
            if (!first.TryGetValue(entry.TransactionId, out var index))
            {
                first.Add(entry.TransactionId, unique.Count);
                unique.Add(entry);
            }
            else if (entry.State == TransactionState.Owned) unique[index] = entry;
        }
        if (unique.Count < entries.Count)
            Log.Warning($"Store ledger '{path}' recorded {entries.Count - unique.Count} transaction(s) more than once; each is taken once.");
        return unique;
    }
}

internal sealed record LedgerFile(List<LedgerEntry> Transactions);

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true)]
[JsonSerializable(typeof(LedgerFile))]
internal sealed partial class LedgerJsonContext : JsonSerializerContext;
