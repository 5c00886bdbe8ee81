namespace Kivi.Platform;

/// <summary>The listener's answer to a delivered purchase.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>Delivered: the store finishes the transaction.</summary>
    Complete,

    /// <summary>Not delivered yet: the store keeps the transaction and delivers it again at the next
    /// initialisation, unless the game confirms it before.</summary>
    Pending,
}
