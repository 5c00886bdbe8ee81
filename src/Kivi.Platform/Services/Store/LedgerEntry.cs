namespace Kivi.Platform;

/// <summary>One transaction of the sandbox store.</summary>
public sealed record LedgerEntry(string TransactionId, string ProductId, DateTime Time, TransactionState State);
