using System.Text.Json;

namespace Kivi.Platform;

/// <summary>
/// Reads the ledger file entry by entry, so that damage costs only what it touches: an entry that does not read
/// as a well-formed transaction is skipped, and a file cut short or broken mid-way keeps every entry before the
/// break.
/// </summary>
internal static class LedgerReader
{
    /// <summary>The well-formed entries of <paramref name="json"/>, in file order; <paramref name="problem"/> names
    /// the first damage found, null for a sound file.</summary>
    public static List<LedgerEntry> Read(ReadOnlySpan<byte> json, out string? problem)
    {
        var entries = new List<LedgerEntry>();
        problem = null;
        var reader = new Utf8JsonReader(json);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "not a JSON object";
                return entries;
            }
            var found = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isTransactions = reader.ValueTextEquals("transactions"u8);
                reader.Read();
                if (!isTransactions || reader.TokenType != JsonTokenType.StartArray)
                {
                    reader.Skip();
                    continue;
                }
                found = true;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (ReadEntry(ref reader) is { } entry) entries.Add(entry);
                    else problem ??= "an entry lacks its identifiers";
                }
            }
            if (!found) problem ??= "no list of transactions";
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) problem ??= "more after the ledger's end";
        }
        catch (JsonException e)
        {
            problem ??= e.Message;
        }
        return entries;
    }

    // One element of the list; the reader ends on its last token whether or not it was a transaction.
    private static LedgerEntry? ReadEntry(ref Utf8JsonReader reader)
    {
        var start = reader;
        try
        {
            var entry = JsonSerializer.Deserialize(ref reader, LedgerJsonContext.Default.LedgerEntry);
            return TransactionLedger.IsWellFormed(entry) ? entry : null;
        }
        catch (JsonException)
        {
            // A value of the wrong type or an unknown state: step over the element as written.
            reader = start;
            reader.Skip();
            return null;
        }
    }
}
