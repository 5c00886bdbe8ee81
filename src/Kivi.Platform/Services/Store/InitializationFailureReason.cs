namespace Kivi.Platform;

/// <summary>Why a store could not initialise.</summary>
public enum InitializationFailureReason
{
    /// <summary>The store cannot be reached or purchases are switched off on this device.</summary>
    PurchasingUnavailable,

    /// <summary>None of the registered products is sold.</summary>
    NoProductsAvailable,

    /// <summary>The store does not know this application.</summary>
    AppNotKnown,
}
