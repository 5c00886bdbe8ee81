namespace Kivi.Platform;

/// <summary>Where a transaction of the sandbox store stands.</summary>
public enum TransactionState
{
    /// <summary>Paid, not yet confirmed as delivered: delivered again at every initialisation.</summary>
    Pending,

    /// <summary>A delivered non-consumable or subscription: the player owns the product.</summary>
    Owned,
}
