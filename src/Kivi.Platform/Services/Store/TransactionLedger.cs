using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kivi.Platform;

/// <summary>
/// The sandbox store's record of open and owned transactions, kept in a file that is replaced atomically on
/// every change, so a transaction paid for survives the game being killed before it was delivered. Delivered
/// consumables leave the ledger.
/// </summary>
public sealed class TransactionLedger
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "store-ledger.json";

    // Far above any real history; a larger file is not the ledger this store wrote.
    private const long MaxFileBytes = 1 << 20;
    private const int MaxIdLength = 200;

    private readonly string _path;
    private readonly List<LedgerEntry> _entries;
    private Storage? _storage;

    private TransactionLedger(string path, List<LedgerEntry> entries)
    {
        _path = path;
        _entries = entries;
    }

    public IReadOnlyList<LedgerEntry> Entries => _entries;

    /// <summary>
    /// Reads the ledger at <paramref name="path"/>; a missing file is an empty ledger. A file that is too large or
    /// malformed is moved aside (kept for inspection, never overwritten) and the ledger starts empty. Its changes
    /// are written through the file system <paramref name="storage"/> holds at the time.
    /// </summary>
    public static TransactionLedger Load(string path, Storage storage)
    {
        var ledger = Load(path);
        ledger._storage = storage;
        return ledger;
    }

    /// <summary>Reads the ledger at <paramref name="path"/>, to be written straight to the disk.</summary>
    public static TransactionLedger Load(string path)
    {
        if (!File.Exists(path)) return new TransactionLedger(path, new List<LedgerEntry>());
        string? problem;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) problem = $"larger than {MaxFileBytes} bytes";
            else
            {
                var file = JsonSerializer.Deserialize(File.ReadAllBytes(path), LedgerJsonContext.Default.LedgerFile);
                if (file?.Transactions is { } entries && entries.TrueForAll(IsWellFormed)) return new TransactionLedger(path, entries);
                problem = "an entry lacks its identifiers";
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        var aside = $"{path}.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}";
        File.Move(path, aside, overwrite: true);
        Log.Error($"Store ledger '{path}' could not be read ({problem}); moved to '{aside}', starting empty.");
        return new TransactionLedger(path, new List<LedgerEntry>());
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

    /// <summary>Closes the pending transaction <paramref name="transactionId"/>: an owned product stays recorded.</summary>
    public bool Finish(string transactionId, bool owned)
    {
        var index = _entries.FindIndex(e => e.TransactionId == transactionId && e.State == TransactionState.Pending);
        if (index < 0) return false;
        if (owned) _entries[index] = _entries[index] with { State = TransactionState.Owned };
        else _entries.RemoveAt(index);
        Save();
        return true;
    }

    public bool Owns(string productId) => _entries.Exists(e => e.ProductId == productId && e.State == TransactionState.Owned);

    private void Save() =>
        (_storage?.Files ?? DiskFileSystem.Instance).WriteAtomically(_path, JsonSerializer.SerializeToUtf8Bytes(new LedgerFile(_entries), LedgerJsonContext.Default.LedgerFile));

    private static bool IsWellFormed(LedgerEntry? entry) =>
        entry is not null
        && !string.IsNullOrEmpty(entry.TransactionId) && entry.TransactionId.Length <= MaxIdLength
        && !string.IsNullOrEmpty(entry.ProductId) && entry.ProductId.Length <= MaxIdLength
        && Enum.IsDefined(entry.State);
}

internal sealed record LedgerFile(List<LedgerEntry> Transactions);

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true)]
[JsonSerializable(typeof(LedgerFile))]
internal sealed partial class LedgerJsonContext : JsonSerializerContext;
